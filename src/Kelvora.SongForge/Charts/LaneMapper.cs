namespace Kelvora.SongForge.Charts;

/// <summary>
/// Places a phrase's notes on lanes so that the arrows follow the tune: a higher pitch sits further
/// right, the same pitch on the same lane, and two neighbouring notes share a lane only when they share
/// a pitch.
/// </summary>
public static class LaneMapper
{
    public const int Lanes = 4;

    /// <summary>
    /// Lanes for the pitches of one phrase, in order. <paramref name="height"/> (0 low … 1 high) says
    /// where the phrase lies in the song's melody range; a phrase of few pitches is shifted that way.
    /// </summary>
    public static int[] Assign(IReadOnlyList<int> pitches, double height)
    {
        var lanes = new int[pitches.Count];
        if (pitches.Count == 0)
        {
            return lanes;
        }

        var distinct = pitches.Distinct().Order().ToList();
        var k = distinct.Count;
        var offset = k < Lanes ? (int)Math.Round(Math.Clamp(height, 0, 1) * (Lanes - k)) : 0;
        for (var i = 0; i < pitches.Count; i++)
        {
            var rank = distinct.IndexOf(pitches[i]);
            lanes[i] = k <= Lanes ? offset + rank : rank * Lanes / k;
        }

        if (k > Lanes)
        {
            SeparateNeighbours(pitches, lanes);
        }

        return lanes;
    }

    /// <summary>
    /// With more pitches than lanes, neighbours of different pitch can land in one bucket: step the
    /// later note in the direction of the melody, turning back at the edge.
    /// </summary>
    private static void SeparateNeighbours(IReadOnlyList<int> pitches, int[] lanes)
    {
        for (var i = 1; i < lanes.Length; i++)
        {
            var delta = pitches[i] - pitches[i - 1];
            if (delta == 0)
            {
                lanes[i] = lanes[i - 1];
                continue;
            }

            var direction = Math.Sign(delta);
            if (Math.Sign(lanes[i] - lanes[i - 1]) == direction)
            {
                continue;
            }

            var moved = lanes[i - 1] + direction;
            if (moved is >= 0 and < Lanes)
            {
                lanes[i] = moved;
            }
            else
            {
                // A run longer than the lanes turns at the edge rather than repeat a lane.
                lanes[i] = lanes[i - 1] - direction;
            }
        }
    }
}
