/*
 * Maps a Vector3 to and from a JSON array through System.Text.Json, rejecting any other shape with
 * a JsonException rather than filling in missing components.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvora.Game.Data;

/// <summary>A position, scale or rotation written in a data asset as three numbers: [x, y, z].</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A vector is written as [x, y, z], found {reader.TokenType}.");
        }

        Span<float> parts = stackalloc float[3];
        var count = 0;
        // Stops on the closing bracket without reading past it, since the serializer expects a
        // converter to finish on its value's last token.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checking count before the store keeps a fourth number out of the three-slot buffer:
            // [1, 2, 3, 4] throws with count at 3.
            if (reader.TokenType != JsonTokenType.Number || count == 3)
            {
                throw new JsonException("A vector is written as exactly three numbers, [x, y, z].");
            }

            parts[count++] = reader.GetSingle();
        }

        // Catches short arrays: [1, 2] ends with count 2.
        if (count != 3)
        {
            throw new JsonException($"A vector is written as exactly three numbers, [x, y, z]; found {count}.");
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
