namespace Kelvora.Engine.Animation;

/// <summary>A named animation of a skeleton: its timelines, its events and its length in seconds.</summary>
public sealed class AnimationClip
{
    private readonly Timeline[] _timelines;
    private readonly bool[] _keyedSlots;

    public AnimationClip(string name, float duration, Timeline[] timelines, EventTimeline? events, int slotCount)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        _timelines = timelines;
        Events = events;
        _keyedSlots = new bool[slotCount];
        foreach (var t in timelines)
        {
            switch (t)
            {
                case AttachmentTimeline a:
                    _keyedSlots[a.SlotIndex] = true;
                    break;
                case ColorTimeline c:
                    _keyedSlots[c.SlotIndex] = true;
                    break;
            }
        }
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    public EventTimeline? Events { get; }

    /// <summary>True when the animation changes this slot's attachment or colour.</summary>
    public bool KeysSlot(int slotIndex) => (uint)slotIndex < (uint)_keyedSlots.Length && _keyedSlots[slotIndex];

    /// <summary>Poses the skeleton at a time into a pass (wrapped when looping, held at the end otherwise).</summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        Pose(skeleton, ToAnimationTime(time, loop), alpha);
    }

    /// <summary>Track time to time into the animation.</summary>
    public float ToAnimationTime(float trackTime, bool loop)
    {
        if (Duration <= 0f)
        {
            return 0f;
        }

        if (loop)
        {
            var t = trackTime % Duration;
            return t < 0f ? t + Duration : t;
        }

        return Math.Clamp(trackTime, 0f, Duration);
    }

    internal void Pose(Skeleton skeleton, float animationTime, float alpha)
    {
        foreach (var t in _timelines)
        {
            t.Apply(skeleton, animationTime, alpha);
        }
    }

    public override string ToString() => Name;
}
