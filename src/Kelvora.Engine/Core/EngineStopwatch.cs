namespace Kelvora.Engine;

/// <summary>
/// A stopwatch on the engine's real clock (never the system's directly), so headless runs are exact and
/// repeatable. Elapsed time is read live; it does not stand still under a time scale of 0.
/// </summary>
public sealed class EngineStopwatch
{
    private readonly EngineClock _clock;
    private double _accumulated;
    private double _startedAt;

    public EngineStopwatch()
        : this(GameEngine.Current.Clock)
    {
    }

    public EngineStopwatch(EngineClock clock)
    {
        _clock = clock;
    }

    public bool IsRunning { get; private set; }

    /// <summary>Elapsed seconds.</summary>
    public double Elapsed => _accumulated + (IsRunning ? _clock.RealtimeSinceStartup - _startedAt : 0.0);

    /// <summary>Elapsed milliseconds with fractions.</summary>
    public double ElapsedMilliseconds => Elapsed * 1000.0;

    public void Start()
    {
        if (IsRunning)
        {
            return;
        }

        _startedAt = _clock.RealtimeSinceStartup;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        _accumulated += _clock.RealtimeSinceStartup - _startedAt;
        IsRunning = false;
    }

    public void Reset()
    {
        _accumulated = 0;
        IsRunning = false;
    }

    public void Restart()
    {
        _accumulated = 0;
        _startedAt = _clock.RealtimeSinceStartup;
        IsRunning = true;
    }

    public static EngineStopwatch StartNew()
    {
        var sw = new EngineStopwatch();
        sw.Start();
        return sw;
    }
}
