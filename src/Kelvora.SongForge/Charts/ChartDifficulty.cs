namespace Kelvora.SongForge.Charts;

/// <summary>The three charts of a song, in the game's order (Easy = 0, Normal = 1, Hard = 2).</summary>
public enum ChartDifficulty
{
    Easy,
    Normal,
    Hard,
}
