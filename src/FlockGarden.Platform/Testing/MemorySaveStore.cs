using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>
/// A save store in memory. Values are kept as their JSON text, as on disk, so a loaded value is
/// never the object that was saved and anything that wouldn't survive a restart shows up here.
/// Each entry's bytes are rewritten in place, so a garden's autosave allocates next to nothing.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the JSON writer only writes into the store's own buffer: it holds nothing to release")]
public sealed class MemorySaveStore : ISaveStore
{
    /// <summary>One entry's JSON as UTF-8, and its text once asked for.</summary>
    private sealed class Entry
    {
        public readonly ArrayBufferWriter<byte> Bytes = new(256);
        private string? _text;

        public string Text => _text ??= Encoding.UTF8.GetString(Bytes.WrittenSpan);

        public void Set(ReadOnlySpan<byte> json, string? text = null)
        {
            Bytes.ResetWrittenCount();
            Bytes.Write(json);
            _text = text;
        }
    }

    private readonly Dictionary<(string File, string Key), Entry> _entries = new();
    private readonly List<string> _reports = new();
    // A value is written here first, so one that fails to encode leaves its entry as it was.
    private readonly ArrayBufferWriter<byte> _scratch = new(1024);
    private readonly Utf8JsonWriter _writer;

    public MemorySaveStore() => _writer = new Utf8JsonWriter(_scratch, new JsonWriterOptions { Encoder = SaveJson.Options.Encoder });

    /// <summary>Saves so far, one per call.</summary>
    public int WriteCount { get; private set; }

    /// <summary>What loads found and what callers reported, one line each.</summary>
    public IReadOnlyList<string> Reports => _reports;

    public void Save<T>(string key, T value, string fileName)
    {
        _scratch.ResetWrittenCount();
        _writer.Reset(_scratch);
        JsonSerializer.Serialize(_writer, value, SaveJson.Options);
        _writer.Flush();
        EntryFor(fileName, key).Set(_scratch.WrittenSpan);
        WriteCount++;
    }

    public byte[] Encode<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, SaveJson.Options);

    public void SaveEncoded(string key, byte[] json, string fileName)
    {
        EntryFor(fileName, key).Set(json);
        WriteCount++;
    }

    public T Load<T>(string key, T defaultValue, string fileName, Func<T, bool>? sound = null)
    {
        if (!_entries.TryGetValue((fileName, key), out var entry)) return defaultValue;
        return SavedValues.Read<T>(Parse(entry), SaveJson.Options, key, _reports).Value ?? defaultValue;
    }

    public List<T>? LoadRecords<T>(string key, string fileName, Func<T, bool>? sound = null, Func<T, string?>? idOf = null) where T : class
    {
        if (!_entries.TryGetValue((fileName, key), out var entry)) return null;
        return SavedValues.ReadRecords<T>(Parse(entry), SaveJson.Options, key, _reports).Value;
    }

    public void Report(string fileName, string what, bool repaired) => _reports.Add($"{fileName}: {what}");

    public bool Exists(string key, string fileName) => _entries.ContainsKey((fileName, key));

    // Nothing in memory outlives a power cut: the saves are as whole as they can be.
    public void SaveTogether<TState>(TState state, Action<ISaveTarget, TState> saves) => saves(this, state);

    public int FailedWrites => 0;

    /// <summary>Every entry there is, by its file and key.</summary>
    public IEnumerable<(string FileName, string Key)> Keys => _entries.Keys;

    /// <summary>The stored JSON text of an entry, or null when there is none.</summary>
    public string? Json(string key, string fileName) => _entries.GetValueOrDefault((fileName, key))?.Text;

    /// <summary>Puts raw JSON under a key (a damaged or old save, say) without counting a write.</summary>
    public void SetJson(string key, string json, string fileName) => EntryFor(fileName, key).Set(Encoding.UTF8.GetBytes(json), json);

    /// <summary>The stored value of an entry; fails when there is none.</summary>
    public T Stored<T>(string key, string fileName) =>
        JsonSerializer.Deserialize<T>(Json(key, fileName) ?? throw new KeyNotFoundException($"nothing saved under '{key}' in file '{fileName}'"), SaveJson.Options)!;

    private Entry EntryFor(string fileName, string key)
    {
        if (!_entries.TryGetValue((fileName, key), out var entry)) _entries[(fileName, key)] = entry = new Entry();
        return entry;
    }

    private static JsonNode? Parse(Entry entry)
    {
        try
        {
            return JsonNode.Parse(entry.Bytes.WrittenSpan);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
