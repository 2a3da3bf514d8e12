namespace Kelvora.Engine.Animation;

/// <summary>The events keyed in an animation, sorted by time.</summary>
public sealed class EventTimeline
{
    /// <summary>A frame never plays more passes of a looping animation's events than this, however long it was.</summary>
    internal const int MaxPassesPerFrame = 64;

    private readonly SkeletonEvent[] _events;

    public EventTimeline(SkeletonEvent[] events)
    {
        _events = [.. events.OrderBy(e => e.Time)];
    }

    public IReadOnlyList<SkeletonEvent> Events => _events;

    /// <summary>
    /// Hands every event whose time falls in (from, to] of track time to <paramref name="sink"/>, pass by pass for a
    /// looping animation, so each event fires once per pass even when one frame spans several.
    /// </summary>
    internal void Collect(float from, float to, float duration, bool loop, TrackEntry entry, AnimationState sink)
    {
        if (to <= from)
        {
            return;
        }

        if (!loop || duration <= 0f)
        {
            CollectPass(from, to, 0f, entry, sink);
            return;
        }

        var first = (int)MathF.Floor(MathF.Max(from, 0f) / duration);
        var last = (int)MathF.Floor(to / duration);
        first = Math.Max(first, last - MaxPassesPerFrame + 1);
        for (var pass = first; pass <= last; pass++)
        {
            CollectPass(from, to, pass * duration, entry, sink);
        }
    }

    private void CollectPass(float from, float to, float passStart, TrackEntry entry, AnimationState sink)
    {
        foreach (var e in _events)
        {
            var t = passStart + e.Time;
            if (t > from && t <= to)
            {
                sink.QueueEvent(entry, e);
            }
        }
    }
}
