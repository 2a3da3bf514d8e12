namespace Kelvora.Game.Home;

/// <summary>What the not-enough popup says is short.</summary>
public enum TypeNotEnough
{
    Coin = 0,
    Heart = 1,
}
