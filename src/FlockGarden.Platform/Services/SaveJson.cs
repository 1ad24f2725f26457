/*
 * Sets the JSON encoding for saved values and gives vectors a converter of their own. The
 * serializer calls its Read and Write through the shared options, while StoredShape asks
 * WritesAsStored first, to spare a vector the full read and rewrite.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FlockGarden.Platform.Services;

/// <summary>
/// How saved values look on disk: public fields included under their own names, enums as
/// numbers, vectors as {"x","y","z"}. The memory store uses the same encoding, so tests see
/// exactly what the disk would keep.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Named so the save store can read the metadata before anything is written.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new Vector3JsonConverter() },
    };
}

public sealed class Vector3JsonConverter : JsonConverter<Vector3>, IStoredShapeCheck
{
    /// <summary>
    /// False is no final verdict: StoredShape then reads and rewrites the vector and compares the
    /// JSON. An absent axis passes, as Read leaves it zero.
    /// </summary>
    public bool WritesAsStored(JsonElement stored)
    {
        if (stored.ValueKind != JsonValueKind.Object) return false;
        Span<byte> written = stackalloc byte[32];
        foreach (var axis in stored.EnumerateObject())
        {
            // The number's text must match too: a stored 1.50 reads as 1.5, is formatted as "1.5"
            // and so gives false.
            if (!(axis.NameEquals("x"u8) || axis.NameEquals("y"u8) || axis.NameEquals("z"u8)) || axis.Value.ValueKind != JsonValueKind.Number
                || !axis.Value.TryGetSingle(out float value) || !value.TryFormat(written, out int length, provider: CultureInfo.InvariantCulture)
                || !JsonMarshal.GetRawUtf8Value(axis.Value).SequenceEqual(written[..length]))
            {
                return false;
            }
        }
        return true;
    }

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector is an object with x, y and z");
        var result = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a vector is an object with x, y and z");
            string? name = reader.GetString();
            reader.Read();
            // A value that is no number throws InvalidOperationException here, which SavedValues
            // notes as unreadable.
            float value = reader.GetSingle();
            // Names match by exact case; any other name has its number read and dropped.
            switch (name)
            {
                case "x": result.X = value; break;
                case "y": result.Y = value; break;
                case "z": result.Z = value; break;
            }
        }
        return result;
    }

    /// <summary>
    /// Keep names and order fixed, since SavedValues compares rewritten bytes with stored ones. NaN
    /// or infinity makes WriteNumber throw ArgumentException.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
