using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// How a rectangle is placed in its parent: anchors as fractions of the parent, a pivot as a
/// fraction of itself, the pivot's offset from the anchor reference point, and the size beyond
/// the anchors' span.
/// </summary>
public readonly record struct RectLayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    /// <summary>Centred anchors and pivot, 100 x 100, as a freshly created interface object.</summary>
    public static readonly RectLayout Default = new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f));

    /// <summary>Fills the parent exactly.</summary>
    public static readonly RectLayout Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed-size rectangle anchored at one point of the parent.</summary>
    public static RectLayout AtAnchor(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size) =>
        new(anchor, anchor, pivot, anchoredPosition, size);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin => AnchoredPosition - (SizeDelta * Pivot);

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
}
