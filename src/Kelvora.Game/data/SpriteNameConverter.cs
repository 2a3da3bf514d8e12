/*
 * Resolves a JSON string to a picture through the current engine's sprite library, and writes a
 * picture back as its Name alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>A picture written in a data asset as its art name ("ui/grades/grade_s"); missing art gives the library's stand-in.</summary>
public sealed class SpriteNameConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A picture is written as its art name, found {reader.TokenType}.");
        }

        var name = reader.GetString();
        // An empty name gives null without a library lookup; a single field then holds no picture,
        // while SpriteListConverter turns that null into an error.
        return string.IsNullOrEmpty(name) ? null : GameEngine.Current.Sprites.Get(name);
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(value.Name);
    }
}
