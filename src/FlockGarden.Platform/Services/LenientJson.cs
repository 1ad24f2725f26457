using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Reads a JSON object the way a damaged save needs: a name given twice keeps its last value and
/// text that is not valid UTF-8 is dropped, each noted in <c>problems</c>, instead of failing the
/// whole file. A UTF-8 byte-order mark, as some editors write, is skipped.
/// </summary>
internal static class LenientJson
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The object; throws <see cref="JsonException"/> when the bytes are no JSON or no object.
    /// <paramref name="doubtful"/> gets each top-level name given twice with different values:
    /// which one is right can't be told, so the last one is kept but is not to be trusted.
    /// </summary>
    public static JsonObject ParseObject(byte[] bytes, List<string> problems, HashSet<string> doubtful)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        if (Clean(json) is { } clean) return clean;
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it does not hold a JSON object");
        return (JsonObject)Convert(document.RootElement, "", problems, doubtful)!;
    }

    /// <summary>
    /// The object as it is, its nodes made only when used, when no name is given twice and all text
    /// is valid: what the game wrote always is. Null otherwise, for the slow reading that says what is wrong.
    /// </summary>
    private static JsonObject? Clean(ReadOnlyMemory<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, StrictReading);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && ValidText(root) ? Remembered(root.Clone()) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The object, each value a node made from its part of the document only when used, which <see cref="TryGetElement"/> gives back.</summary>
    private static JsonObject Remembered(JsonElement root)
    {
        var content = new JsonObject();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            JsonNode? node = value.ValueKind switch
            {
                JsonValueKind.Object => JsonObject.Create(value),
                JsonValueKind.Array => JsonArray.Create(value),
                JsonValueKind.Null => null,
                _ => JsonValue.Create(value),
            };
            if (node != null) Elements.Add(node, new StrongBox<JsonElement>(value));
            content[property.Name] = node;
        }
        return content;
    }

    /// <summary>
    /// The document part a top-level value read cleanly was made from: reading records from it
    /// needs no writing of the node. The save stores replace values, never change one in place.
    /// </summary>
    public static bool TryGetElement(JsonNode node, out JsonElement element)
    {
        bool found = Elements.TryGetValue(node, out var box);
        element = found ? box!.Value : default;
        return found;
    }

    private static readonly ConditionalWeakTable<JsonNode, StrongBox<JsonElement>> Elements = new();

    private static readonly JsonDocumentOptions StrictReading = new() { AllowDuplicateProperties = false };

    private static bool ValidText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (!ValidText(JsonMarshal.GetRawUtf8PropertyName(property)) || !ValidText(property.Value)) return false;
                }
                return true;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (!ValidText(item)) return false;
                }
                return true;
            case JsonValueKind.String:
                return ValidText(JsonMarshal.GetRawUtf8Value(element));
            default:
                return true;
        }
    }

    /// <summary>Valid UTF-8 with no escapes: an escape may stand for half a character, which only the slow reading tells.</summary>
    private static bool ValidText(ReadOnlySpan<byte> text) => Utf8.IsValid(text) && !text.Contains((byte)'\\');

    private static JsonNode? Convert(JsonElement element, string where, List<string> problems, HashSet<string>? doubtful)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryText(() => property.Name, out string? name))
                    {
                        problems.Add($"a field name in '{where}' is not valid text; that field is dropped");
                        continue;
                    }
                    string inner = where.Length == 0 ? name : $"{where}.{name}";
                    var value = Convert(property.Value, inner, problems, null);
                    if (obj.TryGetPropertyValue(name, out var earlier))
                    {
                        problems.Add($"'{inner}' is given twice; the last one is kept");
                        if (!JsonNode.DeepEquals(earlier, value)) doubtful?.Add(name);
                    }
                    obj[name] = value;
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                int index = 0;
                foreach (var item in element.EnumerateArray()) array.Add(Convert(item, $"{where}[{index++}]", problems, null));
                return array;
            case JsonValueKind.String:
                if (TryText(element.GetString, out string? text)) return JsonValue.Create(text);
                problems.Add($"'{where}' is not valid text; it is dropped");
                return null;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone());
        }
    }

    private static bool TryText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }
}
