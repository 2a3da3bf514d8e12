using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Anchored placement of rectangles, its inverse setters and corners.</summary>
public static class RectTransformMath
{
    /// <summary>
    /// Resolves a child in its parent. <paramref name="parentLocalRect"/> is the parent's rectangle
    /// in the parent's own local space (origin at its pivot).
    /// </summary>
    public static RectPlacement Resolve(Rect parentLocalRect, in RectLayout layout)
    {
        var parentSize = parentLocalRect.Size;
        var anchorMinPoint = parentLocalRect.Min + (parentSize * layout.AnchorMin);
        var anchorMaxPoint = parentLocalRect.Min + (parentSize * layout.AnchorMax);
        var size = (anchorMaxPoint - anchorMinPoint) + layout.SizeDelta;

        // The anchored position is measured from the point of the anchor span that the pivot
        // corresponds to, which is what keeps a stretched child centred as its parent grows.
        var reference = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, layout.Pivot);
        var pivotPoint = reference + layout.AnchoredPosition;
        var localMin = -size * layout.Pivot;
        return new RectPlacement(pivotPoint, new Rect(localMin, size));
    }

    /// <summary>The child's rectangle in the parent's local space.</summary>
    public static Rect RectInParent(Rect parentLocalRect, in RectLayout layout) => Resolve(parentLocalRect, layout).RectInParent;

    /// <summary>
    /// The layout that places a rectangle exactly at <paramref name="rectInParent"/> with the given
    /// anchors and pivot. Every other setter can be written with this one.
    /// </summary>
    public static RectLayout FitToRect(Rect parentLocalRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Rect rectInParent)
    {
        var parentSize = parentLocalRect.Size;
        var anchorMinPoint = parentLocalRect.Min + (parentSize * anchorMin);
        var anchorMaxPoint = parentLocalRect.Min + (parentSize * anchorMax);
        var sizeDelta = rectInParent.Size - (anchorMaxPoint - anchorMinPoint);
        var pivotPoint = rectInParent.PointAt(pivot);
        var anchoredPosition = pivotPoint - Vector2.Lerp(anchorMinPoint, anchorMaxPoint, pivot);
        return new RectLayout(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
    }

    /// <summary>Moves the anchors without moving or resizing the rectangle.</summary>
    public static RectLayout WithAnchorsKeepingRect(in RectLayout layout, Rect parentLocalRect, Vector2 anchorMin, Vector2 anchorMax) =>
        FitToRect(parentLocalRect, anchorMin, anchorMax, layout.Pivot, RectInParent(parentLocalRect, layout));

    /// <summary>Moves the pivot without moving the rectangle (its local position changes instead).</summary>
    public static RectLayout WithPivotKeepingRect(in RectLayout layout, Vector2 pivot)
    {
        var shift = (pivot - layout.Pivot) * layout.SizeDelta;
        return layout with { Pivot = pivot, AnchoredPosition = layout.AnchoredPosition + shift };
    }

    /// <summary>
    /// Sets the size along one axis while keeping the anchors; the pivot stays where it is, so the
    /// rectangle grows around it.
    /// </summary>
    public static RectLayout SetSizeWithCurrentAnchors(in RectLayout layout, Axis axis, float size, Vector2 parentSize)
    {
        var sizeDelta = layout.SizeDelta;
        if (axis == Axis.Horizontal)
        {
            sizeDelta.X = size - (parentSize.X * (layout.AnchorMax.X - layout.AnchorMin.X));
        }
        else
        {
            sizeDelta.Y = size - (parentSize.Y * (layout.AnchorMax.Y - layout.AnchorMin.Y));
        }

        return layout with { SizeDelta = sizeDelta };
    }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent, <paramref name="inset"/> units in from that
    /// edge and <paramref name="size"/> units long along the edge's normal axis.
    /// </summary>
    public static RectLayout SetInsetAndSizeFromParentEdge(in RectLayout layout, RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var fromFarEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchorValue = fromFarEnd ? 1f : 0f;
        var pivot = vertical ? layout.Pivot.Y : layout.Pivot.X;
        var position = fromFarEnd ? -inset - (size * (1f - pivot)) : inset + (size * pivot);

        var anchorMin = layout.AnchorMin;
        var anchorMax = layout.AnchorMax;
        var anchored = layout.AnchoredPosition;
        var sizeDelta = layout.SizeDelta;
        if (vertical)
        {
            anchorMin.Y = anchorValue;
            anchorMax.Y = anchorValue;
            anchored.Y = position;
            sizeDelta.Y = size;
        }
        else
        {
            anchorMin.X = anchorValue;
            anchorMax.X = anchorValue;
            anchored.X = position;
            sizeDelta.X = size;
        }

        return layout with { AnchorMin = anchorMin, AnchorMax = anchorMax, AnchoredPosition = anchored, SizeDelta = sizeDelta };
    }

    /// <summary>Moves the lower-left corner to <paramref name="offsetMin"/> from the lower-left anchor, keeping the upper-right corner.</summary>
    public static RectLayout WithOffsetMin(in RectLayout layout, Vector2 offsetMin)
    {
        var change = offsetMin - layout.OffsetMin;
        return layout with
        {
            SizeDelta = layout.SizeDelta - change,
            AnchoredPosition = layout.AnchoredPosition + (change * (Vector2.One - layout.Pivot)),
        };
    }

    /// <summary>Moves the upper-right corner to <paramref name="offsetMax"/> from the upper-right anchor, keeping the lower-left corner.</summary>
    public static RectLayout WithOffsetMax(in RectLayout layout, Vector2 offsetMax)
    {
        var change = offsetMax - layout.OffsetMax;
        return layout with
        {
            SizeDelta = layout.SizeDelta + change,
            AnchoredPosition = layout.AnchoredPosition + (change * layout.Pivot),
        };
    }

    /// <summary>The rectangle's own size: the anchor span in the parent plus the size delta.</summary>
    public static Vector2 SizeIn(Vector2 parentSize, in RectLayout layout) =>
        (parentSize * (layout.AnchorMax - layout.AnchorMin)) + layout.SizeDelta;

    /// <summary>Writes the corners bottom-left, top-left, top-right, bottom-right.</summary>
    public static void GetLocalCorners(Rect localRect, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        corners[0] = new Vector2(localRect.XMin, localRect.YMin);
        corners[1] = new Vector2(localRect.XMin, localRect.YMax);
        corners[2] = new Vector2(localRect.XMax, localRect.YMax);
        corners[3] = new Vector2(localRect.XMax, localRect.YMin);
    }

    /// <summary>The corners (same order as <see cref="GetLocalCorners"/>) taken through <paramref name="localToWorld"/>.</summary>
    public static void GetWorldCorners(Rect localRect, Matrix3x2 localToWorld, Span<Vector2> corners)
    {
        GetLocalCorners(localRect, corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector2.Transform(corners[i], localToWorld);
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space (exact when there is no rotation).</summary>
    public static Rect WorldRect(Rect localRect, Matrix3x2 localToWorld)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(localRect, localToWorld, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.MinMax(min, max);
    }

    /// <summary>The matrix taking a child's local space to its parent's: scale, then rotate about the pivot, then move to the pivot's place.</summary>
    public static Matrix3x2 LocalToParent(Vector2 localPosition, Vector2 scale, float rotationDegrees)
    {
        var m = Matrix3x2.CreateScale(scale);
        if (rotationDegrees != 0f)
        {
            m *= Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f));
        }

        return m * Matrix3x2.CreateTranslation(localPosition);
    }

    /// <summary>
    /// Resolves a chain of nested rectangles, root first. <paramref name="chain"/>[0] is a child
    /// of the root, each next entry a child of the previous; <paramref name="results"/>[i]
    /// receives entry i's local rectangle and its local-to-world matrix.
    /// </summary>
    public static void ResolveChain(Rect rootLocalRect, Matrix3x2 rootToWorld, ReadOnlySpan<RectNode> chain, Span<ResolvedRect> results)
    {
        if (results.Length < chain.Length)
        {
            throw new ArgumentException("The result span is shorter than the chain.", nameof(results));
        }

        var parentRect = rootLocalRect;
        var parentToWorld = rootToWorld;
        for (var i = 0; i < chain.Length; i++)
        {
            var node = chain[i];
            var placement = Resolve(parentRect, node.Layout);
            var toWorld = LocalToParent(placement.LocalPosition, node.Scale, node.RotationDegrees) * parentToWorld;
            results[i] = new ResolvedRect(placement.LocalRect, toWorld);
            parentRect = placement.LocalRect;
            parentToWorld = toWorld;
        }
    }

    /// <summary>The innermost rectangle of a chain in world space (see <see cref="ResolveChain"/>).</summary>
    public static ResolvedRect ResolveLeaf(Rect rootLocalRect, Matrix3x2 rootToWorld, ReadOnlySpan<RectNode> chain)
    {
        var current = new ResolvedRect(rootLocalRect, rootToWorld);
        foreach (var node in chain)
        {
            var placement = Resolve(current.LocalRect, node.Layout);
            current = new ResolvedRect(placement.LocalRect, LocalToParent(placement.LocalPosition, node.Scale, node.RotationDegrees) * current.LocalToWorld);
        }

        return current;
    }

    /// <summary>
    /// Whether a world point lies in a rectangle seen through its matrix. A collapsed matrix (a
    /// zero scale somewhere in the chain) contains nothing.
    /// </summary>
    public static bool ContainsWorldPoint(Rect localRect, Matrix3x2 localToWorld, Vector2 worldPoint) =>
        Matrix3x2.Invert(localToWorld, out var worldToLocal) && localRect.Contains(Vector2.Transform(worldPoint, worldToLocal));

    /// <summary>Converts a world point to the rectangle's local space; false when the matrix cannot be inverted.</summary>
    public static bool TryWorldToLocal(Matrix3x2 localToWorld, Vector2 worldPoint, out Vector2 localPoint)
    {
        if (Matrix3x2.Invert(localToWorld, out var worldToLocal))
        {
            localPoint = Vector2.Transform(worldPoint, worldToLocal);
            return true;
        }

        localPoint = default;
        return false;
    }
}
