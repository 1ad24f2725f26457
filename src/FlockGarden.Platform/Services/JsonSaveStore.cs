using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// The save store on disk: one file per file name in <see cref="Folder"/>, each a JSON object of
/// key to value, with the previous good file kept as its backup. Files are read once and kept in
/// memory; every save rewrites its file atomically. What can't be read is named on the log, and
/// whatever of a file still reads is kept. A value the main file can't give (none, one that won't
/// read, one given twice) comes from the backup when the backup has a usable one. It takes one
/// call at a time, from any thread (a <see cref="SaveWriter"/> writes from its own).
/// </summary>
public sealed class JsonSaveStore : ISaveStore
{
    private sealed record OpenFile(JsonObjectFile File, JsonObject Content);

    private readonly Dictionary<string, OpenFile> _files = new();
    // Files whose last write failed.
    private readonly HashSet<string> _failing = new();
    private readonly AtomicFile _writer;
    private readonly TextWriter _log;
    private readonly IClock _clock;
    private readonly JsonSerializerOptions _json;
    // Held by each call: the world may be written by a thread of its own while the game saves other files.
    private readonly Lock _gate = new();
    // The files given so far inside SaveTogether, in order; null outside it.
    private List<string>? _together;

    /// <param name="json">How values are encoded; <see cref="SaveJson.Options"/> unless the caller brings its own (source-generated) metadata.</param>
    public JsonSaveStore(string folder, IClock clock, TextWriter? log = null, JsonSerializerOptions? json = null)
        : this(folder, new AtomicFile(), clock, log, json) { }

    /// <param name="writer">Writes the files: one of its own lets a test stop a write midway or record its steps.</param>
    public JsonSaveStore(string folder, AtomicFile writer, IClock clock, TextWriter? log, JsonSerializerOptions? json = null)
    {
        Folder = System.IO.Path.GetFullPath(folder);
        _writer = writer;
        _clock = clock;
        _log = log ?? Console.Error;
        _json = json ?? SaveJson.Options;
    }

    public string Folder { get; }

    /// <summary>Writes that failed so far; each leaves the value in memory for the next save.</summary>
    public int FailedWrites
    {
        get
        {
            lock (_gate) return _failedWrites;
        }
    }

    private int _failedWrites;

    /// <summary>
    /// Replaces the value and rewrites its file; after a failed write the value stays in memory for
    /// the next save. The trouble is said once, when the first file fails, and once more when the
    /// last failing file is written again. Inside <see cref="SaveTogether"/>, the file is written
    /// with the others when they are all given.
    /// </summary>
    public void Save<T>(string key, T value, string fileName) => SaveEncoded(key, Encode(value), fileName);

