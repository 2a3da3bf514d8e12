namespace Kelvora.Engine.Headless;

/// <summary>A clock that moves only when told: by a fixed step per frame, or by a test.</summary>
public sealed class VirtualClock(double step = 1.0 / 60.0) : IClockSource
{
    public double Now { get; private set; }

    /// <summary>Seconds added at the start of every frame.</summary>
    public double Step { get; set; } = step;

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
