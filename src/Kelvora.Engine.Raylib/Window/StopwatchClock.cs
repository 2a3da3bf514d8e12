using System.Diagnostics;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>The desktop's real clock: a monotonic high-resolution stopwatch.</summary>
internal sealed class StopwatchClock : IClockSource
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
}
