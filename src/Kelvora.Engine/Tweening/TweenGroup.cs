namespace Kelvora.Engine.Tweening;

/// <summary>
/// Which family a tween belongs to. The game treats its movement tweens and its value tweens as two
/// separate families so that one family can be cancelled as a whole without touching the other.
/// </summary>
public enum TweenGroup
{
    /// <summary>Moves, scales, fills, colours: the default family.</summary>
    Main,

    /// <summary>Value tweens with per-step callbacks and fades.</summary>
    Values,
}
