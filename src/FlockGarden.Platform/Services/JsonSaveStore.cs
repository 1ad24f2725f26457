using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// The save store on disk: one file per file name in <see cref="Folder"/>, each a JSON object of
/// key to value, with the previous good file kept as its backup. Files are read once and kept in
/// memory; every save rewrites its file atomically. What can't be read is named on the log, and
/// whatever of a file still reads is kept. A value the main file can't give (none, one that won't
/// read, one given twice) comes from the backup when the backup has a usable one.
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

    /// <param name="json">How values are encoded; <see cref="SaveJson.Options"/> unless the caller brings its own (source-generated) metadata.</param>
    public JsonSaveStore(string folder, IClock clock, TextWriter? log = null, JsonSerializerOptions? json = null)
        : this(folder, new AtomicFile(), clock, log, json) { }

    internal JsonSaveStore(string folder, AtomicFile writer, IClock clock, TextWriter? log, JsonSerializerOptions? json = null)
    {
        Folder = System.IO.Path.GetFullPath(folder);
        _writer = writer;
        _clock = clock;
        _log = log ?? Console.Error;
        _json = json ?? SaveJson.Options;
    }

    public string Folder { get; }

    /// <summary>Writes that failed so far; each leaves the value in memory for the next save.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>
    /// Replaces the value and rewrites its file; after a failed write the value stays in memory for
    /// the next save. The trouble is said once, when the first file fails, and once more when the
    /// last failing file is written again.
    /// </summary>
    public void Save<T>(string key, T value, string fileName)
    {
        var (file, content) = Open(fileName);
        content[key] = RawJson.Node(JsonSerializer.SerializeToUtf8Bytes(value, (JsonTypeInfo<T>)_json.GetTypeInfo(typeof(T))));
        string? problem = file.Write(content);
        if (problem == null)
        {
            if (_failing.Remove(fileName) && _failing.Count == 0) _log.WriteLine($"Flock Garden: saving into '{Folder}' works again.");
            return;
        }
        FailedWrites++;
        if (_failing.Count == 0) _log.WriteLine($"Flock Garden: the game could not be saved ({problem}); the last save is kept and the game keeps trying.");
        _failing.Add(fileName);
    }

    public T Load<T>(string key, T defaultValue, string fileName)
    {
        var outcome = Choose(Open(fileName), key, SavedValues.Read<T>, static outcome => outcome.Value is not null, static _ => "");
        return outcome is { Value: { } value } ? value : defaultValue;
    }

    public List<T>? LoadRecords<T>(string key, string fileName) where T : class
    {
        // A list none of whose records reads gives less than a backup that has some.
        return Choose(Open(fileName), key, SavedValues.ReadRecords<T>, static outcome => outcome.Value is { Count: > 0 } || outcome is { Value: not null, Skipped: 0 },
            outcome => outcome.Value is { } records ? $"{records.Count} records of '{key}' kept, {outcome.Skipped} skipped; " : "")?.Value;
    }

    public void Report(string fileName, string what, bool repaired)
    {
        var open = Open(fileName);
        _log.WriteLine($"Flock Garden: '{open.File.Path}': {what}.");
        if (repaired) open.File.KeepAside("the game repaired what it loaded");
    }

    public bool Exists(string key, string fileName)
    {
        return Open(fileName).Content.ContainsKey(key);
    }

    private delegate SavedValues.Outcome<T> Reader<T>(JsonNode? node, JsonSerializerOptions json, string key, List<string> notes);

    /// <summary>
    /// The value of <paramref name="key"/>: the main file's when it is usable; else its backup's
    /// when that one is (the main file kept aside as it was); else what the main file gives, and the
    /// backup is held back from being replaced by what the game makes up instead. Null when
    /// neither holds the key.
    /// </summary>
    private SavedValues.Outcome<T>? Choose<T>(OpenFile open, string key, Reader<T> read, Func<SavedValues.Outcome<T>, bool> usable,
        Func<SavedValues.Outcome<T>, string> kept)
    {
        var notes = new List<string>();
        bool found = open.Content.TryGetPropertyValue(key, out var node);
        var main = found ? read(node, _json, key, notes) : default;
        bool doubtful = found && open.File.Doubtful.Contains(key);
        if (found && !doubtful && usable(main))
        {
            Settle(open, notes, main.Damaged, kept(main));
            return main;
        }
        if (!found && open.Content.Count == 0 && open.File.Backup() == null) return null;

        string why = !found ? $"it holds no '{key}'" : doubtful ? $"'{key}' is given twice with different values" : string.Join("; ", notes);
        if (FromBackup(open, key, read, usable, why) is { } backup) return backup;

        // Given twice and no better one in the backup: the last one, as read (the file was kept aside then).
        if (found && usable(main))
        {
            Settle(open, notes, main.Damaged, kept(main));
            return main;
        }
        if (found && main.Value is null) open.Content.Remove(key);
        if (found) Settle(open, notes, main.Damaged, kept(main));
        else if (open.Content.Count > 0) open.File.KeepAside(why);
        open.File.HoldBackup();
        return found ? main : null;
    }

    /// <summary>The backup's value of <paramref name="key"/> when it is usable, now also the one in memory; says so in one line.</summary>
    private SavedValues.Outcome<T>? FromBackup<T>(OpenFile open, string key, Reader<T> read, Func<SavedValues.Outcome<T>, bool> usable, string why)
    {
        if (open.File.Backup() is not var (content, doubtful) || doubtful.Contains(key) || !content.TryGetPropertyValue(key, out var node)) return null;
        var outcome = read(node, _json, key, []);
        if (!usable(outcome)) return null;
        open.Content[key] = RawJson.Copy(node);
        string carriedOn = $"the '{key}' of its backup '{open.File.BackupPath}'";
        if (!open.File.KeepAside(why, carriedOn: carriedOn)) _log.WriteLine($"Flock Garden: '{open.File.Path}': {why}; carried on with {carriedOn}.");
        return outcome;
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
        open = new OpenFile(file, file.Read() ?? new JsonObject());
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
