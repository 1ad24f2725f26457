using System.Runtime.CompilerServices;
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

    // Names under which damage inside a value is kept: no record has a field of such a name.
    private const string InvalidNameStandIn = "(a name that is not valid text)";
    private const string GivenTwice = "(given twice)";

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
    /// The object, each list or object in it kept as its bytes in the file, when no name is given
    /// twice and all text is valid: what the game wrote always is. Null otherwise, for the slow
    /// reading that says what is wrong. One pass of the reader, no document.
    /// </summary>
    private static JsonObject? Clean(ReadOnlyMemory<byte> json)
    {
        // JSON that parses is plain ASCII outside its texts: the whole file tells what every text would.
        if (!ValidText(json.Span)) return null;
        try
        {
            return Scan(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static JsonObject? Scan(ReadOnlyMemory<byte> json)
    {
        var reader = new Utf8JsonReader(json.Span);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        var content = new JsonObject();
        var names = new NamesOnce(json);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            if (content.ContainsKey(name)) return null;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            var kind = reader.TokenType;
            var items = new List<Range>();
            if (!names.Walk(ref reader, items)) return null;
            var value = json[start..(int)reader.BytesConsumed];
            content[name] = kind switch
            {
                JsonTokenType.StartObject => RawJson.Node(value, []),
                JsonTokenType.StartArray => RawJson.Node(value, [.. items]),
                JsonTokenType.Null => null,
                _ => JsonValue.Create(JsonElement.Parse(value.Span)),
            };
        }
        // Anything but blanks after the object throws.
        return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? content : null;
    }

    /// <summary>Tells, walking a value token by token, whether an object in it gives a name twice.</summary>
    private sealed class NamesOnce(ReadOnlyMemory<byte> json)
    {
        // Beyond this many names an object is read the slow way: comparing each with all before it would be slow.
        private const int MostNames = 64;

        // Where each name of the objects still open starts in the JSON, and its length; then where each open object's names begin.
        private readonly List<(int Start, int Length)> _names = [];
        private readonly List<int> _objects = [];

        /// <summary>
        /// Reads from the first token of a value to its last; false when a name is given twice in one
        /// object. <paramref name="items"/> gets where each item of a list starts and ends, counted from its first token.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Walk(ref Utf8JsonReader reader, List<Range> items)
        {
            if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return true;
            int depth = reader.CurrentDepth;
            int origin = (int)reader.TokenStartIndex;
            bool list = reader.TokenType == JsonTokenType.StartArray;
            var text = json.Span;
            int itemStart = 0;
            while (true)
            {
                if (list && reader.CurrentDepth == depth + 1)
                {
                    int at = (int)reader.TokenStartIndex - origin, end = (int)reader.BytesConsumed - origin;
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) itemStart = at;
                    else if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray) items.Add(itemStart..end);
                    else items.Add(at..end);
                }
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        _objects.Add(_names.Count);
                        break;
                    case JsonTokenType.EndObject:
                        int first = _objects[^1];
                        _objects.RemoveAt(_objects.Count - 1);
                        _names.RemoveRange(first, _names.Count - first);
                        break;
                    case JsonTokenType.PropertyName:
                        // No escapes (the text was checked): the name's bytes are its text.
                        var name = reader.ValueSpan;
                        int from = _objects[^1];
                        if (_names.Count - from >= MostNames) return false;
                        for (int i = from; i < _names.Count; i++)
                        {
                            if (text.Slice(_names[i].Start, _names[i].Length).SequenceEqual(name)) return false;
                        }
                        _names.Add(((int)reader.TokenStartIndex + 1, name.Length));
                        break;
                }
                if (reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray) return true;
                if (!reader.Read()) return false;
            }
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
                        problems.Add($"a field name in '{where}' is not valid text; that field is kept under another name");
                        // Inside a value, a field no record has: reading it tells the value is damaged.
                        if (doubtful == null) obj[$"{InvalidNameStandIn} {obj.Count}"] = Convert(property.Value, where, problems, null);
                        continue;
                    }
                    string inner = where.Length == 0 ? name : $"{where}.{name}";
                    var value = Convert(property.Value, inner, problems, null);
                    if (obj.TryGetPropertyValue(name, out var earlier))
                    {
                        problems.Add($"'{inner}' is given twice; the last one is kept");
                        if (!JsonNode.DeepEquals(earlier, value)) doubtful?.Add(name);
                        // Likewise the earlier one inside a value, so that value reads as damaged.
                        if (doubtful == null)
                        {
                            obj.Remove(name);
                            obj[$"{name} {GivenTwice} {obj.Count}"] = earlier;
                        }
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
