using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>What a layout element asks for on each axis: its minimum, its preferred size and its share of spare room.</summary>
public readonly record struct LayoutSizes(Vector2 Min, Vector2 Preferred, Vector2 Flexible)
{
    /// <summary>A fixed size: minimum and preferred are both <paramref name="size"/>, no flexible share.</summary>
    public static LayoutSizes Fixed(Vector2 size) => new(size, size, Vector2.Zero);
}
