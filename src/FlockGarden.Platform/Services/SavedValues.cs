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
    public readonly record struct Outcome<T>(T? Value, bool Damaged);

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
            bool exact = WritesBackTheSame(node, value, options);
            if (!exact) notes.Add($"'{key}' has fields the game does not keep, or lacks some");
            return new(value, !exact);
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
        for (int i = 0; i < array.Count; i++)
        {
            var (record, recordDamaged) = Read<T>(array[i], options, $"{key}[{i}]", notes);
            damaged |= recordDamaged;
            if (record != null) records.Add(record);
            else notes[^1] += "; that record is skipped";
        }
        return new(records, damaged);
    }

    // A value the writer refuses (a place at infinity, say) is damaged too: the caller repairs it.
    private static bool WritesBackTheSame<T>(JsonNode node, T value, JsonSerializerOptions options)
    {
        try
        {
            return JsonNode.DeepEquals(node, JsonSerializer.SerializeToNode(value, options));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or OverflowException or NotSupportedException;
}