    public byte[] Encode<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, (JsonTypeInfo<T>)_json.GetTypeInfo(typeof(T)));

    public void SaveEncoded(string key, byte[] json, string fileName)
    {
        lock (_gate)
        {
            var (_, content) = Open(fileName);
            content[key] = RawJson.Node(json);
            if (_together != null)
            {
                if (!_together.Contains(fileName)) _together.Add(fileName);
                return;
            }
            // A file of a save written together, written alone: the list must say what it holds now.
            if (WriteFile(fileName) && Finished().Files.ContainsKey(fileName))
            {
                Finished().Files[fileName] = JsonObjectFile.ContentPrint(JsonObjectFile.Encode(Open(fileName).Content));
                WriteList();
            }
        }
    }

    /// <summary>
    /// A list of what each file holds (a print of its bytes) is written first with the prints of
    /// the writes about to begin, then the files one after another, then the list again with those
    /// writes finished. A start after a power cut at any point reads the list as it was left, and
    /// a file whose bytes are a write that never finished is read from its backup, which holds what
    /// the last finished save wrote. So all of them read as they were before, or all as they are
    /// now. The files themselves are written as ever, and saves from before the list read as they are.
    /// </summary>
    public void SaveTogether<TState>(TState state, Action<ISaveTarget, TState> saves)
    {
        lock (_gate) SaveTogetherLocked(state, saves);
    }

    private void SaveTogetherLocked<TState>(TState state, Action<ISaveTarget, TState> saves)
    {
        if (_together != null)
        {
            saves(this, state);
            return;
        }
        _together = [];
        List<string> files;
        try
        {
            saves(this, state);
        }
        finally
        {
            files = _together;
            _together = null;
        }
        var list = Finished();
        var writes = new List<(string File, byte[] Bytes, string Print)>();
        foreach (string fileName in files)
        {
            var open = Open(fileName);
            byte[] bytes = JsonObjectFile.Encode(open.Content).ToArray();
            string print = JsonObjectFile.ContentPrint(bytes);
            writes.Add((fileName, bytes, print));
            // The first save of a file together with others: what it holds now is what the last finished save wrote.
            if (!list.Files.ContainsKey(fileName)) list.Files[fileName] = open.File.LoadedPrint;
            if (!list.Unfinished.TryGetValue(fileName, out var begun)) list.Unfinished[fileName] = begun = [];
            begun.Add(print);
        }
        if (!WriteList()) return;
        bool all = true;
        foreach (var (fileName, bytes, _) in writes) all &= Written(fileName, Open(fileName).File.Write(bytes, finished: false));
        if (!all) return;
        foreach (var (fileName, _, print) in writes)
        {
            list.Files[fileName] = print;
            list.Unfinished.Remove(fileName);
        }
        if (!WriteList()) return;
        foreach (string fileName in files) Open(fileName).File.Finished();
    }

    /// <summary>Writes one file of the store; false (and the trouble counted and said) when it could not be written.</summary>
    private bool WriteFile(string fileName)
    {
        var (file, content) = Open(fileName);
        return Written(fileName, file.Write(content));
    }

    /// <summary>Writes the list of what the files written together hold; false when it could not be written.</summary>
    private bool WriteList()
    {
        var list = Finished();
        var files = new JsonObject();
        foreach (var (fileName, print) in list.Files) files[fileName] = print;
        var unfinished = new JsonObject();
        foreach (var (fileName, prints) in list.Unfinished) unfinished[fileName] = new JsonArray([.. prints.Select(p => (JsonNode?)p)]);
        list.Content[FilesKey] = files;
        list.Content[UnfinishedKey] = unfinished;
        return Written(FinishedFile, list.File.Write(list.Content));
    }

    private bool Written(string fileName, string? problem)
    {
        if (problem == null)
        {
            if (_failing.Remove(fileName) && _failing.Count == 0) _log.WriteLine($"Flock Garden: saving into '{Folder}' works again.");
            return true;
        }
        _failedWrites++;
        if (_failing.Count == 0) _log.WriteLine($"Flock Garden: the game could not be saved ({problem}); the last save is kept and the game keeps trying.");
        _failing.Add(fileName);
        return false;
    }

    /// <summary>The file that lists what the saves of files written together wrote into each.</summary>
    public const string FinishedFile = "savedTogether";
    private const string FilesKey = "files";
    private const string UnfinishedKey = "unfinished";

    /// <summary>Per file, the print of what the last finished save wrote, and of each write begun since.</summary>
    private sealed record SavesList(JsonObjectFile File, JsonObject Content, Dictionary<string, string?> Files, Dictionary<string, HashSet<string>> Unfinished);

    private SavesList? _finished;

    /// <summary>The list, read on first use; empty when there is none that reads (saves from before it).</summary>
    private SavesList Finished()
    {
        if (_finished != null) return _finished;
        var file = new JsonObjectFile(PathOf(FinishedFile), _writer, _log, _clock);
        var content = file.Read() ?? new JsonObject();
        var files = new Dictionary<string, string?>();
        var unfinished = new Dictionary<string, HashSet<string>>();
        if (Tree(content[FilesKey]) is JsonObject finishedList)
        {
            foreach (var (fileName, print) in finishedList)
            {
                if (print is null) files[fileName] = null;
                else if (print is JsonValue value && value.TryGetValue(out string? text)) files[fileName] = text;
            }
        }
        if (Tree(content[UnfinishedKey]) is JsonObject begun)
        {
            foreach (var (fileName, prints) in begun)
            {
                if (prints is JsonArray array) unfinished[fileName] = [.. array.OfType<JsonValue>().Select(v => v.TryGetValue(out string? text) ? text : null).OfType<string>()];
            }
        }
        return _finished = new SavesList(file, content, files, unfinished);
    }

    /// <summary>A stored list or object as a tree of nodes (read from a file, it is kept as its bytes).</summary>
    private static JsonNode? Tree(JsonNode? stored) => RawJson.Of(stored) is { } raw ? JsonNode.Parse(raw.Utf8.Span) : stored;

    public T Load<T>(string key, T defaultValue, string fileName, Func<T, bool>? sound = null)
    {
        lock (_gate) return LoadLocked(key, defaultValue, fileName, sound);
    }

    private T LoadLocked<T>(string key, T defaultValue, string fileName, Func<T, bool>? sound)
    {
        var outcome = Choose(Open(fileName), key, SavedValues.Read<T>, static outcome => outcome.Value is not null,
            outcome => !outcome.Damaged && (sound == null || sound(outcome.Value!)), mend: null, static _ => "");
        return outcome is { Value: { } value } ? value : defaultValue;
    }

    public List<T>? LoadRecords<T>(string key, string fileName, Func<T, bool>? sound = null, Func<T, string?>? idOf = null) where T : class
    {
        lock (_gate) return LoadRecordsLocked(key, fileName, sound, idOf);
    }

    private List<T>? LoadRecordsLocked<T>(string key, string fileName, Func<T, bool>? sound, Func<T, string?>? idOf) where T : class
    {
        Func<SavedValues.Outcome<List<T>>, bool> clean = outcome => !outcome.Damaged && (sound == null || outcome.Value!.TrueForAll(r => sound(r)));
        // A list none of whose records reads gives less than a backup that has some.
        return Choose(Open(fileName), key, SavedValues.ReadRecords<T>, static outcome => outcome.Value is { Count: > 0 } || outcome is { Value: not null, Skipped: 0 },
            clean, (main, backup) => RecordsFromBackup(main, backup, sound, idOf),
            outcome => outcome.Value is { } records ? $"{records.Count} records of '{key}' kept, {outcome.Skipped} skipped; " : "")?.Value;
    }

    public void Report(string fileName, string what, bool repaired)
    {
        lock (_gate)
        {
            var open = Open(fileName);
            _log.WriteLine($"Flock Garden: '{open.File.Path}': {what}.");
            if (repaired) open.File.KeepAside("the game repaired what it loaded");
        }
    }

    public bool Exists(string key, string fileName)
    {
        lock (_gate) return Open(fileName).Content.ContainsKey(key);
    }

    private delegate SavedValues.Outcome<T> Reader<T>(JsonNode? node, JsonSerializerOptions json, string key, List<string> notes);

    /// <summary>
    /// Mends a damaged main list from a usable backup list; how many records the backup gave (0:
    /// none, the main list stands as it is). A list is mended, never swapped whole: the main list
    /// is the newer one, and its records that read are the player's.
    /// </summary>
    private delegate (SavedValues.Outcome<T> Mended, int Taken) Mender<T>(SavedValues.Outcome<T> main, SavedValues.Outcome<T> backup);

    /// <summary>
    /// The value of <paramref name="key"/>, best first: the main file's when it is whole and
    /// sound; else the backup's when that one is (for records, each damaged record the backup has
    /// whole, by its id, so newer records of the main file stay); else whatever of either still
    /// reads, kept aside as it was. When neither gives one, both files are kept aside and the
    /// backup is held back from being replaced by what the game makes up instead. Null then, and
    /// when neither holds the key.
    /// </summary>
    private SavedValues.Outcome<T>? Choose<T>(OpenFile open, string key, Reader<T> read, Func<SavedValues.Outcome<T>, bool> usable,
        Func<SavedValues.Outcome<T>, bool> clean, Mender<T>? mend, Func<SavedValues.Outcome<T>, string> kept)
    {
        var notes = new List<string>();
        bool found = open.Content.TryGetPropertyValue(key, out var node);
        var main = found ? read(node, _json, key, notes) : default;
        bool doubtful = found && open.File.Doubtful.Contains(key);
        bool mainUsable = found && !doubtful && usable(main);
        if (mainUsable && clean(main))
        {
            Settle(open, notes, main.Damaged, kept(main));
            return main;
        }
        if (!found && open.Content.Count == 0 && open.File.Backup() == null) return null;

        string why = !found ? $"it holds no '{key}'" : doubtful ? $"'{key}' is given twice with different values"
            : notes.Count > 0 ? string.Join("; ", notes) : $"'{key}' holds values the game can't use";
        // Values out of range read without a note of their own.
        if (notes.Count == 0 && mainUsable) notes.Add(why);
        var backup = BackupValue(open, key, read);
        if (backup is var (fromBackup, backupNode) && usable(fromBackup))
        {
            if (mainUsable && mend != null)
            {
                var (mended, taken) = mend(main, fromBackup);
                if (taken > 0)
                {
                    Settle(open, notes, damaged: true, kept(main));
                    _log.WriteLine($"Flock Garden: '{open.File.Path}': {taken} damaged records of '{key}' taken whole from its backup '{open.File.BackupPath}'.");
                    return mended;
                }
            }
            else if (clean(fromBackup))
            {
                return UseBackup(open, key, backupNode, why, fromBackup);
            }
        }

        // No sound value in the backup: what the main file gives, as read (the file kept aside as it was).
        if (found && usable(main))
        {
            Settle(open, notes, damaged: true, kept(main));
            return main;
        }
        if (backup is var (damagedBackup, damagedNode) && usable(damagedBackup)) return UseBackup(open, key, damagedNode, why, damagedBackup);
        if (found && main.Value is null) open.Content.Remove(key);
        if (found) Settle(open, notes, main.Damaged, kept(main));
        else if (open.Content.Count > 0) open.File.KeepAside(why);
        // Neither file gives a value: keep the backup as it is too, before anything is written.
        open.File.KeepBackupAside(why);
        open.File.HoldBackup();
        return found ? main : null;
    }

    /// <summary>The backup's value of <paramref name="key"/> as read, with its node; null when the backup has none (or gives it twice).</summary>
    private (SavedValues.Outcome<T> Value, JsonNode? Node)? BackupValue<T>(OpenFile open, string key, Reader<T> read)
    {
        if (open.File.Backup() is not var (content, doubtful) || doubtful.Contains(key) || !content.TryGetPropertyValue(key, out var node)) return null;
        return (read(node, _json, key, []), node);
    }

    /// <summary>The backup's value, now also the one in memory; the main file kept aside, said in one line.</summary>
    private SavedValues.Outcome<T> UseBackup<T>(OpenFile open, string key, JsonNode? node, string why, SavedValues.Outcome<T> outcome)
    {
        open.Content[key] = RawJson.Copy(node);
        string carriedOn = $"the '{key}' of its backup '{open.File.BackupPath}'";
        if (!open.File.KeepAside(why, carriedOn: carriedOn)) _log.WriteLine($"Flock Garden: '{open.File.Path}': {why}; carried on with {carriedOn}.");
        return outcome;
    }

    /// <summary>
    /// The main records, each damaged or unsound one replaced by the backup's record of the same
    /// id when that one is whole and sound. A record whose id was lost, or that could not be read
    /// at all, is the backup's record at its place in the list, when that one is whole and sound
    /// and its id is not in the main list.
    /// </summary>
    private static (SavedValues.Outcome<List<T>>, int) RecordsFromBackup<T>(SavedValues.Outcome<List<T>> main, SavedValues.Outcome<List<T>> backup,
        Func<T, bool>? sound, Func<T, string?>? idOf) where T : class
    {
        // Without ids a backup's record can't be matched: the newer main list stands.
        if (idOf == null) return (main, 0);
        // The backup's whole and sound records by id, and by their place in its stored list.
        var byId = new Dictionary<string, T>();
        var atPlace = new T?[backup.Value!.Count + backup.Skipped];
        for (int place = 0, i = -1; place < atPlace.Length; place++)
        {
            if (backup.SkippedAt?.Contains(place) == true) continue;
            var record = backup.Value[++i];
            bool whole = backup.DamagedRecords?.Contains(i) != true && (sound == null || sound(record)) && idOf(record) is { Length: > 0 };
            if (!whole) continue;
            atPlace[place] = record;
            byId.TryAdd(idOf(record)!, record);
        }
        var read = main.Value!;
        var mainIds = read.Select(idOf).Where(static id => !string.IsNullOrEmpty(id)).ToHashSet();
        T? AtPlace(int place) => place < atPlace.Length && atPlace[place] is { } record && mainIds.Add(idOf(record)!) ? record : null;

        var records = new List<T>(read.Count + main.Skipped);
        int taken = 0, next = 0;
        for (int place = 0; place < read.Count + main.Skipped; place++)
        {
            if (main.SkippedAt?.Contains(place) == true)
            {
                if (AtPlace(place) is { } lost)
                {
                    records.Add(lost);
                    taken++;
                }
                continue;
            }
            var record = read[next];
            bool damaged = main.DamagedRecords?.Contains(next) == true || sound != null && !sound(record);
            next++;
            var good = !damaged ? null
                : idOf(record) is { Length: > 0 } id ? byId.GetValueOrDefault(id)
                : AtPlace(place);
            records.Add(good ?? record);
            if (good != null) taken++;
        }
        return (main with { Value = records }, taken);
    }

    /// <summary>Names what a load found, each in one line, and, when it was damaged, keeps the file as it was.</summary>
    private void Settle(OpenFile open, List<string> notes, bool damaged, string kept)
    {
        bool nothingLeft = open.Content.Count == 0;
        // A single problem goes into the line that says where the file was kept.
        if (damaged && notes.Count == 1 && open.File.KeepAside(kept + notes[0], nothingLeft)) return;
        foreach (string note in notes) _log.WriteLine($"Flock Garden: '{open.File.Path}': {note}.");
        if (damaged) open.File.KeepAside($"{kept}{notes.Count} problems, named above", nothingLeft);
    }

    /// <summary>The file's content in memory, read from disk on first use.</summary>
    private OpenFile Open(string fileName)
    {
        if (_files.TryGetValue(fileName, out var open)) return open;
        var file = new JsonObjectFile(PathOf(fileName), _writer, _log, _clock, keepsBackup: true);
        var list = Finished();
        var listed = list.Files.TryGetValue(fileName, out string? print)
            ? new JsonObjectFile.ListedPrints(print, list.Unfinished.TryGetValue(fileName, out var begun) ? begun : [])
            : (JsonObjectFile.ListedPrints?)null;
        open = new OpenFile(file, file.Read(listed) ?? new JsonObject());
        _files[fileName] = open;
        return open;
    }

    private string PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0
            || fileName.Contains('/') || fileName.Contains('\\'))
        {
            throw new ArgumentException($"save file name '{fileName}' must be a plain file name inside the save folder", nameof(fileName));
        }
        return System.IO.Path.Combine(Folder, fileName);
    }
}
