using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>Texts by key in one small JSON file beside the saves, rewritten atomically on each change.</summary>
public sealed class JsonPreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly JsonObjectFile _file;
    private Dictionary<string, string>? _values;

    public JsonPreferences(string folder, TextWriter? log = null)
    {
        _file = new JsonObjectFile(Path.Combine(Path.GetFullPath(folder), FileName), new AtomicFile(), log ?? Console.Error);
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
        _file.Write(content);
    }

    private Dictionary<string, string> Values => _values ??= ReadValues();

    private Dictionary<string, string> ReadValues()
    {
        var values = new Dictionary<string, string>();
        var content = _file.Read();
        if (content == null) return values;
        foreach (var (key, node) in content)
        {
            if (node is not JsonValue text || !text.TryGetValue(out string? value))
            {
                _file.MoveAside($"'{key}' is not a text");
                values.Clear();
                return values;
            }
            values[key] = value;
        }
        return values;
    }
}
