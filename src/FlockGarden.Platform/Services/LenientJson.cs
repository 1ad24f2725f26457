using System.Text.Json;
using System.Text.Json.Nodes;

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
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it does not hold a JSON object");
        return (JsonObject)Convert(document.RootElement, "", problems, doubtful)!;
    }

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
