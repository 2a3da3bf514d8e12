namespace Kelvora.Engine.Animation;

/// <summary>
/// A bone of the set-up pose: its parent, length and local transform in skeleton units (y up, degrees
/// counter-clockwise). Parents always come before their children.
/// </summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData? Parent { get; } = parent;

    public float Length { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    public override string ToString() => Name;
}
