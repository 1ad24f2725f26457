using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Turns stored JSON back into values for both save stores, saying in <c>notes</c> what could not
/// be used. A value that reads but would not be written back the same (unknown fields, names in
/// another letter case) counts as damaged: rewriting it would lose what it holds. A value kept as
/// its bytes that writes back to the very same bytes is read in one go; any other is read record by
/// record from one parsed document, each checked against the type's JSON metadata.
/// </summary>
internal static class SavedValues
{
    /// <summary>
    /// The value (null when none could be read), whether what is stored differs from it, how many
    /// records were skipped, which of the records read (by their place in the value) differ, and
    /// where in the stored list the skipped ones stood.
    /// </summary>
    public readonly record struct Outcome<T>(T? Value, bool Damaged, int Skipped = 0, List<int>? DamagedRecords = null, List<int>? SkippedAt = null);

    public static Outcome<T> Read<T>(JsonNode? node, JsonSerializerOptions options, string key, List<string> notes)
    {
        // A null is never something the game saved; handing it back would only crash the caller.
        if (node is null)
        {
            notes.Add($"'{key}' is null");
            return new(default, true);
        }
        var type = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        if (RawJson.Of(node) is { } raw && TryReadAsWritten(raw.Utf8, type, out var value)) return new(value, false);
        return Read(Element(node), type, key, notes);
    }

    /// <summary>Each record of a stored list on its own; null when the value is no list.</summary>
    public static Outcome<List<T>> ReadRecords<T>(JsonNode? node, JsonSerializerOptions options, string key, List<string> notes) where T : class
    {
        if (RawJson.Of(node) is { } raw && options.TryGetTypeInfo(typeof(List<T>), out var listType)
            && ReadAsWritten(raw, (JsonTypeInfo<List<T>>)listType) is { } all)
        {
            return new(all, false);
        }
        var list = node is null ? default : Element(node);
        if (list.ValueKind != JsonValueKind.Array)
        {
            notes.Add($"'{key}' is not a list");
            return new(null, true);
        }
        var type = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        var records = new List<T>();
        var damagedRecords = new List<int>();
        var skippedAt = new List<int>();
        int i = 0;
        foreach (var element in list.EnumerateArray())
        {
            var (record, recordDamaged, _, _, _) = Read(element, type, $"{key}[{i++}]", notes);
            if (record != null)
            {
                if (recordDamaged) damagedRecords.Add(records.Count);
                records.Add(record);
                continue;
            }
            notes[^1] += "; that record is skipped";
            skippedAt.Add(i - 1);
        }
        return new(records, damagedRecords.Count > 0 || skippedAt.Count > 0, skippedAt.Count, damagedRecords, skippedAt);
    }

    // Big enough that reading a part costs more than handing it to another thread.
    private const int RecordsPerPart = 1_000;

    /// <summary>
    /// The records of a stored list when each of its parts (read side by side) writes back to its
    /// very bytes and holds no null; null otherwise.
    /// </summary>
    private static List<T>? ReadAsWritten<T>(RawJson stored, JsonTypeInfo<List<T>> type) where T : class
    {
        var parts = stored.Parts(RecordsPerPart);
        var read = new List<T>?[parts.Length];
        if (parts.Length == 1) read[0] = ReadPart(parts[0], type);
        else Parallel.For(0, parts.Length, i => read[i] = ReadPart(parts[i], type));
        if (Array.IndexOf(read, null) >= 0) return null;
        var records = new List<T>(read.Sum(part => part!.Count));
        foreach (var part in read) records.AddRange(part!);
        return records;
    }

    private static List<T>? ReadPart<T>(ReadOnlyMemory<byte> part, JsonTypeInfo<List<T>> type) where T : class =>
        TryReadAsWritten(part, type, out var records) && !records.Contains(null!) ? records : null;

    /// <summary>
    /// The value stored, read in one go, when writing it again gives the very bytes stored: what the
    /// game wrote always does, and then nothing of it can differ. False otherwise, for the reading
    /// record by record that names what differs.
    /// </summary>
    private static bool TryReadAsWritten<T>(ReadOnlyMemory<byte> stored, JsonTypeInfo<T> type, [NotNullWhen(true)] out T? value)
    {
        try
        {
            value = JsonSerializer.Deserialize(stored.Span, type);
            if (value is not null && JsonSerializer.SerializeToUtf8Bytes(value, type).AsSpan().SequenceEqual(stored.Span)) return true;
        }
        catch (Exception e) when (IsUnreadable(e) || e is ArgumentException)
        {
        }
        value = default;
        return false;
    }

    private static Outcome<T> Read<T>(JsonElement element, JsonTypeInfo<T> type, string key, List<string> notes)
    {
        try
        {
            var value = element.Deserialize(type);
            if (value is null)
            {
                notes.Add($"'{key}' is null");
                return new(default, true);
            }
            if (!StoredShape.HoldsContent(element, type))
            {
                notes.Add($"'{key}' holds none of a record's fields");
                return new(default, true);
            }
            string? difference = StoredShape.Difference(element, type);
            if (difference != null) notes.Add($"'{key}' {difference}");
            return new(value, difference != null);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            notes.Add($"'{key}': {e.Message}");
            return new(default, true);
        }
    }

    /// <summary>The node as one parsed document: reading records from it costs no tree of nodes per record.</summary>
    private static JsonElement Element(JsonNode node)
    {
        if (RawJson.Of(node) is { } raw) return raw.Element;
        if (node is JsonValue value && value.TryGetValue(out JsonElement element)) return element;
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer)) node.WriteTo(writer);
        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        return JsonElement.ParseValue(ref reader);
    }

    private static bool IsUnreadable(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or OverflowException or NotSupportedException;
}
