namespace Kelvora.Game.Data;

/// <summary>What a skin-shop item is: a player skin or a coin pack.</summary>
public enum TypeElement
{
    Skin = 0,
    Coin = 1,
}
