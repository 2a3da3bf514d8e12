using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// How loud each part of a song's form plays, in LUFS: the verses, the choruses, the last chorus, the breakdowns
/// and drops (sections named <c>breakdown…</c> or <c>drop…</c>), from the song's loudness blocks.
/// </summary>
public sealed record SectionLoudness(double Verses, double Choruses, double LastChorus, double Breakdown)
{
    /// <summary>How far the last chorus lifts over the verses, LU.</summary>
    public double Lift => LastChorus - Verses;

    /// <summary>How far the quietest breakdown falls under the verses, LU (positive: quieter).</summary>
    public double Fall => Verses - Breakdown;

    public static SectionLoudness Measure(SongScore score, double[] blocks)
    {
        var spans = score.Arrangement.Select(a =>
        {
            var beats = score.Time.BeatsPerBar;
            var from = score.BeatToSeconds(a.StartBar * beats);
            var to = score.BeatToSeconds((a.StartBar + a.Section.Bars) * beats);
            // Blocks wholly inside the section: each covers the 400 ms before it.
            return (a.Section.Name, Loudness: Loudness.Integrated(blocks, Loudness.BlockAt(from) + 4, Loudness.BlockAt(to) + 1));
        }).ToList();

        double Of(Func<string, bool> which)
        {
            var chosen = spans.Where(s => which(s.Name) && double.IsFinite(s.Loudness)).Select(s => s.Loudness).ToList();
            return chosen.Count == 0 ? double.NaN : 10 * Math.Log10(chosen.Average(l => Math.Pow(10, l / 10)));
        }

        var choruses = spans.Where(s => IsChorus(s.Name)).ToList();
        var breakdowns = spans.Where(s => IsBreakdown(s.Name)).Select(s => s.Loudness).ToList();
        return new SectionLoudness(
            Of(IsVerse),
            Of(IsChorus),
            choruses.Count == 0 ? double.NaN : choruses[^1].Loudness,
            breakdowns.Count == 0 ? double.NaN : breakdowns.Min());
    }

    public static bool IsVerse(string name) => name.StartsWith("verse", StringComparison.Ordinal);

    public static bool IsChorus(string name) =>
        name.StartsWith("chorus", StringComparison.Ordinal) || name.StartsWith("last-chorus", StringComparison.Ordinal);

    public static bool IsBreakdown(string name) =>
        name.StartsWith("breakdown", StringComparison.Ordinal) || name.StartsWith("drop", StringComparison.Ordinal);
}
