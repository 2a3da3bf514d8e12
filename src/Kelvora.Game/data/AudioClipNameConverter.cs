using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine;
using Kelvora.Engine.Audio;

namespace Kelvora.Game.Data;

/// <summary>An audio clip written in a data asset as its clip name ("songs/midnight"); a name no provider knows reads as null.</summary>
public sealed class AudioClipNameConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"An audio clip is written as its clip name, found {reader.TokenType}.");
        }

        var name = reader.GetString();
        return string.IsNullOrEmpty(name) ? null : GameEngine.Current.AudioClips.Get(name);
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(value.Name);
    }
}
