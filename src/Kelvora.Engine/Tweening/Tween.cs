using System.Numerics;

namespace Kelvora.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Settings return the handle so they chain. Once the tween
/// is killed (or completes with auto-kill on) the handle goes stale: it reports inactive and every
/// call on it does nothing, even after the pooled tween object starts a new life. The default handle
/// is stale, so a field can hold "no tween yet".
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => _core is not null && _core.Generation == _generation && _core.IsAlive;

    /// <summary>True while the tween (and the sequence it sits in, if any) plays: not paused, not complete.</summary>
    public bool IsPlaying
    {
        get
        {
            if (Core is not { } core)
            {
                return false;
            }

            for (var c = core; c is not null; c = c.Parent)
            {
                if (!c.Playing || c.Completed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True once the tween has reached its end (kept alive only with auto-kill off).</summary>
    public bool IsComplete => Core is { Completed: true };

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played into the current loop.</summary>
    public float Elapsed => Core?.LoopTime ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Core is { } c ? c.Loop + (c.Completed ? 1 : 0) : 0;

    /// <summary>The object the tween animates, for killing and pausing by target.</summary>
    public object? Target => Core?.Target;

    /// <summary>The group the tween belongs to.</summary>
    public TweenGroup Group => Core?.Group ?? TweenGroup.Main;

    internal TweenCore? Core => IsActive ? _core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Sets a standard ease with its default settings (the default ease is OutQuad).</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, float.NaN, float.NaN);

    /// <summary>Sets a standard ease with its settings; see <see cref="Easing"/> for their meaning.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period = float.NaN)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.EaseAmplitude = amplitude;
            c.EasePeriod = period;
            c.EaseCurve = null;
            c.EaseFunction = null;
        }

        return this;
    }

    /// <summary>Eases along an authored curve over time 0..1 (a value of 1 means the end value).</summary>
    public Tween SetEase(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Core is { } c)
        {
            c.EaseCurve = curve;
            c.EaseFunction = null;
        }

        return this;
    }

    /// <summary>Eases with a custom function of normalised time.</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (Core is { } c)
        {
            c.EaseFunction = ease;
            c.EaseCurve = null;
        }

        return this;
    }

    /// <summary>Waits this many seconds before playing (once, not before every loop).</summary>
    public Tween SetDelay(float seconds)
    {
        if (TopLevel(nameof(SetDelay)) is { } c)
        {
            c.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
            if (!c.Started)
            {
                c.DelayLeft = c.Delay;
            }
        }

        return this;
    }

    /// <summary>Plays this many loops; -1 loops forever. 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (TopLevel(nameof(SetLoops)) is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { } c)
        {
            c.Relative = relative;
        }

        return this;
    }

    /// <summary>True: plays in real time, unaffected by the time scale. False (default): game time.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Core is { } c)
        {
            c.Unscaled = unscaledTime;
        }

        return this;
    }

    /// <summary>Ties the tween to an object for <see cref="TweenRunner.KillTarget"/> and friends.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    /// <summary>Puts the tween in a group (default <see cref="TweenGroup.Main"/>).</summary>
    public Tween SetGroup(TweenGroup group)
    {
        if (Core is { } c)
        {
            c.Group = group;
        }

        return this;
    }

    /// <summary>True (default): the tween is killed when it completes. False: it stays, complete, and can restart.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c)
        {
            c.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>
    /// Plays from the end value back to the current value, which becomes the goal; the end value (or
    /// current + end value when <paramref name="relative"/>) is shown at once.
    /// </summary>
    public Tween From(bool relative = false)
    {
        if (Unstarted(nameof(From)) is { } t)
        {
            t.FromEnd(relative);
        }

        return this;
    }

    /// <summary>Plays from a given start value to the end value; the start value is shown at once.</summary>
    public Tween From(float start) => FromValue(TweenValueKind.Float, new Vector4(start, 0f, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 start) => FromValue(TweenValueKind.Vector2, new Vector4(start, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 start) => FromValue(TweenValueKind.Vector3, new Vector4(start, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color start) => FromValue(TweenValueKind.Color, new Vector4(start.R, start.G, start.B, start.A));

    /// <summary>Called once, when play first begins (after the delay).</summary>
    public Tween OnStart(Action callback)
    {
        if (Core is { } c)
        {
            c.OnStart = callback;
        }

        return this;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Core is { } c)
        {
            c.OnUpdate = callback;
        }

        return this;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        if (Core is { } c)
        {
            c.OnStepComplete = callback;
        }

        return this;
    }

    /// <summary>Called when the tween reaches its end.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Core is { } c)
        {
            c.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Called when the tween is killed, whether by a call or by auto-kill after completing.</summary>
    public Tween OnKill(Action callback)
    {
        if (Core is { } c)
        {
            c.OnKill = callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Pause()
    {
        if (TopLevel(nameof(Pause)) is { } c)
        {
            c.Playing = false;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (TopLevel(nameof(Play)) is { } c)
        {
            c.Playing = true;
        }
    }

    /// <summary>Pauses a playing tween or resumes a paused one.</summary>
    public void TogglePause()
    {
        if (TopLevel(nameof(TogglePause)) is { } c)
        {
            c.Playing = !c.Playing;
        }
    }

    /// <summary>Goes back to the start values and plays again, waiting the delay again unless told not to.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (TopLevel(nameof(Restart)) is { } c)
        {
            c.Rewind();
            c.DelayLeft = includeDelay ? c.Delay : 0f;
            c.Playing = true;
        }
    }

    /// <summary>Jumps to the end, firing the completion callbacks (and auto-kill).</summary>
    public void Complete()
    {
        TopLevel(nameof(Complete))?.CompleteNow();
    }

    /// <summary>Stops and discards the tween; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (TopLevel(nameof(Kill)) is { } c)
        {
            c.Runner.Kill(c, complete);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    /// <summary>The live core if it is not nested in a sequence; nested tweens are run by their sequence.</summary>
    private TweenCore? TopLevel(string operation)
    {
        if (Core is not { } c)
        {
            return null;
        }

        if (c.Parent is not null)
        {
            c.Runner.Warn($"Tween.{operation} on a tween inside a sequence was ignored; call it on the sequence.");
            return null;
        }

        return c;
    }

    private Tweener? Unstarted(string operation)
    {
        if (Core is not { } c)
        {
            return null;
        }

        if (c is not Tweener t)
        {
            throw new InvalidOperationException($"Tween.{operation} applies to single tweens, not to sequences.");
        }

        if (c.Started)
        {
            throw new InvalidOperationException($"Tween.{operation} must be set before the tween starts playing.");
        }

        return t;
    }

    private Tween FromValue(TweenValueKind kind, Vector4 start)
    {
        if (Unstarted(nameof(From)) is { } t)
        {
            if (t.Kind != kind)
            {
                throw new InvalidOperationException($"Tween.From with a {kind} start on a tween of {t.Kind}.");
            }

            t.FromValue(start);
        }

        return this;
    }
}
