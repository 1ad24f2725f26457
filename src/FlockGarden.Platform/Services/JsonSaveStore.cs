using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// The save store on disk: one file per file name in <see cref="Folder"/>, each a JSON object of
/// key to value, with the previous good file kept as its backup. Files are read once and kept in
/// memory; every save rewrites its file atomically. What can't be read is named on the log, and
/// whatever of a file still reads is kept.
/// </summary>
public sealed class JsonSaveStore : ISaveStore
{
    private sealed record OpenFile(JsonObjectFile File, JsonObject Content);

    private readonly Dictionary<string, OpenFile> _files = new();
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

    /// <summary>Replaces the value and rewrites its file; after a failed write the value stays in memory for the next save.</summary>
    public void Save<T>(string key, T value, string fileName)
    {
        var (file, content) = Open(fileName);
        content[key] = JsonSerializer.SerializeToNode(value, _json);
        file.Write(content);
    }

    public T Load<T>(string key, T defaultValue, string fileName)
    {
        var open = Open(fileName);
        if (!TryGetValue(open, key, out var node)) return defaultValue;
        var notes = new List<string>();
        var (value, damaged, _) = SavedValues.Read<T>(node, _json, key, notes);
        if (value is null) open.Content.Remove(key);
        Settle(open, notes, damaged, "");
        return value ?? defaultValue;
    }

    public List<T>? LoadRecords<T>(string key, string fileName) where T : class
    {
        var open = Open(fileName);
        if (!TryGetValue(open, key, out var node)) return null;
        var notes = new List<string>();
        var (records, damaged, skipped) = SavedValues.ReadRecords<T>(node, _json, key, notes);
        if (records is null) open.Content.Remove(key);
        Settle(open, notes, damaged, records is null ? "" : $"{records.Count} records of '{key}' kept, {skipped} skipped; ");
        return records;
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

    /// <summary>The stored value; a file that holds other things but not it is kept aside, as it may be this value under a damaged name.</summary>
    private static bool TryGetValue(OpenFile open, string key, out JsonNode? node)
    {
        if (open.Content.TryGetPropertyValue(key, out node)) return true;
        if (open.Content.Count > 0) open.File.KeepAside($"it holds no '{key}'");
        return false;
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
