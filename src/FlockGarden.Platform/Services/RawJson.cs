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

    private RawJson(ReadOnlyMemory<byte> utf8, JsonElement? element)
    {
        Utf8 = utf8;
        _element = element;
    }

    /// <summary>The value's JSON, exactly as stored or written.</summary>
    public ReadOnlyMemory<byte> Utf8 { get; }

    public JsonElement Element => _element ??= JsonElement.Parse(Utf8.Span);

    /// <summary>A node for JSON the save encoding just wrote.</summary>
    public static JsonNode Node(ReadOnlyMemory<byte> written) => JsonValue.Create(new RawJson(written, null), Info)!;

    /// <summary>A node for a value of a parsed document, kept as its bytes there.</summary>
    public static JsonNode Node(JsonElement stored) => JsonValue.Create(new RawJson(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(stored).ToArray(), stored), Info)!;

    /// <summary>Another node for the same value, for another file's content: a node has one parent.</summary>
    public static JsonNode? Copy(JsonNode? node) => Of(node) is { } raw ? JsonValue.Create(raw, Info) : node?.DeepClone();

    public static RawJson? Of(JsonNode? node) => node is JsonValue value && value.TryGetValue(out RawJson? raw) ? raw : null;

    private sealed class Converter : JsonConverter<RawJson>
    {
        public override RawJson Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var element = JsonElement.ParseValue(ref reader);
            return new RawJson(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(element).ToArray(), element);
        }

        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value.Utf8.Span, skipInputValidation: true);
    }
}
