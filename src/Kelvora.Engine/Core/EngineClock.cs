namespace Kelvora.Engine;

/// <summary>
/// The engine's sense of time. Real time comes from the backend's clock source (a monotonic stopwatch on the
/// desktop, a virtual clock headless); scaled time advances by real time times <see cref="TimeScale"/>.
/// </summary>
public sealed class EngineClock
{
    private readonly IClockSource _source;
    private readonly double _startReal;
    private double _frameStartReal;
    private double _sceneLoadTime;

    internal EngineClock(IClockSource source, float fixedDeltaTime)
    {
        _source = source;
        _startReal = source.Now;
        _frameStartReal = _startReal;
        FixedDeltaTime = fixedDeltaTime;
    }

    /// <summary>Seconds of real time since the engine started, read live (not frozen at frame start).</summary>
    public double RealtimeSinceStartup => _source.Now - _startReal;

    /// <summary>Seconds of real time at the start of this frame since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of scaled (game) time since the engine started, at the start of this frame.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the passage of game time; 0 freezes game time (real-time waits go on).</summary>
    public float TimeScale
    {
        get;
        set => field = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    } = 1f;

    public float FixedDeltaTime { get; set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedTimeStep { get; internal set; }

    /// <summary>The largest scaled step one frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public double TimeSinceLevelLoad => Time - _sceneLoadTime;

    /// <summary>Real time of the clock source, for stamping input (seconds since the engine started).</summary>
    internal double Now => _source.Now - _startReal;

    internal void BeginFrame()
    {
        var now = _source.Now;
        var unscaled = Math.Max(0.0, now - _frameStartReal);
        _frameStartReal = now;
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTime = now - _startReal;
        DeltaTime = Math.Min((float)unscaled, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => _sceneLoadTime = Time;
}
