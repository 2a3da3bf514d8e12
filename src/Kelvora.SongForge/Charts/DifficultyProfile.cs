using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Charts;

/// <summary>
/// How much of the melody one difficulty keeps: which metric positions may carry a note, the smallest
/// gap between kept notes, when a sustained note becomes a hold, whether chords stay chords, and the
/// scroll speed.
/// </summary>
/// <param name="MinStrength">Weakest metric position kept (see <see cref="MetricStrength"/>).</param>
/// <param name="MinGapBeats">Smallest gap between kept onsets, in beats.</param>
/// <param name="MinGapSeconds">Smallest gap between kept onsets, in seconds (wins at fast tempos).</param>
/// <param name="HoldMinBeats">A kept note sounding at least this long becomes a hold.</param>
/// <param name="Chords">Whether a chord of the melody is charted as a chord.</param>
/// <param name="BaseSpeed">Scroll speed at 80 bpm and below.</param>
/// <param name="SpeedRange">Speed added as the tempo rises to 200 bpm.</param>
public sealed record DifficultyProfile(
    int MinStrength,
    double MinGapBeats,
    double MinGapSeconds,
    double HoldMinBeats,
    bool Chords,
    double BaseSpeed,
    double SpeedRange)
{
    public static DifficultyProfile For(ChartDifficulty difficulty) => difficulty switch
    {
        ChartDifficulty.Easy => new(MetricStrength.Eighth, 1.0, 0.5, 1.75, false, 1.5, 0.3),
        ChartDifficulty.Normal => new(MetricStrength.Eighth, 0.5, 0.25, 1.35, false, 1.9, 0.4),
        _ => new(MetricStrength.Other, 0.25, 0.125, 1.25, true, 2.3, 0.5),
    };

    /// <summary>The smallest gap in seconds between kept onsets of a song at this tempo.</summary>
    public double MinGap(SongScore score) => Math.Max(MinGapBeats * score.SecondsPerBeat, MinGapSeconds);

    /// <summary>Scroll speed for a tempo, rounded to a tenth so charts read cleanly.</summary>
    public float Speed(int tempo)
    {
        var t = Math.Clamp((tempo - 80) / 120.0, 0, 1);
        return (float)Math.Round(BaseSpeed + SpeedRange * t, 1);
    }
}
