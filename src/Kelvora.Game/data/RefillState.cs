namespace Kelvora.Game.Data;

/// <summary>One refill clock's balance and the seconds left until its next unit.</summary>
public readonly record struct RefillState(int Amount, int Count);
