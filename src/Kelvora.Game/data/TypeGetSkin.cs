namespace Kelvora.Game.Data;

/// <summary>How a skin is meant to be obtained; only <see cref="Coin"/> skins count for the shop's badge.</summary>
public enum TypeGetSkin
{
    Coin = 0,
    LuckyWheel = 1,
    ADS = 2,
}
