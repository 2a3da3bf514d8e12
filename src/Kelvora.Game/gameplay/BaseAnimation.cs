using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// A singing character: an idle and one pose per lane (left, down, up, right). Delays and "after the animation"
/// callbacks run as timed actions of this character's object, so they stop with it.
/// </summary>
public class BaseAnimation : SetupAnimation
{
    public string idle = "idle";

    /// <summary>One pose per lane.</summary>
    public List<string> action = ["left", "down", "up", "right"];

    public void SetIdle(bool loop) => SetAnimation(idle, loop);

    /// <summary>Plays the lane's pose once and returns how long it lasts.</summary>
    public float SetAction(int index)
    {
        var name = Pick(action, index);
        SetAnimation(name, false);
        return GetDuration(name);
    }

    public void SetAction(int index, bool loop) => SetAnimation(Pick(action, index), loop);

    public void SetAction(int index, bool loop, float delay) => SetAnim(Pick(action, index), loop, delay);

    public void SetAction(int index, bool loop, float delay, Action? callback) => SetAction(index, action, loop, delay, callback);

    /// <summary>After <paramref name="delay"/> seconds plays <paramref name="listAction"/>[index]; once it has played through, runs the callback.</summary>
    public virtual void SetAction(int index, List<string> listAction, bool loop, float delay, Action? callback) =>
        SetAnim(Pick(listAction, index), loop, delay, callback);

    /// <summary>After <paramref name="delay"/> seconds plays the animation; returns its duration.</summary>
    public float SetAnim(string? name, bool loop, float delay)
    {
        After(delay, () => SetAnimation(name, loop));
        return GetDuration(name);
    }

    /// <summary>After <paramref name="delay"/> seconds plays the animation, and after its duration more runs the callback.</summary>
    public float SetAnim(string? name, bool loop, float delay, Action? callback)
    {
        var duration = GetDuration(name);
        After(delay, () =>
        {
            SetAnimation(name, loop);
            if (callback is not null)
            {
                After(duration, callback);
            }
        });
        return duration;
    }

    public string GetStringIdle() => idle;

    public string GetStringAction(int index) => Pick(action, index) ?? "";

    /// <summary>Runs the action now when there is no delay, otherwise as a timed action of this object.</summary>
    protected void After(float seconds, Action act)
    {
        if (seconds <= 0f)
        {
            act();
            return;
        }

        if (!IsActiveAndEnabled)
        {
            // A routine cannot run on a hidden character; it would never fire.
            return;
        }

        StartCoroutine(ActionHelper.StartAction(act, seconds));
    }

    /// <summary>The lane's name from a list, or null (and nothing played) for a lane the list does not have.</summary>
    protected static string? Pick(List<string>? list, int index) =>
        list is not null && (uint)index < (uint)list.Count ? list[index] : null;
}
