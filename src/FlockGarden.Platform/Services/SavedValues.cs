using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Turns stored JSON back into values for both save stores, saying in <c>notes</c> what could not
/// be used. A value that reads but would not be written back the same (unknown or missing
/// fields, names in another letter case) counts as damaged: rewriting it would lose what it holds.
/// </summary>
internal static class SavedValues
{
    /// <summary>The value (null when none could be read), whether what is stored differs from it, and how many records were skipped.</summary>
    public readonly record struct Outcome<T>(T? Value, bool Damaged, int Skipped = 0);

    public static Outcome<T> Read<T>(JsonNode? node, JsonSerializerOptions options, string key, List<string> notes)
    {
        // A null is never something the game saved; handing it back would only crash the caller.
        if (node is null)
        {
            notes.Add($"'{key}' is null");
            return new(default, true);
        }
        try
        {
            var value = node.Deserialize<T>(options);
            if (value is null)
            {
                notes.Add($"'{key}' is null");
                return new(default, true);
            }
            string? difference = Difference(node, value, options);
            if (difference != null) notes.Add($"'{key}' {difference}");
            return new(value, difference != null);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            notes.Add($"'{key}': {e.Message}");
            return new(default, true);
        }
    }

    /// <summary>Each record of a stored list on its own; null when the value is no list.</summary>
    public static Outcome<List<T>> ReadRecords<T>(JsonNode? node, JsonSerializerOptions options, string key, List<string> notes) where T : class
    {
        if (node is not JsonArray array)
        {
            notes.Add($"'{key}' is not a list");
            return new(null, true);
        }
        var records = new List<T>(array.Count);
        bool damaged = false;
        int skipped = 0;
        for (int i = 0; i < array.Count; i++)
        {
            var (record, recordDamaged, _) = Read<T>(array[i], options, $"{key}[{i}]", notes);
            damaged |= recordDamaged;
            if (record != null)
            {
                records.Add(record);
                continue;
            }
            notes[^1] += "; that record is skipped";
            skipped++;
        }
        return new(records, damaged, skipped);
    }

    /// <summary>How the stored value differs from what writing the read value gives; null when it doesn't.</summary>
    private static string? Difference<T>(JsonNode node, T value, JsonSerializerOptions options)
    {
        try
        {
            return SameValue(node, JsonSerializer.SerializeToNode(value, options)) ? null : "has fields the game does not keep, or lacks some";
        }
        catch (ArgumentException)
        {
            // The caller repairs what the writer refuses.
            return "holds a number beyond what the game can keep";
        }
    }

    /// <summary>
    /// Equal JSON, where two times count as equal when they are the same instant (written with another
    /// UTC offset, say), and a field the stored object lacks is no difference: a save from before the
    /// record had it reads as the field's default, and nothing in it is lost.
    /// </summary>
    private static bool SameValue(JsonNode? stored, JsonNode? written)
    {
        if (JsonNode.DeepEquals(stored, written)) return true;
        switch (stored, written)
        {
            case (JsonObject a, JsonObject b):
                if (a.Count > b.Count) return false;
                foreach (var (name, value) in a)
                {
                    if (!b.TryGetPropertyValue(name, out var other) || !SameValue(value, other)) return false;
                }
                return true;
            case (JsonArray a, JsonArray b):
                if (a.Count != b.Count) return false;
                for (int i = 0; i < a.Count; i++)
                {
                    if (!SameValue(a[i], b[i])) return false;
                }
                return true;
            case (JsonValue a, JsonValue b):
                return Instant(a) is { } first && Instant(b) is { } second && first == second;
            default:
                return false;
        }
    }

    /// <summary>The time a text holds, read as the save encoding reads times (ISO 8601); null for any other value.</summary>
    private static DateTimeOffset? Instant(JsonValue value) =>
        value.TryGetValue(out string? text) && JsonSerializer.SerializeToElement(text).TryGetDateTimeOffset(out var instant) ? instant : null;

    private static bool IsUnreadable(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or OverflowException or NotSupportedException;
}
