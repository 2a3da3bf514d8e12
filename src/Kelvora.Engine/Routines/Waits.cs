namespace Kelvora.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin(EngineClock clock)
    {
    }

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsDone(EngineClock clock);

    internal virtual bool AtEndOfFrame => false;

    internal virtual bool AtFixedStep => false;
}

/// <summary>Waits seconds of game time: stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private double _due;

    public float Seconds { get; } = seconds;

    internal override void Begin(EngineClock clock) => _due = clock.Time + Seconds;

    internal override bool IsDone(EngineClock clock) => clock.Time >= _due;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    private double _due;

    public float Seconds { get; } = seconds;

    internal override void Begin(EngineClock clock) => _due = clock.UnscaledTime + Seconds;

    internal override bool IsDone(EngineClock clock) => clock.UnscaledTime >= _due;
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override bool IsDone(EngineClock clock) => condition();
}

/// <summary>Waits while a condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    internal override bool IsDone(EngineClock clock) => !condition();
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : RoutineWait
{
    internal override bool AtEndOfFrame => true;

    internal override bool IsDone(EngineClock clock) => true;
}

/// <summary>Waits for the next fixed step.</summary>
public sealed class WaitForFixedUpdate : RoutineWait
{
    internal override bool AtFixedStep => true;

    internal override bool IsDone(EngineClock clock) => true;
}
