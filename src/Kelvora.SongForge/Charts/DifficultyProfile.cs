namespace Kelvora.SongForge.Charts;

/// <summary>
/// How much of the melody one difficulty keeps: which metric positions may carry a note, the smallest
/// gap between kept notes, how many notes any short stretch may hold, when a sustained note becomes a
/// hold, whether chords stay chords, and the scroll speed.
/// </summary>
/// <param name="MinStrength">Weakest metric position kept (see <see cref="MetricStrength"/>).</param>
/// <param name="MinGapBeats">Smallest gap between kept onsets, in straight beats.</param>
/// <param name="MinGapSeconds">Smallest gap between kept onsets, in seconds.</param>
/// <param name="MaxNotesPerWindow">Most onsets kept in any <see cref="RateWindowSeconds"/> of the song.</param>
/// <param name="HoldMinBeats">A kept note sounding at least this long becomes a hold.</param>
/// <param name="HoldClearanceMs">A hold ends at least this long before the next arrow of either side.</param>
/// <param name="Chords">Whether a chord of the melody is charted as a chord.</param>
/// <param name="BaseSpeed">Scroll speed at 80 bpm and below.</param>
/// <param name="SpeedRange">Speed added as the tempo rises to 200 bpm.</param>
public sealed record DifficultyProfile(
    int MinStrength,
    double MinGapBeats,
    double MinGapSeconds,
    int MaxNotesPerWindow,
    double HoldMinBeats,
    double HoldClearanceMs,
    bool Chords,
    double BaseSpeed,
    double SpeedRange)
{
    /// <summary>Length of the stretch the note cap counts over.</summary>
    public const double RateWindowSeconds = 1.5;

    public static DifficultyProfile For(ChartDifficulty difficulty) => difficulty switch
    {
        // At most 2, 4 and about 9 onsets a second, counted over any 1.5 s of the song. Holds come with the
        // difficulty (lengths are as sung, 0.9 of the written note): Easy holds notes of two beats, Normal from a
        // dotted quarter, Hard from a quarter.
        ChartDifficulty.Easy => new(MetricStrength.Eighth, 1.0, 0.3, 3, 1.75, 250, false, 1.5, 0.3),
        ChartDifficulty.Normal => new(MetricStrength.Eighth, 0.5, 0.13, 6, 1.35, 170, false, 1.9, 0.4),
        _ => new(MetricStrength.Other, 0.25, 0.07, 13, 0.85, 110, true, 2.3, 0.5),
    };

    /// <summary>
    /// The largest near-note cut limit (the song records' offsetCutNote) under which the game drops no
    /// arrow of a chart of this difficulty.
    /// </summary>
    public double SafeCutLimitMs => HoldClearanceMs - 10;

    /// <summary>Scroll speed for a tempo, rounded to a tenth so charts read cleanly.</summary>
    public float Speed(int tempo)
    {
        var t = Math.Clamp((tempo - 80) / 120.0, 0, 1);
        return (float)Math.Round(BaseSpeed + SpeedRange * t, 1);
    }
}
