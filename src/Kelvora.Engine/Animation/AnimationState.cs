using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Animation;

/// <summary>
/// Plays a skeleton's animations on numbered tracks (later tracks pose over earlier ones). Each track has a current
/// entry and a queue; time advances by <see cref="Update"/> in seconds times <see cref="TimeScale"/> and each
/// entry's own scale, and <see cref="Apply"/> poses a skeleton. Callbacks run after the state has changed, in the
/// order things happened, so a handler may set the next animation safely.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<(AnimationClip? A, AnimationClip? B)> _applied = [];
    private readonly List<(AnimationStateEventKind Kind, TrackEntry Entry, SkeletonEvent? Event)> _queue = new(16);
    private readonly Dictionary<(string From, string To), float> _mixes = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly EngineLog? _log;
    private bool _draining;
    private bool _posedLastApply;

    public AnimationState(SkeletonData data, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _log = log;
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies every track's time (0 freezes, 2 plays twice as fast).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of crossfade between two animations with no mix of their own (0 cuts).</summary>
    public float DefaultMix { get; set; }

    public int TrackCount => _tracks.Count;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>At every loop end of a looping entry, once at the end of one that does not loop.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>The crossfade from one animation to another, overriding <see cref="DefaultMix"/>.</summary>
    public void SetMix(string from, string to, float seconds) => _mixes[(from, to)] = MathF.Max(0f, seconds);

    public float GetMix(AnimationClip from, AnimationClip to) =>
        _mixes.TryGetValue((from.Name, to.Name), out var s) ? s : DefaultMix;

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => (uint)trackIndex < (uint)_tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>
    /// Plays an animation on a track now, dropping what was queued. When that animation is already the one playing
    /// there, it keeps running from where it is (only its loop flag is updated). Null, with one warning per name,
    /// when the skeleton has no such animation.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        var clip = Find(name);
        return clip is null ? null : SetAnimation(trackIndex, clip, loop, restart: false);
    }

    /// <summary>Plays an animation on a track from its start, even when it is the one playing.</summary>
    public TrackEntry? ResetAnimation(int trackIndex, string name, bool loop)
    {
        var clip = Find(name);
        return clip is null ? null : SetAnimation(trackIndex, clip, loop, restart: true);
    }

    public TrackEntry SetAnimation(int trackIndex, AnimationClip animation, bool loop, bool restart)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var current = GetCurrent(trackIndex);
        if (!restart && current is not null && current.Animation == animation)
        {
            current.Loop = loop;
            current.Next = null;
            return current;
        }

        var entry = new TrackEntry(trackIndex, animation, loop);
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. It starts <paramref name="delay"/> seconds after the
    /// previous entry started; zero or less counts from the previous entry's end (one pass when it loops). On an
    /// empty track it plays at once.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string name, bool loop, float delay)
    {
        var clip = Find(name);
        if (clip is null)
        {
            return null;
        }

        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            return SetAnimation(trackIndex, clip, loop, restart: true);
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        var entry = new TrackEntry(trackIndex, clip, loop)
        {
            Delay = delay <= 0f ? MathF.Max(0f, last.Duration + delay) : delay,
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops a track: its entry ends, its queue is dropped, and the skeleton goes back to the set-up pose for it.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (GetCurrent(trackIndex) is not { } current)
        {
            return;
        }

        _tracks[trackIndex] = null;
        Retire(current);
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } e)
            {
                _tracks[i] = null;
                Retire(e);
            }
        }

        Drain();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds and reports events, completions and queued starts.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }

            var dt = delta * entry.TimeScale;
            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                entry.MixTime += dt;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                }
            }

            entry.TrackTime += dt;
            Report(entry);

            while (entry.Next is { } next && entry.TrackTime >= next.Delay && _tracks[i] == entry)
            {
                var leftover = entry.TrackTime - next.Delay;
                entry.Next = null;
                SetCurrent(i, next);
                next.TrackTime = leftover;
                Report(next);
                entry = next;
            }
        }

        Drain();
    }

    /// <summary>
    /// Poses the skeleton: bones from the set-up pose, then each track's animation (fading in over the one it
    /// replaced). Slots an animation changed go back to their set-up look once no playing animation keys them.
    /// While no track plays anything the bones are left as they are, so they can be posed by hand. Does not update
    /// world transforms.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var playing = false;
        foreach (var t in _tracks)
        {
            playing |= t is not null;
        }

        if (!playing && !_posedLastApply)
        {
            return;
        }

        _posedLastApply = playing;
        skeleton.SetBonesToSetupPose();
        while (_applied.Count < _tracks.Count)
        {
            _applied.Add((null, null));
        }

        for (var i = 0; i < _applied.Count; i++)
        {
            var entry = i < _tracks.Count ? _tracks[i] : null;
            var now = (entry?.MixingFrom?.Animation, entry?.Animation);
            var before = _applied[i];
            if (before != now)
            {
                ResetSlotsNoLongerKeyed(skeleton, before.A, now);
                ResetSlotsNoLongerKeyed(skeleton, before.B, now);
                _applied[i] = now;
            }

            if (entry is null)
            {
                continue;
            }

            var alpha = 1f;
            if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
            {
                from.Animation.Pose(skeleton, from.AnimationTime, 1f);
                alpha = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
            }

            entry.Animation.Pose(skeleton, entry.AnimationTime, alpha);
        }
    }

    internal void QueueEvent(TrackEntry entry, SkeletonEvent e) => _queue.Add((AnimationStateEventKind.Event, entry, e));

    private static void ResetSlotsNoLongerKeyed(Skeleton skeleton, AnimationClip? old, (AnimationClip? A, AnimationClip? B) now)
    {
        if (old is null || old == now.A || old == now.B)
        {
            return;
        }

        var slots = skeleton.Slots;
        for (var s = 0; s < slots.Count; s++)
        {
            if (old.KeysSlot(s) && now.A?.KeysSlot(s) != true && now.B?.KeysSlot(s) != true)
            {
                skeleton.SetSlotToSetupPose(slots[s]);
            }
        }
    }

    private AnimationClip? Find(string name)
    {
        var clip = Data.FindAnimation(name);
        if (clip is null && _log is not null && name is not null && _reportedMissing.Add(name))
        {
            _log.Warning($"Skeleton '{Data.Name}' has no animation '{name}'; the track keeps what it plays.");
        }

        return clip;
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }

        var old = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (old is not null)
        {
            var mix = GetMix(old.Animation, entry.Animation);
            if (mix > 0f)
            {
                entry.MixDuration = mix;
                entry.MixingFrom = old;
            }

            old.MixingFrom = null;
            Retire(old);
        }

        entry.IsPlaying = true;
        _queue.Add((AnimationStateEventKind.Start, entry, null));
    }

    private void Retire(TrackEntry entry)
    {
        entry.IsPlaying = false;
        entry.Next = null;
        _queue.Add((AnimationStateEventKind.End, entry, null));
    }

    /// <summary>Queues the events and completions between the last reported time and now.</summary>
    private void Report(TrackEntry entry)
    {
        var from = entry.ReportedTime;
        var to = entry.TrackTime;
        if (to < from)
        {
            // Time was set back by hand: report from there on.
            from = to - 1e-6f;
        }

        var duration = entry.Duration;
        entry.Animation.Events?.Collect(from, to, duration, entry.Loop, entry, this);
        if (duration <= 0f)
        {
            if (!entry.Completed)
            {
                entry.Completed = true;
                _queue.Add((AnimationStateEventKind.Complete, entry, null));
            }
        }
        else if (entry.Loop)
        {
            var passes = (int)MathF.Floor(to / duration) - (int)MathF.Floor(MathF.Max(from, 0f) / duration);
            passes = Math.Min(passes, EventTimeline.MaxPassesPerFrame);
            for (var p = 0; p < passes; p++)
            {
                _queue.Add((AnimationStateEventKind.Complete, entry, null));
            }

            entry.Completed |= passes > 0;
        }
        else if (from < duration && to >= duration)
        {
            entry.Completed = true;
            _queue.Add((AnimationStateEventKind.Complete, entry, null));
        }

        entry.ReportedTime = to;
    }

    private void Drain()
    {
        if (_draining)
        {
            return;
        }

        _draining = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var (kind, entry, e) = _queue[i];
                switch (kind)
                {
                    case AnimationStateEventKind.Start:
                        entry.RaiseStart();
                        Start?.Invoke(entry);
                        break;
                    case AnimationStateEventKind.End:
                        entry.RaiseEnd();
                        End?.Invoke(entry);
                        break;
                    case AnimationStateEventKind.Complete:
                        entry.RaiseComplete();
                        Complete?.Invoke(entry);
                        break;
                    case AnimationStateEventKind.Event:
                        entry.RaiseEvent(e!);
                        Event?.Invoke(entry, e!);
                        break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }
}
