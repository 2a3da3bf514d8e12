namespace Kelvora.Engine.Tweening;

/// <summary>Life of a pooled tween object.</summary>
internal enum TweenState
{
    /// <summary>In the pool, owned by nobody.</summary>
    Pooled,

    /// <summary>Handed out and running (or waiting, paused, or complete without auto-kill).</summary>
    Alive,

    /// <summary>Killed; returned to the pool at the end of the runner's next update.</summary>
    Dead,
}
