namespace Kelvora.SongForge.Analysis;

/// <summary>Something wrong with a chart note, with the note's time for finding it.</summary>
public sealed record ChartProblem(double TimeMs, int Lane, string Description)
{
    public override string ToString() => $"{TimeMs:0.###} ms lane {Lane}: {Description}";
}
