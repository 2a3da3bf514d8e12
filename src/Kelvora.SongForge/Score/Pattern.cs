namespace Kelvora.SongForge.Score;

/// <summary>A reusable phrase: melodic notes, or a drum step grid, a whole number of bars long.</summary>
public sealed record Pattern(string Name, bool IsDrums, int Bars, IReadOnlyList<PatternNote> Notes, int Line);
