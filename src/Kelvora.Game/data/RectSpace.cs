using System.Numerics;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Game.Data;

/// <summary>Moving interface points between rectangles, for icons that fly from one panel into another.</summary>
internal static class RectSpace
{
    /// <summary>The centre of <paramref name="rect"/> in world space.</summary>
    public static Vector3 WorldCentre(RectTransform rect)
    {
        var centre = rect.Rect.Center;
        return rect.TransformPoint(new Vector3(centre, 0f));
    }

    /// <summary>
    /// The anchored position that puts the pivot of a child of <paramref name="parent"/>, anchored at the point
    /// <paramref name="anchor"/> (0..1 of the parent), on <paramref name="world"/>.
    /// </summary>
    public static Vector2 AnchoredPositionAt(RectTransform parent, Vector2 anchor, Vector3 world)
    {
        var local = parent.InverseTransformPoint(world);
        var rect = parent.Rect;
        return new Vector2(local.X, local.Y) - (rect.Min + (rect.Size * anchor));
    }

    /// <summary>A point anchor in the middle of the parent, with the pivot in the middle of the child.</summary>
    public static RectLayout Centred(Vector2 anchoredPosition, Vector2 size) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), anchoredPosition, size);
}
