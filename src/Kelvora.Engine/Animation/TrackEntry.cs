namespace Kelvora.Engine.Animation;

/// <summary>
/// An animation playing (or queued) on a track of an <see cref="AnimationState"/>: its loop flag, time, own time
/// scale, crossfade and callbacks. Handlers set here hear only this entry; the state's events hear every entry.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, AnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public AnimationClip Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played (scaled), counted from its start.</summary>
    public float TrackTime { get; set; }

    /// <summary>For a queued entry: seconds of the entry before it after which it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of crossfade from the entry it replaced (0 cuts).</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the crossfade done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, until the crossfade ends.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration => Animation.Duration;

    /// <summary>Seconds into the animation being shown: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime => Animation.ToAnimationTime(TrackTime, Loop);

    /// <summary>True once a non-looping entry reached its end, or a looping one finished a pass.</summary>
    public bool IsComplete => Duration <= 0f ? Completed : TrackTime >= Duration;

    /// <summary>False once the entry was replaced or its track cleared.</summary>
    public bool IsPlaying { get; internal set; }

    internal bool Completed { get; set; }

    /// <summary>Track time up to which events and completions were reported; below zero before the first update.</summary>
    internal float ReportedTime { get; set; } = -1f;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>At every loop end of a looping entry, once at the end of one that does not loop.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{Animation.Name}";
}
