using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Whether stored JSON that read as a value would be written back the same, told from the type's
/// JSON metadata instead of writing the value again: a field the type does not keep (or keeps
/// under another letter case) differs, a field the stored object lacks does not. Only leaves the
/// metadata can't vouch for (a custom converter's, a time, a fractional number) are read and
/// written again, on their own.
/// </summary>
internal static class StoredShape
{
    private sealed record Shape(JsonTypeInfo Type, JsonTypeInfoKind Kind, bool Plain, (byte[] Name, JsonPropertyInfo Property)[] Fields);

    private static readonly ConcurrentDictionary<JsonTypeInfo, Shape> Shapes = new(ReferenceEqualityComparer.Instance);

    /// <summary>How <paramref name="stored"/> differs from what writing the value it reads as gives; null when it doesn't.</summary>
    public static string? Difference(JsonElement stored, JsonTypeInfo type)
    {
        try
        {
            return Same(stored, ShapeOf(type)) ? null : "has fields the game does not keep, or lacks some";
        }
        catch (ArgumentException)
        {
            // The caller repairs what the writer refuses.
            return "holds a number beyond what the game can keep";
        }
    }

    /// <summary>
    /// Whether a stored object holds at least one field of its type beyond text: an id or a name
    /// alone says which record it is, not what it holds, and reading it would make the rest up.
    /// Anything but an object (or a type with nothing but text) holds content as it is.
    /// </summary>
    public static bool HoldsContent(JsonElement stored, JsonTypeInfo type)
    {
        var shape = ShapeOf(type);
        if (shape.Kind != JsonTypeInfoKind.Object || stored.ValueKind != JsonValueKind.Object) return true;
        if (shape.Fields.All(static f => f.Property.PropertyType == typeof(string))) return true;
        foreach (var field in stored.EnumerateObject())
        {
            if (Field(shape, field) is { } property && property.PropertyType != typeof(string)) return true;
        }
        return false;
    }

    private static bool Same(JsonElement stored, Shape shape)
    {
        if (stored.ValueKind == JsonValueKind.Null) return true;
        switch (shape.Kind)
        {
            case JsonTypeInfoKind.Object:
                foreach (var field in stored.EnumerateObject())
                {
                    if (Field(shape, field) is not { } property || !Same(field.Value, ShapeOf(property.Options.GetTypeInfo(property.PropertyType)))) return false;
                }
                return true;
            case JsonTypeInfoKind.Enumerable:
                var item = ShapeOf(shape.Type.Options.GetTypeInfo(shape.Type.ElementType!));
                foreach (var element in stored.EnumerateArray())
                {
                    if (!Same(element, item)) return false;
                }
                return true;
            case JsonTypeInfoKind.Dictionary:
                var value = ShapeOf(shape.Type.Options.GetTypeInfo(shape.Type.ElementType!));
                foreach (var entry in stored.EnumerateObject())
                {
                    if (!Same(entry.Value, value)) return false;
                }
                return true;
            default:
                return shape.Plain || shape.Type.Converter is IStoredShapeCheck check && check.WritesAsStored(stored) || WrittenAgainSame(stored, shape.Type);
        }
    }

    /// <summary>The property a stored field fills, matched by its exact name; null when the type writes no such field.</summary>
    private static JsonPropertyInfo? Field(Shape shape, JsonProperty field)
    {
        foreach (var (name, property) in shape.Fields)
        {
            if (field.NameEquals(name)) return property;
        }
        return null;
    }

    /// <summary>A leaf read and written on its own, compared as JSON (the same instant counts as the same time).</summary>
    private static bool WrittenAgainSame(JsonElement stored, JsonTypeInfo type)
    {
        byte[] written = JsonSerializer.SerializeToUtf8Bytes(stored.Deserialize(type), type);
        return JsonMarshal.GetRawUtf8Value(stored).SequenceEqual(written) || LooselyEqual(JsonNode.Parse(stored.GetRawText()), JsonNode.Parse(written));
    }

    /// <summary>
    /// Equal JSON, where two times count as equal when they are the same instant (written with another
    /// UTC offset, say), and a field the stored object lacks is no difference.
    /// </summary>
    private static bool LooselyEqual(JsonNode? stored, JsonNode? written)
    {
        if (JsonNode.DeepEquals(stored, written)) return true;
        switch (stored, written)
        {
            case (JsonObject a, JsonObject b):
                if (a.Count > b.Count) return false;
                foreach (var (name, value) in a)
                {
                    if (!b.TryGetPropertyValue(name, out var other) || !LooselyEqual(value, other)) return false;
                }
                return true;
            case (JsonArray a, JsonArray b):
                if (a.Count != b.Count) return false;
                for (int i = 0; i < a.Count; i++)
                {
                    if (!LooselyEqual(a[i], b[i])) return false;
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

    private static Shape ShapeOf(JsonTypeInfo type) => Shapes.GetOrAdd(type, static type => new Shape(type,
        // A polymorphic type writes a field of its own naming the kind: only a full round trip knows it.
        type.PolymorphismOptions == null ? type.Kind : JsonTypeInfoKind.None,
        IsPlain(type),
        type.Kind == JsonTypeInfoKind.Object ? [.. type.Properties.Where(Written).Select(p => (Encoding.UTF8.GetBytes(p.Name), p))] : []));

    /// <summary>A field the writer always writes: one it may leave out would differ when it does.</summary>
    private static bool Written(JsonPropertyInfo property) => property.Get != null && property.ShouldSerialize == null
        && property.Options.DefaultIgnoreCondition == System.Text.Json.Serialization.JsonIgnoreCondition.Never;

    /// <summary>
    /// A leaf that, once read, is always written as it was stored: text, a truth value, a whole number,
    /// an enum kept as its number. Fractional numbers are not (a float keeps fewer digits), nor times.
    /// </summary>
    private static bool IsPlain(JsonTypeInfo type)
    {
        var options = type.Options;
        if (options.NumberHandling != System.Text.Json.Serialization.JsonNumberHandling.Strict || options.Converters.Any(c => c.CanConvert(type.Type))) return false;
        var underlying = Nullable.GetUnderlyingType(type.Type) ?? type.Type;
        return underlying.IsEnum || underlying == typeof(string) || underlying == typeof(bool)
            || underlying == typeof(int) || underlying == typeof(long) || underlying == typeof(short) || underlying == typeof(byte)
            || underlying == typeof(uint) || underlying == typeof(ulong) || underlying == typeof(ushort) || underlying == typeof(sbyte);
    }
}
