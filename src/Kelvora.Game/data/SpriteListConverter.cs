/*
 * Converts between a JSON array of art names and a list of pictures in the same order, handing
 * each element to one shared SpriteNameConverter in both directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>A list of pictures written as art names.</summary>
public sealed class SpriteListConverter : JsonConverter<List<Sprite>>
{
    private static readonly SpriteNameConverter s_item = new();

    public override List<Sprite>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A list of pictures is written as an array of art names, found {reader.TokenType}.");
        }

        var sprites = new List<Sprite>();
        // Each pass moves the reader onto one element; the loop stops on the closing bracket,
        // where the serializer expects a converter to finish. An empty name comes back as null and
        // fails with its zero-based index, so ["a", ""] reports picture 1. A JSON null fails
        // earlier, in the item converter's token check.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A gap would shift every later picture onto the wrong grade, so it fails the asset.
            var sprite = s_item.Read(ref reader, typeof(Sprite), options)
                ?? throw new JsonException($"Picture {sprites.Count} of the list has no art name.");
            sprites.Add(sprite);
        }

        return sprites;
    }

    public override void Write(Utf8JsonWriter writer, List<Sprite> value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartArray();
        foreach (var sprite in value)
        {
            s_item.Write(writer, sprite, options);
        }

        writer.WriteEndArray();
    }
}
