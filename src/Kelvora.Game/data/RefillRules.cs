namespace Kelvora.Game.Data;

/// <summary>
/// The refill clocks of hearts and free spins as plain values: the catch-up for the time the app was closed and
/// the once-a-second tick while it runs. The component that owns the clocks reads and writes the saved values.
/// </summary>
public static class RefillRules
{
    /// <summary>
    /// Whole seconds from <paramref name="saved"/> to <paramref name="now"/>, truncated. A clock set back since then
    /// gives 0: a refill clock never takes back what it gave.
    /// </summary>
    public static long ElapsedSeconds(DateTimeOffset saved, DateTimeOffset now)
    {
        var seconds = (now.UtcDateTime - saved.UtcDateTime).TotalSeconds;
        return seconds > 0 ? (long)Math.Floor(seconds) : 0;
    }

    /// <summary>
    /// What the time away did to one clock. <paramref name="elapsed"/> is null when there was no saved time (then
    /// only a countdown standing at exactly 0 is restarted). With enough time away the balance fills to
    /// <paramref name="max"/>; a balance above the cap (from gifts) stays as it is when <paramref name="keepAboveMax"/>
    /// and drops to the cap otherwise.
    /// </summary>
    public static RefillState CatchUp(RefillState state, int max, float interval, long? elapsed, bool keepAboveMax)
    {
        var (amount, count) = (state.Amount, state.Count);
        var seconds = elapsed ?? 0;
        if (elapsed is not null && interval > 0f)
        {
            if (interval > seconds)
            {
                count -= (int)seconds;
            }

            var k = seconds / (double)interval;
            var missing = max - amount;
            if (k >= missing)
            {
                if (!keepAboveMax || amount <= max)
                {
                    amount = max;
                }

                return new RefillState(amount, count);
            }

            amount += (int)k;
        }

        if (amount < max && count == 0)
        {
            count = (int)Math.Clamp(interval - seconds, int.MinValue, int.MaxValue);
        }

        return new RefillState(amount, count);
    }

    /// <summary>
    /// One frame of a running clock. The countdown loses a second each time <paramref name="timer"/> reaches a
    /// second (the excess is dropped); when it falls below 0 one unit is added and the countdown restarts. At or
    /// above the cap the countdown stands at a full interval.
    /// </summary>
    public static RefillState Tick(RefillState state, int max, float interval, ref float timer, float frameSeconds, out bool added)
    {
        added = false;
        if (state.Amount >= max)
        {
            return state with { Count = (int)interval };
        }

        timer += frameSeconds;
        if (timer < 1f)
        {
            return state;
        }

        timer = 0f;
        var count = state.Count - 1;
        if (count >= 0)
        {
            return state with { Count = count };
        }

        added = true;
        return new RefillState(state.Amount + 1, (int)interval);
    }
}
