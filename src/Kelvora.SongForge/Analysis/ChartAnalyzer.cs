using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Analysis;

/// <summary>Densities and sanity checks of a chart against the score it was made from.</summary>
public static class ChartAnalyzer
{
    /// <summary>Chart times may differ from score onsets by at most this.</summary>
    public const double OnsetToleranceMs = 1.0;

    /// <summary>Tempo above which same-lane notes closer than a sixteenth are unplayable.</summary>
    public const int FastTempo = 160;

    public static SideDensity Density(Chart chart, SongScore score, Side side)
    {
        var notes = chart.AllNotes.Where(n => n.Side == side).ToList();
        var barSeconds = new double[score.TotalBars];
        var active = 0.0;
        for (var bar = 0; bar < score.TotalBars; bar++)
        {
            var beatsPerBar = score.Time.BeatsPerBar;
            barSeconds[bar] = score.BeatToSeconds((bar + 1) * beatsPerBar) - score.BeatToSeconds(bar * beatsPerBar);
            var arranged = score.SectionAtBar(bar);
            if (arranged.Section.SideOfBar(bar - arranged.StartBar) == side)
            {
                active += barSeconds[bar];
            }
        }

        var peak = notes.Count == 0
            ? 0
            : notes.GroupBy(n => n.Source.Bar).Max(g => g.Count() / barSeconds[g.Key]);
        return new SideDensity(
            side,
            notes.Count,
            notes.Count(n => n.HoldMs > 0),
            active,
            active > 0 ? notes.Count / active : 0,
            score.LengthSeconds > 0 ? notes.Count / score.LengthSeconds : 0,
            peak);
    }

    /// <summary>
    /// Arrows a second over the densest section of the song for <paramref name="side"/>: the side's notes in one
    /// arranged section over the seconds of that section's bars the side sings.
    /// </summary>
    public static double PeakSectionRate(Chart chart, SongScore score, Side side)
    {
        var peak = 0.0;
        var beats = score.Time.BeatsPerBar;
        foreach (var arranged in score.Arrangement)
        {
            var seconds = 0.0;
            for (var bar = 0; bar < arranged.Section.Bars; bar++)
            {
                if (arranged.Section.SideOfBar(bar) == side)
                {
                    var at = arranged.StartBar + bar;
                    seconds += score.BeatToSeconds((at + 1) * beats) - score.BeatToSeconds(at * beats);
                }
            }

            var notes = chart.AllNotes.Count(n => n.Side == side && n.Source.Bar >= arranged.StartBar && n.Source.Bar < arranged.StartBar + arranged.Section.Bars);
            if (seconds > 0)
            {
                peak = Math.Max(peak, notes / seconds);
            }
        }

        return peak;
    }

    /// <summary>
    /// Share (0 to 1) of neighbouring arrows of one side whose lane moves the way the melody moves: right
    /// for a higher note, left for a lower one, the same lane for the same note. Chords count by their top
    /// note; neighbours more than two beats apart are not compared.
    /// </summary>
    public static double ContourAgreement(Chart chart, SongScore score)
    {
        var compared = 0;
        var agreeing = 0;
        var maxGapMs = 2 * score.SecondsPerBeat * 1000;
        foreach (var side in new[] { Side.Opponent, Side.Player })
        {
            var tops = chart.AllNotes
                .Where(n => n.Side == side)
                .GroupBy(n => n.TimeMs)
                .Select(g => g.MaxBy(n => n.Source.Pitch)!)
                .OrderBy(n => n.TimeMs)
                .ToList();
            for (var i = 1; i < tops.Count; i++)
            {
                if (tops[i].TimeMs - tops[i - 1].TimeMs > maxGapMs)
                {
                    continue;
                }

                compared++;
                if (Math.Sign(tops[i].Lane - tops[i - 1].Lane) == Math.Sign(tops[i].Source.Pitch - tops[i - 1].Source.Pitch))
                {
                    agreeing++;
                }
            }
        }

        return compared == 0 ? 1 : (double)agreeing / compared;
    }

    /// <summary>Notes whose time is not the onset of a note the same side sings.</summary>
    public static IReadOnlyList<ChartProblem> CheckOnsets(Chart chart, SongScore score)
    {
        var problems = new List<ChartProblem>();
        foreach (var side in new[] { Side.Opponent, Side.Player })
        {
            var onsets = score.SungNotes(side).Select(e => e.TimeSeconds * 1000).Distinct().Order().ToList();
            foreach (var note in chart.AllNotes.Where(n => n.Side == side))
            {
                var at = onsets.BinarySearch(note.TimeMs);
                var nearest = double.MaxValue;
                at = at >= 0 ? at : ~at;
                foreach (var i in new[] { at - 1, at })
                {
                    if (i >= 0 && i < onsets.Count)
                    {
                        nearest = Math.Min(nearest, Math.Abs(onsets[i] - note.TimeMs));
                    }
                }

                if (nearest > OnsetToleranceMs)
                {
                    problems.Add(new ChartProblem(note.TimeMs, note.Lane, $"no {side} melody onset within {OnsetToleranceMs} ms"));
                }
            }
        }

        return problems;
    }

    /// <summary>Same-lane notes closer than this are too fast for a finger at any tempo.</summary>
    public const double SameLaneFloorMs = 100;

    /// <summary>
    /// Notes of one side and lane that follow the previous one (or the end of its hold) too soon: by less
    /// than a sixteenth above <see cref="FastTempo"/>, by less than <see cref="SameLaneFloorMs"/> (or a
    /// straight sixteenth, when that is shorter) below it, where swing may shorten sixteenths.
    /// </summary>
    public static IReadOnlyList<ChartProblem> CheckSameLaneSpacing(Chart chart)
    {
        var problems = new List<ChartProblem>();
        var sixteenthMs = 60000.0 / chart.Bpm / 4;
        var limitMs = chart.Bpm > FastTempo ? sixteenthMs : Math.Min(sixteenthMs, SameLaneFloorMs);
        foreach (var lane in chart.AllNotes.GroupBy(n => (n.Side, n.Lane)))
        {
            ChartNote? previous = null;
            foreach (var note in lane.OrderBy(n => n.TimeMs))
            {
                if (previous is not null)
                {
                    var gap = note.TimeMs - (previous.TimeMs + previous.HoldMs);
                    if (gap < limitMs - 0.5)
                    {
                        problems.Add(new ChartProblem(note.TimeMs, note.Lane, $"{gap:0.#} ms after the previous note of its lane, less than {limitMs:0.#} ms"));
                    }
                }

                previous = note;
            }
        }

        return problems;
    }
}
