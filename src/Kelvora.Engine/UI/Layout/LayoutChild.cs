using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>A child as a layout group sees it: its requested sizes and the size it has now (used when the group does not control its size).</summary>
public readonly record struct LayoutChild(LayoutSizes Sizes, Vector2 CurrentSize)
{
    /// <summary>A child that asks for, and has, one fixed size.</summary>
    public static LayoutChild Fixed(Vector2 size) => new(LayoutSizes.Fixed(size), size);
}
