namespace Kelvora.Engine.Animation;

/// <summary>
/// A place on a bone where one attachment at a time is drawn. Slots draw in their index order (later on top);
/// <see cref="AttachmentName"/> is what the set-up pose shows, null for nothing.
/// </summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData Bone { get; } = bone;

    public string? AttachmentName { get; init; }

    public Color Color { get; init; } = Color.White;

    public override string ToString() => Name;
}
