/*
 * Starts tweens by handing the engine's tween runner a getter, a setter, an end value and a
 * duration. Each tween is then tagged with the component it moves, and DOKill passes that same
 * component to the runner to end them. The lambdas touch the component only when invoked, so
 * creating a tween here doesn't itself move anything.
 */
using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Tweening;

/// <summary>Tweens of transforms and sprite renderers, targeted at what they move so destroying it ends them.</summary>
public static class TweenShortcuts
{
    private static TweenRunner Runner(Component c) => c.Engine.Tweens;

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>
    /// Re-reads the position on every write and replaces X alone, so a Y tween can run alongside:
    /// writing 5 at (1, 2, 3) gives (5, 2, 3).
    /// </summary>
    public static Tween DOMoveX(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration).SetTarget(t);

    public static Tween DOMoveY(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration).SetTarget(t);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tween DOLocalMoveY(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// An end of 2 becomes (2, 2, 2), so an uneven scale finishes even.
    /// </summary>
    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end, end, end), duration);

    /// <summary>
    /// Blends each local angle as a plain number, not along the shortest arc: from 350 to 10 passes
    /// through 180.
    /// </summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Runner(t).To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration).SetTarget(t);

    public static Tween DOColor(this SpriteRenderer r, Color end, float duration) =>
        Runner(r).To(() => r.Color, v => r.Color = v, end, duration).SetTarget(r);

    /// <summary>
    /// Keeps the current red, green and blue, whereas DOColor writes alpha too and would compete
    /// with a fade.
    /// </summary>
    public static Tween DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Runner(r).To(() => r.Color.A, a => r.Color = r.Color with { A = a }, endAlpha, duration).SetTarget(r);

    public static Tween DOOrthoSize(this Camera c, float end, float duration) =>
        Runner(c).To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);

    /// <summary>Ends every tween aimed at this component.</summary>
    public static int DOKill(this Component c, bool complete = false) => Runner(c).KillTarget(c, complete);
}
