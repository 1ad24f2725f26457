using System.Text.Json;
using System.Text.Json.Nodes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>
/// A save store in memory. Values are kept as their JSON text, as on disk, so a loaded value is
/// never the object that was saved and anything that wouldn't survive a restart shows up here.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<(string File, string Key), string> _entries = new();
    private readonly List<string> _reports = new();

    /// <summary>Saves so far, one per call.</summary>
    public int WriteCount { get; private set; }

    /// <summary>What loads found and what callers reported, one line each.</summary>
    public IReadOnlyList<string> Reports => _reports;

    public void Save<T>(string key, T value, string fileName)
    {
        _entries[(fileName, key)] = JsonSerializer.Serialize(value, SaveJson.Options);
        WriteCount++;
    }

    public T Load<T>(string key, T defaultValue, string fileName)
    {
        if (!_entries.TryGetValue((fileName, key), out var json)) return defaultValue;
        return SavedValues.Read<T>(Parse(json), SaveJson.Options, key, _reports).Value ?? defaultValue;
    }

    public List<T>? LoadRecords<T>(string key, string fileName) where T : class
    {
        if (!_entries.TryGetValue((fileName, key), out var json)) return null;
        return SavedValues.ReadRecords<T>(Parse(json), SaveJson.Options, key, _reports).Value;
    }

    public void Report(string fileName, string what, bool repaired) => _reports.Add($"{fileName}: {what}");

    public bool Exists(string key, string fileName) => _entries.ContainsKey((fileName, key));

    /// <summary>The stored JSON text of an entry, or null when there is none.</summary>
    public string? Json(string key, string fileName) => _entries.GetValueOrDefault((fileName, key));

    /// <summary>Puts raw JSON under a key (a damaged or old save, say) without counting a write.</summary>
    public void SetJson(string key, string json, string fileName) => _entries[(fileName, key)] = json;

    /// <summary>The stored value of an entry; fails when there is none.</summary>
    public T Stored<T>(string key, string fileName) =>
        JsonSerializer.Deserialize<T>(Json(key, fileName) ?? throw new KeyNotFoundException($"nothing saved under '{key}' in file '{fileName}'"), SaveJson.Options)!;

    private static JsonNode? Parse(string json)
    {
        try
        {
            return JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
