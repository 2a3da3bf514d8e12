namespace Kelvora.Engine;

/// <summary>A monotonic source of real time in seconds, supplied by the backend.</summary>
public interface IClockSource
{
    double Now { get; }
}
