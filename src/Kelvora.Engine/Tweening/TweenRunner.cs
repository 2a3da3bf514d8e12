using System.Numerics;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tweening;

/// <summary>
/// Creates and plays tweens. The engine owns one runner and calls <see cref="Update"/> once a frame.
/// Tween objects are pooled: a steady frame with thousands of running tweens allocates nothing.
/// Tweens made during an update start playing in the next update; tweens killed during an update stop
/// at once and go back to the pool when the update ends. A callback or setter that throws is logged
/// and, when it broke a frame step, its tween is killed; the other tweens go on. New tweens ease
/// with <see cref="Ease.OutQuad"/>, play once in game time, belong to <see cref="TweenGroup.Main"/>
/// and are killed when they complete. Main thread only.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> _active;
    private readonly Stack<Tweener> _tweenerPool;
    private readonly Stack<SequenceCore> _sequencePool;
    private readonly EngineLog? _log;
    private bool _updating;
    private bool _needsCompaction;
    private int _aliveCount;

    /// <summary>Creates a runner.</summary>
    /// <param name="log">Where failures of callbacks and misuse warnings go; null to drop them.</param>
    /// <param name="capacity">How many tweens to make room for up front.</param>
    public TweenRunner(EngineLog? log = null, int capacity = 256)
    {
        _log = log;
        _active = new List<TweenCore>(capacity);
        _tweenerPool = new Stack<Tweener>(capacity);
        _sequencePool = new Stack<SequenceCore>(16);
    }

    /// <summary>Number of live top-level tweens and sequences (playing, waiting, paused or kept after completing).</summary>
    public int ActiveCount => _aliveCount;

    /// <summary>Single tweens waiting in the pool for reuse.</summary>
    internal int PooledTweenerCount => _tweenerPool.Count;

    /// <summary>Tweens a float from its current value (read when play begins) to an end value.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = RentTweener(duration);
        t.SetFloat(getter, setter, endValue);
        return new Tween(t);
    }

    /// <summary>Tweens a 2D vector from its current value (read when play begins) to an end value.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = RentTweener(duration);
        t.SetVector2(getter, setter, endValue);
        return new Tween(t);
    }

    /// <summary>Tweens a 3D vector from its current value (read when play begins) to an end value.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = RentTweener(duration);
        t.SetVector3(getter, setter, endValue);
        return new Tween(t);
    }

    /// <summary>Tweens a colour from its current value (read when play begins) to an end value.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = RentTweener(duration);
        t.SetColor(getter, setter, endValue);
        return new Tween(t);
    }

    /// <summary>A value tween: every step hands the eased value between from and to to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = RentTweener(duration);
        t.SetFloat(null, onUpdate, to);
        t.FixRange(new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f));
        return new Tween(t);
    }

    /// <summary>A value tween of a 2D vector.</summary>
    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = RentTweener(duration);
        t.SetVector2(null, onUpdate, to);
        t.FixRange(new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f));
        return new Tween(t);
    }

    /// <summary>A value tween of a 3D vector.</summary>
    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = RentTweener(duration);
        t.SetVector3(null, onUpdate, to);
        t.FixRange(new Vector4(from, 0f), new Vector4(to, 0f));
        return new Tween(t);
    }

    /// <summary>A value tween of a colour.</summary>
    public Tween Value(Color from, Color to, float duration, Action<Color> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = RentTweener(duration);
        t.SetColor(null, onUpdate, to);
        t.FixRange(new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A));
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="callback"/> once after a wait (game time unless set to real time).</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = RentTweener(seconds);
        t.Ease = Ease.Linear;
        t.OnComplete = callback;
        return new Tween(t);
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceCore();
        s.Reset();
        Activate(s);
        return new Sequence(new Tween(s));
    }

    /// <summary>
    /// Plays every live tween for one frame: real-time tweens by <paramref name="unscaledDelta"/>, the
    /// others by <paramref name="scaledDelta"/>. Negative or non-finite times count as 0.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating)
        {
            throw new InvalidOperationException("TweenRunner.Update was called from inside a tween callback.");
        }

        var scaled = Sanitize(scaledDelta);
        var unscaled = Sanitize(unscaledDelta);
        _updating = true;
        try
        {
            // Tweens added by callbacks land past this count and wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var core = _active[i];
                if (!core.IsAlive || core.Parent is not null)
                {
                    continue;
                }

                try
                {
                    core.Advance(core.Unscaled ? unscaled : scaled);
                }
                catch (Exception ex)
                {
                    _log?.Error($"A tween on {Describe(core)} failed and was killed: {ex}");
                    KillCore(core);
                }
            }
        }
        finally
        {
            _updating = false;
        }

        if (_needsCompaction)
        {
            Compact();
        }
    }

    /// <summary>Kills every live tween of a target (including sequences that animate it); returns how many.</summary>
    /// <param name="target">The target given with <see cref="Tween.SetTarget"/>.</param>
    /// <param name="complete">Jump each to its end (firing its completion) before killing it.</param>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && Animates(core, target))
            {
                killed += Kill(core, complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every live tween of a group, leaving the other group running; returns how many.</summary>
    public int KillGroup(TweenGroup group, bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && core.Group == group)
            {
                killed += Kill(core, complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every live tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core))
            {
                killed += Kill(core, complete);
            }
        }

        return killed;
    }

    /// <summary>Pauses every live tween of a target; returns how many.</summary>
    public int PauseTarget(object target) => SetPlaying(target, playing: false);

    /// <summary>Resumes every paused tween of a target; returns how many.</summary>
    public int PlayTarget(object target) => SetPlaying(target, playing: true);

    /// <summary>Pauses every live tween of a group; returns how many.</summary>
    public int PauseGroup(TweenGroup group) => SetPlaying(group, playing: false);

    /// <summary>Resumes every paused tween of a group; returns how many.</summary>
    public int PlayGroup(TweenGroup group) => SetPlaying(group, playing: true);

    /// <summary>Jumps every live tween of a target to its end; returns how many.</summary>
    public int CompleteTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var completed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && !core.Completed && Animates(core, target))
            {
                core.CompleteNow();
                completed++;
            }
        }

        return completed;
    }

    /// <summary>True while a live tween (or sequence) animates the target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var core in _active)
        {
            if (IsTopLevelAlive(core) && Animates(core, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Number of live top-level tweens in a group.</summary>
    public int CountActive(TweenGroup group)
    {
        var n = 0;
        foreach (var core in _active)
        {
            if (IsTopLevelAlive(core) && core.Group == group)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Number of live top-level tweens that are playing (not paused, not complete).</summary>
    public int CountPlaying()
    {
        var n = 0;
        foreach (var core in _active)
        {
            if (IsTopLevelAlive(core) && core.Playing && !core.Completed)
            {
                n++;
            }
        }

        return n;
    }

    internal void Invoke(Action? callback, TweenCore core, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            _log?.Error($"Tween {what} callback on {Describe(core)} failed; the tween goes on: {ex}");
        }
    }

    internal void Warn(string message) => _log?.Warning(message);

    internal void KillCore(TweenCore core)
    {
        if (!core.IsAlive)
        {
            return;
        }

        if (core.Parent is null)
        {
            _aliveCount--;
        }

        core.MarkDead();
        _needsCompaction = true;
        Invoke(core.OnKill, core, nameof(TweenCore.OnKill));
    }

    /// <summary>Kills a tween, optionally completing it first; 1 when it was alive.</summary>
    internal int Kill(TweenCore core, bool complete)
    {
        if (!core.IsAlive)
        {
            return 0;
        }

        if (complete)
        {
            core.CompleteNow();
        }

        KillCore(core);
        return 1;
    }

    /// <summary>A tween handed to a sequence stops counting as top-level and leaves the list at the next clean-up.</summary>
    internal void LeaveTopLevel()
    {
        _aliveCount--;
        _needsCompaction = true;
    }

    internal void Recycle(TweenCore core)
    {
        if (core.State == TweenState.Pooled)
        {
            return;
        }

        if (core is SequenceCore sequence)
        {
            sequence.ReleaseChildren(this);
            sequence.Reset();
            sequence.State = TweenState.Pooled;
            _sequencePool.Push(sequence);
        }
        else if (core is Tweener tweener)
        {
            tweener.Reset();
            tweener.State = TweenState.Pooled;
            _tweenerPool.Push(tweener);
        }
    }

    private static float Sanitize(float delta) => delta > 0f && float.IsFinite(delta) ? delta : 0f;

    private static bool IsTopLevelAlive(TweenCore core) => core.IsAlive && core.Parent is null;

    private static bool Animates(TweenCore core, object target) =>
        Equals(core.Target, target) || (core is SequenceCore sequence && sequence.Involves(target));

    private static string Describe(TweenCore core) => core.Target?.ToString() ?? "no target";

    private Tweener RentTweener(float duration)
    {
        var t = _tweenerPool.Count > 0 ? _tweenerPool.Pop() : new Tweener();
        t.Reset();
        t.Duration = Sanitize(duration);
        Activate(t);
        return t;
    }

    private void Activate(TweenCore core)
    {
        core.Runner = this;
        core.State = TweenState.Alive;
        _active.Add(core);
        _aliveCount++;
    }

    private int SetPlaying(object target, bool playing)
    {
        ArgumentNullException.ThrowIfNull(target);
        var changed = 0;
        foreach (var core in _active)
        {
            if (IsTopLevelAlive(core) && core.Playing != playing && Animates(core, target))
            {
                core.Playing = playing;
                changed++;
            }
        }

        return changed;
    }

    private int SetPlaying(TweenGroup group, bool playing)
    {
        var changed = 0;
        foreach (var core in _active)
        {
            if (IsTopLevelAlive(core) && core.Playing != playing && core.Group == group)
            {
                core.Playing = playing;
                changed++;
            }
        }

        return changed;
    }

    private void Compact()
    {
        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.State == TweenState.Alive && core.Parent is null)
            {
                _active[write++] = core;
            }
            else if (core.State == TweenState.Dead && core.Parent is null)
            {
                Recycle(core);
            }

            // Anything else is owned by a sequence (which recycles it) or already back in a pool.
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
