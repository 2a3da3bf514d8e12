namespace Kelvora.SongForge.Score;

/// <summary>
/// Deterministic swing: every pair of swing units (eighths or sixteenths) is warped so that the
/// off-beat unit starts late. Amount 0 plays straight; amount 1 puts the off-beat at two thirds of the
/// pair, a full triplet feel. The warp is piecewise linear and continuous, so lengths warp with it and
/// no note ever moves past its neighbour.
/// </summary>
public sealed record Swing(double Amount, double UnitBeats)
{
    /// <summary>No swing.</summary>
    public static Swing Straight { get; } = new(0, 0.5);

    /// <summary>The swung position, in beats, of a straight position in beats.</summary>
    public double Warp(double beat)
    {
        if (Amount <= 0)
        {
            return beat;
        }

        var pair = 2 * UnitBeats;
        var pairIndex = Math.Floor(beat / pair);
        var within = beat - pairIndex * pair;
        var offBeat = UnitBeats * (1 + Amount / 3);
        var warped = within < UnitBeats
            ? within * offBeat / UnitBeats
            : offBeat + (within - UnitBeats) * (pair - offBeat) / UnitBeats;
        return pairIndex * pair + warped;
    }
}
