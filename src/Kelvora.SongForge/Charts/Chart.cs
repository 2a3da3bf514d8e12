namespace Kelvora.SongForge.Charts;

/// <summary>A generated chart of one song and difficulty, one section per bar.</summary>
public sealed record Chart(
    string SongId,
    string SongName,
    ChartDifficulty Difficulty,
    int Bpm,
    float Speed,
    string Player1,
    string Player2,
    IReadOnlyList<ChartSection> Sections)
{
    /// <summary>Every note of the chart in section order.</summary>
    public IEnumerable<ChartNote> AllNotes => Sections.SelectMany(s => s.Notes);
}
