/*
 * Holds the fault in force as one immutable snapshot, which Set replaces whole under a lock, so a
 * reader never sees the mode of one fault paired with the scope of another. Applies judges mode
 * and scope from a single read. TryParse only turns command-line text into a mode and a delay;
 * putting them in force takes a separate call to Set.
 */
namespace Kelvora.DevServer;

/// <summary>The misbehaviour in force, and which endpoints it applies to; changed through the admin endpoint.</summary>
public sealed class FaultState
{
    private readonly Lock _gate = new();
    private Snapshot _current = new(FaultMode.None, 10_000, FaultScope.All, TimeSpan.FromDays(3));

    /// <summary>Which endpoints misbehave.</summary>
    public enum FaultScope
    {
        All,
        Config,
        Notify,
        Logger,
        Feed,
        Time,
        Collector,
    }

    public sealed record Snapshot(FaultMode Mode, int DelayMilliseconds, FaultScope Scope, TimeSpan DateShift);

    public Snapshot Current
    {
        get
        {
            lock (_gate)
            {
                return _current;
            }
        }
    }

    /// <summary>
    /// Each shortcut takes a fresh snapshot, so code that needs values belonging together should
    /// read Current once.
    /// </summary>
    public FaultMode Mode => Current.Mode;

    public int DelayMilliseconds => Current.DelayMilliseconds;

    public TimeSpan DateShift => Current.DateShift;

    /// <summary>
    /// Omitted arguments go back to their defaults instead of keeping earlier values. The delay is
    /// clamped: 500000 becomes 120000, and -5 becomes 0.
    /// </summary>
    public void Set(FaultMode mode, int delayMilliseconds = 10_000, FaultScope scope = FaultScope.All, TimeSpan? dateShift = null)
    {
        lock (_gate)
        {
            _current = new Snapshot(mode, Math.Clamp(delayMilliseconds, 0, 120_000), scope, dateShift ?? TimeSpan.FromDays(3));
        }
    }

    /// <summary>Whether the fault in force covers an endpoint of <paramref name="scope"/>.</summary>
    public bool Applies(FaultScope scope)
    {
        var now = Current;
        return now.Mode != FaultMode.None && (now.Scope == FaultScope.All || now.Scope == scope);
    }

    /// <summary>Reads a command-line fault: a mode name, with ":milliseconds" for a delay ("delay:10000").</summary>
    public static bool TryParse(string text, out FaultMode mode, out int delayMilliseconds)
    {
        delayMilliseconds = 10_000;
        var parts = text.Split(':', 2);
        var name = parts[0].Trim().ToLowerInvariant() switch
        {
            "500" => nameof(FaultMode.ServerError),
            "nonjson" or "non-json" => nameof(FaultMode.NonJson),
            "wrongtype" or "wrong-type" => nameof(FaultMode.WrongContentType),
            "wrongdate" or "wrong-date" => nameof(FaultMode.WrongDate),
            var other => other,
        };
        if (!Enum.TryParse(name, ignoreCase: true, out mode))
        {
            return false;
        }

        // "down" succeeds with the preset 10000; "delay:abc" fails and leaves the delay at 0.
        return parts.Length < 2 || int.TryParse(parts[1], out delayMilliseconds);
    }
}
