using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// A stored value kept as its UTF-8 JSON, inside a node of a file's content: written back as it is,
/// and parsed only when something reads it as a tree. A saved value is never changed in place, so
/// the bytes always are the value.
/// </summary>
internal sealed class RawJson
{
    private static readonly JsonTypeInfo<RawJson> Info = JsonMetadataServices.CreateValueInfo<RawJson>(new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() }, new Converter());

    private JsonElement? _element;
    // Where each item of a stored list is in it, when it was read from a file.
    private readonly Range[] _items;

    private RawJson(ReadOnlyMemory<byte> utf8, Range[] items)
    {
        Utf8 = utf8;
        _items = items;
    }

    /// <summary>The value's JSON, exactly as stored or written.</summary>
    public ReadOnlyMemory<byte> Utf8 { get; }

    /// <summary>
    /// The stored list cut into lists of <paramref name="itemsPerPart"/> items each (the last maybe
    /// fewer), as JSON, in their order; what lies between the last item of one and the first of the
    /// next is left out. The whole value when it was not read from a file or is too short to cut.
    /// </summary>
    public ReadOnlyMemory<byte>[] Parts(int itemsPerPart)
    {
        int count = (_items.Length + itemsPerPart - 1) / itemsPerPart;
        if (count < 2) return [Utf8];
        var parts = new ReadOnlyMemory<byte>[count];
        var json = Utf8.Span;
        for (int i = 0; i < count; i++)
        {
            int first = _items[i * itemsPerPart].Start.Value;
            int end = _items[Math.Min((i + 1) * itemsPerPart, _items.Length) - 1].End.Value;
            var part = new byte[end - first + 2];
            part[0] = (byte)'[';
            json[first..end].CopyTo(part.AsSpan(1));
            part[^1] = (byte)']';
            parts[i] = part;
        }
        return parts;
    }

    public JsonElement Element => _element ??= JsonElement.Parse(Utf8.Span);

    /// <summary>A node for JSON the save encoding just wrote.</summary>
    public static JsonNode Node(ReadOnlyMemory<byte> written) => JsonValue.Create(new RawJson(written, []), Info)!;

    /// <summary>A node for a list or object read from a file, with where each item of a list is in it.</summary>
    public static JsonNode Node(ReadOnlyMemory<byte> stored, Range[] items) => JsonValue.Create(new RawJson(stored, items), Info)!;

    /// <summary>Another node for the same value, for another file's content: a node has one parent.</summary>
    public static JsonNode? Copy(JsonNode? node) => Of(node) is { } raw ? JsonValue.Create(raw, Info) : node?.DeepClone();

    public static RawJson? Of(JsonNode? node) => node is JsonValue value && value.TryGetValue(out RawJson? raw) ? raw : null;

    private sealed class Converter : JsonConverter<RawJson>
    {
        // Stored JSON is made from bytes, never read as a value of its own.
        public override RawJson Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("stored JSON is only ever written");

        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value.Utf8.Span, skipInputValidation: true);
    }
}
