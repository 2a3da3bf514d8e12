namespace Kelvora.GamePlay;

/// <summary>A character that also wins and loses. Win and lose play at once; their delay argument is kept for callers' symmetry.</summary>
public class MainAnimation : BaseAnimation
{
    public string win = "win";

    public string lose = "lose";

    /// <summary>Plays the win animation now and returns its duration.</summary>
    public float SetWin(bool loop, float delay)
    {
        _ = delay;
        SetAnimation(win, loop);
        return GetDuration(win);
    }

    /// <summary>Plays the win animation now and runs the callback once it has played through.</summary>
    public float SetWin(bool loop, float delay, Action? callback)
    {
        var duration = SetWin(loop, delay);
        Then(duration, callback);
        return duration;
    }

    /// <summary>Plays the lose animation now and returns its duration.</summary>
    public float SetLose(bool loop, float delay)
    {
        _ = delay;
        SetAnimation(lose, loop);
        return GetDuration(lose);
    }

    public float SetLose(bool loop, float delay, Action? callback)
    {
        var duration = SetLose(loop, delay);
        Then(duration, callback);
        return duration;
    }

    private void Then(float seconds, Action? callback)
    {
        if (callback is not null)
        {
            After(seconds, callback);
        }
    }
}
