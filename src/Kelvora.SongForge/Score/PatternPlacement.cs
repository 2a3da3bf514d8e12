namespace Kelvora.SongForge.Score;

/// <summary>
/// One entry of a section track: a pattern transposed by some semitones, or a rest of one bar when
/// <see cref="Pattern"/> is null.
/// </summary>
public sealed record PatternPlacement(Pattern? Pattern, int Transpose)
{
    /// <summary>Bars this entry takes.</summary>
    public int Bars => Pattern?.Bars ?? 1;
}
