namespace Kelvora.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks that plays as one tween.
/// Build it before it starts playing (in the frame it was made). Tweens put in a sequence are run by
/// it: their own delay becomes part of their place, and their time, group and controls are the
/// sequence's. Its own time runs linearly (an ease set on it is not used) and incremental loops play
/// as restarting ones. Converts to <see cref="Tween"/> for every common setting and control.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween => _tween;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => _tween.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Length of one loop of the timeline in seconds.</summary>
    public float Duration => _tween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building() is { } s)
        {
            s.InsertTween(s.Duration, Adopt(s, tween));
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Building() is { } s)
        {
            s.InsertTween(s.LastStart, Adopt(s, tween));
        }

        return this;
    }

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Building() is { } s)
        {
            s.InsertTween(MathF.Max(0f, atPosition), Adopt(s, tween));
        }

        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Building() is { } s && seconds > 0f && float.IsFinite(seconds))
        {
            s.AppendInterval(seconds);
        }

        return this;
    }

    /// <summary>Adds a pause at the start of the timeline, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Building() is { } s && seconds > 0f && float.IsFinite(seconds))
        {
            s.PrependInterval(seconds);
        }

        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building() is { } s)
        {
            s.InsertCallback(s.Duration, callback);
        }

        return this;
    }

    /// <summary>
    /// Adds a callback at a time on the timeline. It fires whenever the timeline passes that time,
    /// forwards or (in a backwards yoyo loop) backwards.
    /// </summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building() is { } s)
        {
            s.InsertCallback(MathF.Max(0f, atPosition), callback);
        }

        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => new(_tween.SetLoops(loops, loopType));

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) => new(_tween.SetDelay(seconds));

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool unscaledTime) => new(_tween.SetUpdate(unscaledTime));

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) => new(_tween.SetTarget(target));

    /// <inheritdoc cref="Tween.SetGroup"/>
    public Sequence SetGroup(TweenGroup group) => new(_tween.SetGroup(group));

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill) => new(_tween.SetAutoKill(autoKill));

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action callback) => new(_tween.OnStart(callback));

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action callback) => new(_tween.OnUpdate(callback));

    /// <inheritdoc cref="Tween.OnStepComplete"/>
    public Sequence OnStepComplete(Action callback) => new(_tween.OnStepComplete(callback));

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback) => new(_tween.OnComplete(callback));

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action callback) => new(_tween.OnKill(callback));

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => _tween.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => _tween.Play();

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart(bool includeDelay = true) => _tween.Restart(includeDelay);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => _tween.Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    private static TweenCore Adopt(SequenceCore sequence, Tween tween)
    {
        if (tween.Core is not { } child)
        {
            throw new ArgumentException("Only a live tween can be added to a sequence.", nameof(tween));
        }

        if (child.Runner != sequence.Runner)
        {
            throw new ArgumentException("The tween belongs to another runner.", nameof(tween));
        }

        if (child.Parent is not null)
        {
            throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        }

        if (child.Started)
        {
            throw new ArgumentException("A tween that has started playing cannot be added to a sequence.", nameof(tween));
        }

        if (child.Loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot be added to a sequence.", nameof(tween));
        }

        for (TweenCore? c = sequence; c is not null; c = c.Parent)
        {
            if (ReferenceEquals(c, child))
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        child.Runner.LeaveTopLevel();
        return child;
    }

    private SequenceCore? Building()
    {
        if (_tween.Core is not SequenceCore s)
        {
            return null;
        }

        if (s.Started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }

        return s;
    }
}
