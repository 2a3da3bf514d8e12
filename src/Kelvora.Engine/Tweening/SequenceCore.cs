/*
 * Plays a list of items, kept sorted by start time, by moving one playhead along it. While a
 * sequence is being built, the insert methods place items and stretch Duration; once it has
 * started, Sequence refuses further changes. Each Render turns loop time into a playhead position,
 * and MoveTimeline then fires the callbacks passed and sends each affected child to its own local
 * position. Startup, Rewind and a restarting BeginLoop put the playhead at 0 and set the entering
 * flag, which the next Render consumes.
 */
namespace Kelvora.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Its time runs linearly (its ease is not used); its loops
/// restart or play backwards (incremental loops restart). Nested tweens are driven by the timeline
/// and never by the runner.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>Items ordered by start time, insertion order among equal times.</summary>
    private readonly List<SequenceItem> _items = [];

    /// <summary>Where the timeline was last rendered.</summary>
    private float _timeline;

    /// <summary>The timeline is entering at its start: callbacks at exactly that time fire too.</summary>
    private bool _entering;

    /// <summary>Start of the last appended or inserted item, where a join goes.</summary>
    private float _lastStart;

    internal IReadOnlyList<SequenceItem> Items => _items;

    internal float LastStart => _lastStart;

    /// <summary>
    /// With at = 2, a child delay of 0.5 and a length of 1, the item starts at 2.5 and Duration
    /// becomes at least 3.5.
    /// </summary>
    internal void InsertTween(float at, TweenCore child)
    {
        // A nested tween's delay becomes part of its place on the timeline.
        var start = at + child.Delay;
        child.Delay = 0f;
        child.DelayLeft = 0f;
        child.Parent = this;
        Add(new SequenceItem(start, child, null));
        // Kept without the delay, so a joined tween counts its own delay from the same point.
        _lastStart = at;
        Duration = MathF.Max(Duration, start + child.FullDuration);
    }

    internal void InsertCallback(float at, Action callback)
    {
        Add(new SequenceItem(at, null, callback));
        Duration = MathF.Max(Duration, at);
    }

    internal void AppendInterval(float seconds) => Duration += seconds;

    /// <summary>
    /// Shifting all items equally keeps their order, so no new sort is needed.
    /// </summary>
    internal void PrependInterval(float seconds)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { Start = _items[i].Start + seconds };
        }

        _lastStart += seconds;
        Duration += seconds;
    }

    /// <summary>True when this sequence, or any tween nested in it, animates the target.</summary>
    internal bool Involves(object target)
    {
        foreach (var item in _items)
        {
            var child = item.Tween;
            if (child is null)
            {
                continue;
            }

            if (Equals(child.Target, target) || (child is SequenceCore nested && nested.Involves(target)))
            {
                return true;
            }
        }

        return false;
    }

    internal override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        _items.Clear();
        _timeline = 0f;
        _entering = false;
        _lastStart = 0f;
    }

    internal override void MarkDead()
    {
        base.MarkDead();
        foreach (var item in _items)
        {
            // The alive test keeps OnKill from being invoked for a child that is already dead.
            if (item.Tween is { IsAlive: true } child)
            {
                child.MarkDead();
                Runner.Invoke(child.OnKill, child, nameof(OnKill));
            }
        }
    }

    /// <summary>Hands the nested tweens back to the runner's pools.</summary>
    internal void ReleaseChildren(TweenRunner runner)
    {
        // Must run before Reset, which empties the list without recycling the children.
        foreach (var item in _items)
        {
            if (item.Tween is { } child)
            {
                runner.Recycle(child);
            }
        }

        _items.Clear();
    }

    internal override void Rewind()
    {
        RewindChildren();
        Loop = 0;
        LoopTime = 0f;
        Completed = false;
        _timeline = 0f;
        _entering = true;
    }

    protected override void Startup()
    {
        _timeline = 0f;
        _entering = true;
    }

    protected override void Render(int loop, float loopTime)
    {
        // In an odd yoyo loop of length 4, a loop time of 1 maps to 3.
        var target = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - loopTime : loopTime;
        var from = _timeline;
        var entering = _entering;
        _entering = false;
        // Stored before any callback runs, so a callback that rewinds the sequence does not have
        // its change overwritten.
        _timeline = target;
        MoveTimeline(from, target, entering);
    }

    protected override void BeginLoop(int loop)
    {
        // A yoyo loop begins where the last one ended, so nothing is rewound.
        if (LoopType != LoopType.Yoyo)
        {
            RewindChildren();
            _timeline = 0f;
            _entering = true;
        }
    }

    private void Add(SequenceItem item)
    {
        var index = _items.Count;
        // The strict comparison puts a new item after those with an equal start.
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }

        _items.Insert(index, item);
    }

    private void RewindChildren()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Tween?.Rewind();
        }
    }

    /// <summary>
    /// Going forwards, callbacks fire in (from, to], including from when entering; going backwards,
    /// in [to, from). A callback exactly at a yoyo turning point therefore fires once, not twice.
    /// </summary>
    private void MoveTimeline(float from, float to, bool entering)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count && IsAlive; i++)
            {
                var item = _items[i];
                if (item.Start > to)
                {
                    break;
                }

                if (item.Callback is not null)
                {
                    if (item.Start > from || (entering && item.Start == from))
                    {
                        Runner.Invoke(item.Callback, this, "sequence callback");
                    }

                    continue;
                }

                var child = item.Tween!;
                // Capped at the child's length, so a large step still brings a passed child to its
                // end.
                var position = MathF.Min(to - item.Start, child.FullDuration);
                if (child.Completed && position >= child.FullDuration)
                {
                    continue;
                }

                // An unstarted child may already report the wanted position, so it is sent there
                // regardless.
                if (!child.Started || position != child.Position)
                {
                    child.GotoPosition(position);
                }
            }

            return;
        }

        for (var i = _items.Count - 1; i >= 0 && IsAlive; i--)
        {
            var item = _items[i];
            if (item.Start >= from && item.Callback is not null)
            {
                continue;
            }

            if (item.Callback is not null)
            {
                if (item.Start >= to)
                {
                    Runner.Invoke(item.Callback, this, "sequence callback");
                }

                continue;
            }

            var child = item.Tween!;
            if (!child.Started)
            {
                continue;
            }

            // A child starting at 3 gets position 0 when the playhead moves back to 2.
            var position = MathF.Max(0f, MathF.Min(to - item.Start, child.FullDuration));
            if (position < child.Position)
            {
                child.GotoPosition(position);
            }
        }
    }
}
