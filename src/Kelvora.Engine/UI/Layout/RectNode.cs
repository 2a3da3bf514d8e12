using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>One level of a rectangle hierarchy: its placement plus its own scale and rotation about the pivot.</summary>
public readonly record struct RectNode(RectLayout Layout, Vector2 Scale, float RotationDegrees = 0f)
{
    /// <summary>A node with unit scale and no rotation.</summary>
    public static RectNode Of(RectLayout layout) => new(layout, Vector2.One);
}
