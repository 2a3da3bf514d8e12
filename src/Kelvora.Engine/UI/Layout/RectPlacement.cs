using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>A rectangle resolved in its parent.</summary>
/// <param name="LocalPosition">Where the pivot sits in the parent's local space (whose origin is the parent's pivot).</param>
/// <param name="LocalRect">The rectangle in its own local space: the pivot is the origin.</param>
public readonly record struct RectPlacement(Vector2 LocalPosition, Rect LocalRect)
{
    /// <summary>The rectangle in the parent's local space.</summary>
    public Rect RectInParent => LocalRect.Offset(LocalPosition);
}
