namespace Kelvora.SongForge.Charts;

/// <summary>How strong a position in the bar is: the downbeat is strongest, sixteenths and triplets weakest.</summary>
public static class MetricStrength
{
    public const int Other = 0;
    public const int Sixteenth = 1;
    public const int Eighth = 2;
    public const int Beat = 3;
    public const int MiddleBeat = 4;
    public const int Downbeat = 5;

    private const double Tolerance = 1e-6;

    /// <summary>Strength of a straight beat position (beats from the song start) in a bar of <paramref name="beatsPerBar"/>.</summary>
    public static int Of(double beat, int beatsPerBar)
    {
        var inBar = beat - Math.Floor(beat / beatsPerBar + Tolerance) * beatsPerBar;
        if (IsMultiple(inBar, beatsPerBar) || inBar < Tolerance)
        {
            return Downbeat;
        }

        if (IsMultiple(inBar, 1))
        {
            return beatsPerBar % 2 == 0 && Math.Abs(inBar - beatsPerBar / 2.0) < Tolerance ? MiddleBeat : Beat;
        }

        if (IsMultiple(inBar, 0.5))
        {
            return Eighth;
        }

        return IsMultiple(inBar, 0.25) ? Sixteenth : Other;
    }

    private static bool IsMultiple(double value, double unit)
    {
        var ratio = value / unit;
        return Math.Abs(ratio - Math.Round(ratio)) < Tolerance;
    }
}
