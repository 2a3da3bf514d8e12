namespace Kelvora.Game.Data;

/// <summary>Difficulty of a song; saved by its name.</summary>
public enum TypePlay
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
