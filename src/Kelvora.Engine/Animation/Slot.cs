namespace Kelvora.Engine.Animation;

/// <summary>A slot of one skeleton instance: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    /// <summary>The attachment drawn, or null when the slot shows nothing (or its name is in no skin).</summary>
    public RegionAttachment? Attachment { get; internal set; }

    /// <summary>The attachment name the slot was last given, even when no skin has it.</summary>
    public string? AttachmentName { get; internal set; }

    public override string ToString() => Data.Name;
}
