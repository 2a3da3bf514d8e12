using System.Text.Json.Serialization;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>One item of the skin shop: a player skin bought with coins, or the coin pack earned with a video.</summary>
public sealed class SkinConfig
{
    public TypeElement typeElement;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? sprSkin;

    /// <summary>The item's index.</summary>
    public int idSkin;

    /// <summary>The skin set on the player's skeleton; also names the ownership key.</summary>
    public string nameSkin = "";

    public TypeGetSkin typeGetSkin;

    /// <summary>Price in coins.</summary>
    public int costSkin;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? iconSkin;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? sprCoin;

    public string nameCoin = "Coin";

    /// <summary>Coins a coin pack gives.</summary>
    public int valueCoin;
}
