namespace Kelvora.Engine.Tweening;

/// <summary>
/// The pooled state and timing shared by single tweens and sequences. Callers never hold one directly:
/// they hold a <see cref="Tween"/> handle, which goes stale when the object is killed and reused.
/// </summary>
internal abstract class TweenCore
{
    internal TweenRunner Runner = null!;

    /// <summary>Bumped on every kill so that handles to an earlier life stop working.</summary>
    internal int Generation;

    internal TweenState State;

    /// <summary>The sequence that owns this tween, or null at the top level.</summary>
    internal SequenceCore? Parent;

    internal TweenGroup Group;
    internal object? Target;
    internal bool Unscaled;
    internal bool AutoKill;
    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    internal bool Relative;
    internal float Duration;
    internal float Delay;
    internal float DelayLeft;
    internal int Loops;
    internal LoopType LoopType;

    /// <summary>Index of the loop being played (0-based).</summary>
    internal int Loop;

    /// <summary>Time into the current loop, from 0 to <see cref="Duration"/>.</summary>
    internal float LoopTime;

    internal Ease Ease;
    internal float EaseAmplitude;
    internal float EasePeriod;
    internal Curve? EaseCurve;
    internal Func<float, float>? EaseFunction;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    internal bool IsAlive => State == TweenState.Alive;

    /// <summary>Length of all loops, without the delay; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Position over all loops, as a parent sequence sees it.</summary>
    internal float Position => (Loop * Duration) + LoopTime;

    /// <summary>Puts every setting back to its default for a fresh life.</summary>
    internal virtual void Reset()
    {
        Parent = null;
        Group = TweenGroup.Main;
        Target = null;
        Unscaled = false;
        AutoKill = true;
        Playing = true;
        Started = false;
        Completed = false;
        Relative = false;
        Duration = 0f;
        Delay = 0f;
        DelayLeft = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Loop = 0;
        LoopTime = 0f;
        Ease = Ease.OutQuad;
        EaseAmplitude = float.NaN;
        EasePeriod = float.NaN;
        EaseCurve = null;
        EaseFunction = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
    }

    /// <summary>Reads start values and prepares the first render; called once, when play first begins.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at a time within a loop.</summary>
    protected abstract void Render(int loop, float loopTime);

    /// <summary>Called when a new loop begins, after the previous one was rendered at its end.</summary>
    protected virtual void BeginLoop(int loop)
    {
    }

    /// <summary>Goes back to the very start without firing callbacks.</summary>
    internal abstract void Rewind();

    /// <summary>Marks this tween and anything it owns as dead.</summary>
    internal virtual void MarkDead()
    {
        State = TweenState.Dead;
        Generation++;
    }

    /// <summary>The eased progress for a normalised time.</summary>
    internal float EvaluateEase(float t)
    {
        if (EaseCurve is not null)
        {
            return EaseCurve.Evaluate(t);
        }

        return EaseFunction is not null ? EaseFunction(t) : Easing.Evaluate(Ease, t, EaseAmplitude, EasePeriod);
    }

    /// <summary>Advances a top-level tween by a frame's time.</summary>
    internal void Advance(float dt)
    {
        if (!Playing || Completed)
        {
            return;
        }

        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return;
            }

            dt = -DelayLeft;
            DelayLeft = 0f;
        }

        if (Duration <= 0f)
        {
            // Nothing to interpolate: a finite tween jumps to its end, an endless one completes a loop a frame.
            MoveTo(Loops < 0 ? (Started ? Loop + 1 : 0) : Loops - 1, 0f);
            return;
        }

        var loop = Loop;
        var time = LoopTime + dt;
        while (time >= Duration && (Loops < 0 || loop < Loops - 1))
        {
            time -= Duration;
            loop++;
        }

        MoveTo(loop, MathF.Min(time, Duration));
    }

    /// <summary>Moves a tween nested in a sequence to a position over all its loops.</summary>
    internal void GotoPosition(float position)
    {
        if (Duration <= 0f)
        {
            MoveTo(Loops - 1, 0f);
            return;
        }

        int loop;
        float time;
        if (position >= FullDuration)
        {
            loop = Loops - 1;
            time = Duration;
        }
        else
        {
            loop = Math.Min((int)(position / Duration), Loops - 1);
            time = MathF.Min(position - (loop * Duration), Duration);
        }

        MoveTo(loop, time);
    }

    /// <summary>Jumps to the end: of the last loop, or of the current loop for endless tweens.</summary>
    internal void CompleteNow()
    {
        if (!IsAlive || Completed)
        {
            return;
        }

        DelayLeft = 0f;
        MoveTo(Loops < 0 ? Loop : Loops - 1, Duration);
        if (IsAlive && !Completed)
        {
            // Endless loops never finish on their own; completing them ends them here.
            Finish();
        }
    }

    /// <summary>
    /// Moves to a loop and a time in it and fires the callbacks in order: start (once), the step
    /// completions of loops passed on the way, update, then step complete and complete when the last
    /// loop ends. A frame that lands exactly on a loop boundary is at the start of the next loop.
    /// Stops as soon as a callback kills the tween.
    /// </summary>
    internal void MoveTo(int targetLoop, float targetTime)
    {
        if (!Started)
        {
            Started = true;
            Startup();
            Runner.Invoke(OnStart, this, nameof(OnStart));
            if (!IsAlive)
            {
                return;
            }
        }

        while (Loop < targetLoop)
        {
            Render(Loop, Duration);
            if (!IsAlive)
            {
                return;
            }

            Runner.Invoke(OnStepComplete, this, nameof(OnStepComplete));
            if (!IsAlive)
            {
                return;
            }

            Loop++;
            LoopTime = 0f;
            BeginLoop(Loop);
            if (!IsAlive)
            {
                return;
            }
        }

        if (targetLoop < Loop)
        {
            // Only a parent sequence playing backwards moves a tween back across loops.
            Loop = targetLoop;
        }

        LoopTime = targetTime;
        Render(Loop, targetTime);
        if (!IsAlive)
        {
            return;
        }

        Runner.Invoke(OnUpdate, this, nameof(OnUpdate));
        if (!IsAlive)
        {
            return;
        }

        if (Loops >= 0 && Loop >= Loops - 1 && targetTime >= Duration)
        {
            if (!Completed)
            {
                Runner.Invoke(OnStepComplete, this, nameof(OnStepComplete));
                if (IsAlive)
                {
                    Finish();
                }
            }
        }
        else
        {
            Completed = false;
        }
    }

    private void Finish()
    {
        Completed = true;
        Runner.Invoke(OnComplete, this, nameof(OnComplete));
        if (IsAlive && AutoKill && Parent is null)
        {
            Runner.KillCore(this);
        }
    }
}
