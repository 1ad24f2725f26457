using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// The save store on disk: one file per file name in <see cref="Folder"/>, each a JSON object of
/// key to value. Files are read once and kept in memory; every save rewrites its file atomically.
/// </summary>
public sealed class JsonSaveStore : ISaveStore
{
    private sealed record OpenFile(JsonObjectFile File, JsonObject Content);

    private readonly Dictionary<string, OpenFile> _files = new();
    private readonly AtomicFile _writer;
    private readonly TextWriter _log;

    public JsonSaveStore(string folder, TextWriter? log = null) : this(folder, new AtomicFile(), log) { }

    internal JsonSaveStore(string folder, AtomicFile writer, TextWriter? log)
    {
        Folder = System.IO.Path.GetFullPath(folder);
        _writer = writer;
        _log = log ?? Console.Error;
    }

    public string Folder { get; }

    /// <summary>Replaces the value and rewrites its file; after a failed write the value stays in memory for the next save.</summary>
    public void Save<T>(string key, T value, string fileName)
    {
        var (file, content) = Open(fileName);
        content[key] = JsonSerializer.SerializeToNode(value, SaveJson.Options);
        file.Write(content);
    }

    public T Load<T>(string key, T defaultValue, string fileName)
    {
        var (file, content) = Open(fileName);
        if (!content.TryGetPropertyValue(key, out var node)) return defaultValue;
        try
        {
            // A null is never something the game saved; handing it back would only crash the caller.
            if (node is null) throw new JsonException("the value is null");
            return node.Deserialize<T>(SaveJson.Options)!;
        }
        catch (JsonException e)
        {
            // The file reads but this value doesn't fit what the game keeps there now: keep the file aside too.
            file.MoveAside($"'{key}': {e.Message}");
            _files[fileName] = new OpenFile(file, new JsonObject());
            return defaultValue;
        }
    }

    public bool Exists(string key, string fileName)
    {
        return Open(fileName).Content.ContainsKey(key);
    }

    /// <summary>The file's content in memory, read from disk on first use.</summary>
    private OpenFile Open(string fileName)
    {
        if (_files.TryGetValue(fileName, out var open)) return open;
        var file = new JsonObjectFile(PathOf(fileName), _writer, _log);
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
