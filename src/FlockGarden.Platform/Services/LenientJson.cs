using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Reads a JSON object the way a damaged save needs: a name given twice keeps its last value and
/// text that is not valid UTF-8 is dropped, each noted in <c>problems</c>, instead of failing the
/// whole file.
/// </summary>
internal static class LenientJson
{
    /// <summary>The object; throws <see cref="JsonException"/> when the bytes are no JSON or no object.</summary>
    public static JsonObject ParseObject(byte[] bytes, List<string> problems)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it does not hold a JSON object");
        return (JsonObject)Convert(document.RootElement, "", problems)!;
    }

    private static JsonNode? Convert(JsonElement element, string where, List<string> problems)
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
                    if (obj.ContainsKey(name)) problems.Add($"'{inner}' is given twice; the last one is kept");
                    obj[name] = Convert(property.Value, inner, problems);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                int index = 0;
                foreach (var item in element.EnumerateArray()) array.Add(Convert(item, $"{where}[{index++}]", problems));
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
