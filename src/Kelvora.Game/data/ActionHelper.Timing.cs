using System.Collections;
using Kelvora.Engine;

namespace Kelvora.Game.Data;

/// <summary>Delayed actions and the calendar step of the daily-gift countdown.</summary>
public static partial class ActionHelper
{
    /// <summary>
    /// A routine for the caller to run on one of its behaviours (<c>StartCoroutine</c>): it waits
    /// <paramref name="delay"/> seconds of game time, or of real time when <paramref name="unscaleTime"/> is true, then
    /// invokes the action once. The routine belongs to that behaviour, so if it stops first the action never runs.
    /// </summary>
    public static IEnumerator StartAction(Action action, float delay, bool unscaleTime = false)
    {
        if (unscaleTime)
        {
            yield return new WaitForSecondsRealtime(delay);
        }
        else
        {
            yield return new WaitForSeconds(delay);
        }

        action?.Invoke();
    }

    /// <summary>The day after <paramref name="date"/>, at 00:00.</summary>
    public static DateTime ConfigTimeLateMonth(DateTime date)
    {
        var day = date.Date;
        // The last representable day has no next day; stay on it rather than fail.
        return day == DateTime.MaxValue.Date ? day : day.AddDays(1);
    }
}
