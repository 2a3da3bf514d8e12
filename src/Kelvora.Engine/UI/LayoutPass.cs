using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// One layout pass over a canvas tree: content size fitters from the leaves up (so a list is measured after its
/// rows), then layout groups from the root down (so a group's sizes reach its children before they arrange theirs).
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        Fit(root);
        Arrange(root);
    }

    /// <summary>What an object asks a layout for: a layout element's overrides, else its group's or graphic's own sizes.</summary>
    public static LayoutSizes SizesOf(GameObject go)
    {
        LayoutSizes sizes = default;
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            sizes = group.LayoutSizes;
        }
        else if (go.GetComponent<ILayoutElement>() is { } element and not LayoutElement)
        {
            sizes = element.LayoutSizes;
        }

        if (go.GetComponent<LayoutElement>() is { Enabled: true } overrides)
        {
            sizes = overrides.Apply(sizes);
        }

        return sizes;
    }

    private static void Fit(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Fit(children[i]);
        }

        if (t.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Apply();
        }
    }

    private static void Arrange(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (t.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            group.Arrange();
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Arrange(children[i]);
        }
    }

    /// <summary>Places a child at a rectangle of its group's local space, anchored at the group's top-left.</summary>
    public static void Place(RectTransform child, Rect groupRect, Rect target)
    {
        var layout = RectTransformMath.FitToRect(groupRect, new Vector2(0f, 1f), new Vector2(0f, 1f), child.Pivot, target);
        if (!NearlyEqual(layout, child.Layout))
        {
            child.Layout = layout;
        }
    }

    private static bool NearlyEqual(in RectLayout a, in RectLayout b) =>
        a.AnchorMin == b.AnchorMin && a.AnchorMax == b.AnchorMax && a.Pivot == b.Pivot
        && Vector2.DistanceSquared(a.AnchoredPosition, b.AnchoredPosition) < 1e-6f
        && Vector2.DistanceSquared(a.SizeDelta, b.SizeDelta) < 1e-6f;
}
