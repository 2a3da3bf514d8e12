namespace Kelvora.SongForge.Score;

/// <summary>Who sings a bar of the song: nobody (instrumental), the opponent, or the player.</summary>
public enum Side
{
    None,
    Opponent,
    Player,
}
