using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>Texts by key in one small JSON file beside the saves, rewritten atomically on each change.</summary>
public sealed class JsonPreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly JsonObjectFile _file;
    private readonly TextWriter _log;
    private Dictionary<string, string>? _values;
    // Said once until a write works again.
    private bool _failing;

    public JsonPreferences(string folder, IClock clock, TextWriter? log = null)
    {
        _log = log ?? Console.Error;
        _file = new JsonObjectFile(Path.Combine(Path.GetFullPath(folder), FileName), new AtomicFile(), _log, clock);
    }

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        var values = Values;
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        var content = new JsonObject();
        foreach (var (k, v) in values) content[k] = v;
        string? problem = _file.Write(content);
        if (problem != null && !_failing) _log.WriteLine($"Flock Garden: the settings are not saved ({problem}); they stay as set until the game closes.");
        _failing = problem != null;
    }

    private Dictionary<string, string> Values => _values ??= ReadValues();

    /// <summary>The texts of the file; a value that is no text is left out, and the file kept aside as it was.</summary>
    private Dictionary<string, string> ReadValues()
    {
        var values = new Dictionary<string, string>();
        var content = _file.Read();
        if (content == null) return values;
        var notText = new List<string>();
        foreach (var (key, node) in content)
        {
            if (node is JsonValue text && text.TryGetValue(out string? value)) values[key] = value;
            else notText.Add(key);
        }
        if (notText.Count > 0) _file.KeepAside($"'{string.Join("', '", notText)}' is not a text", nothingLeft: values.Count == 0);
        return values;
    }
}
