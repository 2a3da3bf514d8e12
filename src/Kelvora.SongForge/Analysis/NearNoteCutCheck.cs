using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// Replays the game's near-note cut over a chart: when a tap arrives, the game drops it if any arrow or
/// hold piece still on screen, other than the newest of its lane, is due at most the song's cut limit
/// before it (the player's lanes first, then the opponent's). Charts should lose nothing to it at the
/// limits the song records use.
/// </summary>
public static class NearNoteCutCheck
{
    /// <summary>The arrows the game would cut at <paramref name="limitMs"/>, in the order it meets them.</summary>
    public static IReadOnlyList<ChartNote> CutNotes(Chart chart, double limitMs)
    {
        var stepMs = 60000.0 / chart.Bpm / 4;
        var lists = new Dictionary<(Side, int), List<double>>();
        var cut = new List<ChartNote>();
        foreach (var note in chart.AllNotes)
        {
            var own = Lane(lists, note.Side, note.Lane);
            own.Add(note.TimeMs);
            var pieces = (int)Math.Floor((float)note.HoldMs / (float)stepMs);
            for (var i = 1; i <= pieces; i++)
            {
                own.Add(note.TimeMs + (i * stepMs));
            }

            if (pieces > 0)
            {
                continue; // hold heads answer to the hold cut, not this one
            }

            if (TooClose(lists, Side.Player, note.TimeMs, limitMs) || TooClose(lists, Side.Opponent, note.TimeMs, limitMs))
            {
                own.RemoveAt(own.Count - 1);
                cut.Add(note);
            }
        }

        return cut;
    }

    private static bool TooClose(Dictionary<(Side, int), List<double>> lists, Side side, double time, double limitMs)
    {
        for (var lane = 0; lane < LaneMapper.Lanes; lane++)
        {
            var list = Lane(lists, side, lane);
            for (var i = 0; i < list.Count - 1; i++)
            {
                if (time - list[i] <= limitMs)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static List<double> Lane(Dictionary<(Side, int), List<double>> lists, Side side, int lane)
    {
        if (!lists.TryGetValue((side, lane), out var list))
        {
            list = [];
            lists[(side, lane)] = list;
        }

        return list;
    }
}
