using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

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
        Converters = { new Vector3JsonConverter() },
    };
}

public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector is an object with x, y and z");
        var result = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a vector is an object with x, y and z");
            string? name = reader.GetString();
            reader.Read();
            float value = reader.GetSingle();
            switch (name)
            {
                case "x": result.X = value; break;
                case "y": result.Y = value; break;
                case "z": result.Z = value; break;
            }
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
