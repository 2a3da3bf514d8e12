namespace Kelvora.SongForge.Charts;

/// <summary>
/// Places a phrase's notes on lanes so that the arrows follow the tune: a higher note moves right, a
/// lower one left, the same note stays, bigger leaps jump further, and the phrase's high notes sit on the
/// right lanes. With only four lanes a long run must turn somewhere; the lanes are chosen as a whole
/// (a shortest path over the four lanes per note) so that turns are as few as the tune allows.
/// </summary>
public static class LaneMapper
{
    public const int Lanes = 4;

    /// <summary>Cost of a lane move against the melody's direction (or a repeat where the pitch moves).</summary>
    private const double WrongWay = 1.0;

    /// <summary>Cost per lane of moving further or less far than the interval suggests.</summary>
    private const double WrongSize = 0.12;

    /// <summary>Cost per lane of straying from where the pitch sits in the phrase's range.</summary>
    private const double OffHeight = 0.3;

    /// <summary>
    /// Lanes for the pitches of one phrase, in order. <paramref name="height"/> (0 low … 1 high) says
    /// where the phrase lies in the song's melody range; a phrase of few pitches is shifted that way.
    /// </summary>
    public static int[] Assign(IReadOnlyList<int> pitches, double height)
    {
        var n = pitches.Count;
        var lanes = new int[n];
        if (n == 0)
        {
            return lanes;
        }

        var anchors = Anchors(pitches, height);
        var cost = new double[n, Lanes];
        var from = new int[n, Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            cost[0, lane] = OffHeight * Math.Abs(lane - anchors[0]);
        }

        for (var i = 1; i < n; i++)
        {
            var delta = pitches[i] - pitches[i - 1];
            var direction = Math.Sign(delta);
            var size = LaneStep(delta);
            for (var lane = 0; lane < Lanes; lane++)
            {
                var best = double.MaxValue;
                var bestFrom = 0;
                for (var previous = 0; previous < Lanes; previous++)
                {
                    var move = lane - previous;
                    var step = cost[i - 1, previous]
                        + (Math.Sign(move) == direction ? 0 : WrongWay)
                        + (WrongSize * Math.Abs(Math.Abs(move) - size));
                    if (step < best - 1e-12)
                    {
                        best = step;
                        bestFrom = previous;
                    }
                }

                cost[i, lane] = best + (OffHeight * Math.Abs(lane - anchors[i]));
                from[i, lane] = bestFrom;
            }
        }

        var end = 0;
        for (var lane = 1; lane < Lanes; lane++)
        {
            if (cost[n - 1, lane] < cost[n - 1, end] - 1e-12)
            {
                end = lane;
            }
        }

        for (var i = n - 1; i >= 0; i--)
        {
            lanes[i] = end;
            end = from[i, end];
        }

        return lanes;
    }

    /// <summary>
    /// Where each pitch would sit if the lanes were a staff: the phrase's pitches ranked and spread over
    /// the lanes, a phrase of fewer than four pitches shifted by its height in the song.
    /// </summary>
    private static double[] Anchors(IReadOnlyList<int> pitches, double height)
    {
        var distinct = pitches.Distinct().Order().ToList();
        var k = distinct.Count;
        var offset = k < Lanes ? Math.Round(Math.Clamp(height, 0, 1) * (Lanes - k)) : 0;
        var anchors = new double[pitches.Count];
        for (var i = 0; i < pitches.Count; i++)
        {
            var rank = distinct.IndexOf(pitches[i]);
            anchors[i] = k <= Lanes ? offset + rank : rank * (Lanes - 1.0) / (k - 1);
        }

        return anchors;
    }

    /// <summary>Lanes to move for an interval: none for a repeat, one for a step, more for leaps.</summary>
    private static int LaneStep(int semitones) => Math.Abs(semitones) switch
    {
        0 => 0,
        <= 4 => 1,
        <= 9 => 2,
        _ => 3,
    };
}
