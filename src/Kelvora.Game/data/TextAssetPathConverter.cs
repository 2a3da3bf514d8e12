using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvora.Engine.Assets;

namespace Kelvora.Game.Data;

/// <summary>
/// A text asset written in a data asset as its content path ("charts/midnight/midnight-hard"). A path that
/// loads nothing reads as null; the asset store logs which one.
/// </summary>
public sealed class TextAssetPathConverter : JsonConverter<TextAsset>
{
    // Remembers where each asset came from, so a data asset written back keeps its paths.
    private static readonly ConditionalWeakTable<TextAsset, string> s_paths = [];

    public override TextAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A text asset is written as its content path, found {reader.TokenType}.");
        }

        var path = reader.GetString();
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var asset = Resources.LoadText(path);
        if (asset is not null)
        {
            s_paths.AddOrUpdate(asset, path);
        }

        return asset;
    }

    public override void Write(Utf8JsonWriter writer, TextAsset value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(s_paths.TryGetValue(value, out var path) ? path : value.Name);
    }
}
