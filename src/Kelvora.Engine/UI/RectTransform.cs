using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed in its parent's rectangle by anchors (fractions of
/// the parent), a pivot (a fraction of itself), the pivot's offset from the anchors (the anchored position) and
/// the size beyond the anchors' span (the size delta). The placement is resolved as soon as anything changes, so
/// reading <see cref="Rect"/> or the corners is always current. The local position is the pivot's place in the
/// parent and is owned by the layout: move interface objects with <see cref="AnchoredPosition"/>.
/// World space of an overlay canvas is screen pixels with y up; screen space is the engine's pixels, y down.
/// </summary>
public sealed class RectTransform : Transform
{
    private RectLayout _layout = RectLayout.Default;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private bool _isCanvasRoot;

    public RectTransform(GameObject owner)
        : base(owner)
    {
    }

    /// <summary>The whole placement at once.</summary>
    public RectLayout Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            Recalculate();
        }
    }

    public Vector2 AnchorMin
    {
        get => _layout.AnchorMin;
        set => Layout = _layout with { AnchorMin = value };
    }

    public Vector2 AnchorMax
    {
        get => _layout.AnchorMax;
        set => Layout = _layout with { AnchorMax = value };
    }

    public Vector2 Pivot
    {
        get => _layout.Pivot;
        set => Layout = _layout with { Pivot = value };
    }

    public Vector2 AnchoredPosition
    {
        get => _layout.AnchoredPosition;
        set => Layout = _layout with { AnchoredPosition = value };
    }

    public Vector2 SizeDelta
    {
        get => _layout.SizeDelta;
        set => Layout = _layout with { SizeDelta = value };
    }

    /// <summary>Lower-left corner relative to the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => _layout.OffsetMin;
        set => Layout = RectTransformMath.WithOffsetMin(_layout, value);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => _layout.OffsetMax;
        set => Layout = RectTransformMath.WithOffsetMax(_layout, value);
    }

    /// <summary>The rectangle in its own local space (the pivot is the origin), in canvas units.</summary>
    public Rect Rect => _rect;

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => _rect.Size;

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not an interface object.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p._rect : default;

    /// <summary>The rectangle in the parent's local space.</summary>
    public Rect RectInParent => _rect.Offset(new Vector2(LocalPosition.X, LocalPosition.Y));

    /// <summary>The canvas this object draws on (the nearest above it, itself included).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch() => Layout = RectLayout.Stretch with { Pivot = _layout.Pivot };

    /// <summary>Stretches to the parent, kept <paramref name="left"/>, <paramref name="right"/>, <paramref name="top"/> and <paramref name="bottom"/> units inside its edges.</summary>
    public void StretchWithInsets(float left, float right, float top, float bottom)
    {
        var sizeDelta = new Vector2(-(left + right), -(top + bottom));
        var anchored = new Vector2(left, bottom) + (sizeDelta * _layout.Pivot);
        Layout = new RectLayout(Vector2.Zero, Vector2.One, _layout.Pivot, anchored, sizeDelta);
    }

    /// <summary>Fixed-size placement at one anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size) =>
        Layout = RectLayout.AtAnchor(anchor, pivot, anchoredPosition, size);

    /// <summary>Sets the size along one axis keeping the anchors; the rectangle grows about its pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size) =>
        Layout = RectTransformMath.SetSizeWithCurrentAnchors(_layout, axis, size, ParentRect.Size);

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> units in, <paramref name="size"/> units long across the edge.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size) =>
        Layout = RectTransformMath.SetInsetAndSizeFromParentEdge(_layout, edge, inset, size);

    /// <summary>Places the rectangle exactly at <paramref name="rectInParent"/> (parent local space) with the current anchors and pivot.</summary>
    public void SetRectInParent(Rect rectInParent) =>
        Layout = RectTransformMath.FitToRect(ParentRect, _layout.AnchorMin, _layout.AnchorMax, _layout.Pivot, rectInParent);

    /// <summary>Corners in world space (screen pixels, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        RectTransformMath.GetLocalCorners(_rect, corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3(corners[i], 0f), m);
            corners[i] = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Corners in the engine's screen pixels (y down from the top-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetWorldCorners(corners);
        var h = Engine.Screen.Height;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = new Vector2(corners[i].X, h - corners[i].Y);
        }
    }

    /// <summary>Corners in canvas units relative to the canvas's centre (y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        GetWorldCorners(corners);
        var canvas = Canvas;
        if (canvas is null)
        {
            return;
        }

        Matrix4x4.Invert(canvas.Transform.LocalToWorld, out var inverse);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3(corners[i], 0f), inverse);
            corners[i] = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The axis-aligned screen rectangle (y down: Y is the top edge) the object covers.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>The matrix from this rectangle's local space to the engine's screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var m = LocalToWorld;
            var flat = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            return flat * new Matrix3x2(1f, 0f, 0f, -1f, 0f, Engine.Screen.Height);
        }
    }

    /// <summary>Converts a screen point (engine pixels, y down) to this rectangle's local space.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint) =>
        RectTransformMath.TryWorldToLocal(LocalToScreen, screenPoint, out localPoint);

    /// <summary>Whether a screen point (engine pixels, y down) lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && _rect.Contains(local);

    /// <summary>Makes this the root of a canvas: its rectangle is the canvas, centred on the pivot; the canvas owns its position and scale.</summary>
    internal void SetCanvasRoot(Rect rect, Vector2 screenCentre, float scale)
    {
        _isCanvasRoot = true;
        var position = new Vector3(screenCentre, 0f);
        if (LocalPosition != position)
        {
            LocalPosition = position;
        }

        var s = new Vector3(scale, scale, 1f);
        if (LocalScale != s)
        {
            LocalScale = s;
        }

        if (_rect != rect)
        {
            _rect = rect;
            RecalculateChildren();
        }
    }

    protected override void OnHierarchyOrderChanged() => Recalculate();

    /// <summary>Resolves the placement in the parent; children follow when the size changed.</summary>
    internal void Recalculate()
    {
        if (_isCanvasRoot)
        {
            return;
        }

        var placement = RectTransformMath.Resolve(ParentRect, _layout);
        var position = new Vector3(placement.LocalPosition, LocalPosition.Z);
        if (position != LocalPosition)
        {
            LocalPosition = position;
        }

        if (placement.LocalRect != _rect)
        {
            _rect = placement.LocalRect;
            RecalculateChildren();
        }
    }

    private void RecalculateChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.Recalculate();
            }
        }
    }
}
