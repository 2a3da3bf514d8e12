namespace Kelvora.Game.Data;

/// <summary>Which currency the not-enough popup says is short.</summary>
public enum TypeNotEnough
{
    Coin = 0,
    Heart = 1,
}
