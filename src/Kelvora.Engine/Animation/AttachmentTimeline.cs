namespace Kelvora.Engine.Animation;

/// <summary>Which attachment a slot shows (null hides it); always stepped, a key holds until the next.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times, new KeyCurve[times.Length])
    {
        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    public string? NameAt(float time) => _names[Segment(time, out _)];

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Attachments cannot blend; while mixing, the incoming animation's choice wins at once.
        var name = _names[Segment(time, out _)];
        var slot = skeleton.Slots[SlotIndex];
        if (!string.Equals(slot.AttachmentName, name, StringComparison.Ordinal))
        {
            skeleton.SetAttachment(slot, name);
        }
    }
}
