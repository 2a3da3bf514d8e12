using System.Text.Json.Serialization;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// The stage characters that are not opponents, loaded from "SourceData/DataGame/DataCharacters" on first use: the
/// player character (who wears the shop's skins) and the background character, with the player's four health-bar
/// faces.
/// </summary>
public sealed class DataCharacters
{
    public const string AssetPath = "SourceData/DataGame/DataCharacters";

    private static readonly ResourceAsset<DataCharacters> s_asset = new(AssetPath);

    public CharacterTemplate player = new();

    public CharacterTemplate background = new();

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? boyfriendPortraitNormal;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? boyfriendPortraitDead;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? boyfriendAfterWeekHappy;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? boyfriendAfterWeekSad;

    /// <summary>The shipped characters; an empty set (and a logged load failure) when the asset is missing.</summary>
    public static DataCharacters Get() => s_asset.Value ?? new DataCharacters();
}
