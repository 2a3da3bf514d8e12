using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// Horizontal and vertical layout groups: children in a row or column, sized from their minimum,
/// preferred and flexible sizes, aligned in the group. Rectangles are in the group's local space.
/// </summary>
public static class LinearLayoutMath
{
    /// <summary>
    /// Writes each child's rectangle. <paramref name="mainAxis"/> is the direction the children run
    /// (horizontal: left to right, vertical: top to bottom, reversed on request).
    /// </summary>
    public static void Arrange(Rect container, Axis mainAxis, in LinearLayoutSettings settings, ReadOnlySpan<LayoutChild> children, Span<Rect> results)
    {
        if (results.Length < children.Length)
        {
            throw new ArgumentException("The result span is shorter than the child list.", nameof(results));
        }

        // Positions are worked out from the top-left corner with y going down, then turned into
        // canvas rectangles (y up) at the end.
        Span<float> xs = children.Length <= 256 ? stackalloc float[children.Length] : new float[children.Length];
        Span<float> ws = children.Length <= 256 ? stackalloc float[children.Length] : new float[children.Length];
        ArrangeAxis(container.Width, Axis.Horizontal, mainAxis == Axis.Horizontal, settings, children, xs, ws);
        Span<float> ys = children.Length <= 256 ? stackalloc float[children.Length] : new float[children.Length];
        Span<float> hs = children.Length <= 256 ? stackalloc float[children.Length] : new float[children.Length];
        ArrangeAxis(container.Height, Axis.Vertical, mainAxis == Axis.Vertical, settings, children, ys, hs);

        for (var i = 0; i < children.Length; i++)
        {
            results[i] = new Rect(container.XMin + xs[i], container.YMax - ys[i] - hs[i], ws[i], hs[i]);
        }
    }

    /// <summary>The group's own minimum, preferred and flexible sizes, for a parent group or a content size fitter.</summary>
    public static LayoutSizes Measure(Axis mainAxis, in LinearLayoutSettings settings, ReadOnlySpan<LayoutChild> children)
    {
        var width = MeasureAxis(Axis.Horizontal, mainAxis == Axis.Horizontal, settings, children);
        var height = MeasureAxis(Axis.Vertical, mainAxis == Axis.Vertical, settings, children);
        return new LayoutSizes(new Vector2(width.Min, height.Min), new Vector2(width.Preferred, height.Preferred), new Vector2(width.Flexible, height.Flexible));
    }

    private static void ArrangeAxis(float size, Axis axis, bool isMain, in LinearLayoutSettings settings, ReadOnlySpan<LayoutChild> children, Span<float> positions, Span<float> sizes)
    {
        var horizontal = axis == Axis.Horizontal;
        var control = horizontal ? settings.ControlChildWidth : settings.ControlChildHeight;
        var padStart = horizontal ? settings.Padding.Left : settings.Padding.Top;
        var padTotal = horizontal ? settings.Padding.Horizontal : settings.Padding.Vertical;
        var align = horizontal ? settings.ChildAlignment.HorizontalFraction() : settings.ChildAlignment.FromTopFraction();

        if (!isMain)
        {
            var inner = size - padTotal;
            for (var i = 0; i < children.Length; i++)
            {
                var (min, preferred, flexible, current) = ChildSizes(children[i], axis, settings);
                var childSize = control ? Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? size : preferred)) : current;
                positions[i] = padStart + ((inner - childSize) * align);
                sizes[i] = childSize;
            }

            return;
        }

        var totals = MeasureAxis(axis, isMain: true, settings, children);
        var minToPreferred = totals.Min != totals.Preferred ? Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f) : 0f;
        var position = padStart;
        if (totals.Flexible == 0f)
        {
            // Nothing wants the spare room, so the run as a whole is placed by the alignment. The
            // run is measured as the children will actually be sized: shrunk children that fill
            // the row exactly get no offset; a run that cannot shrink enough overflows on the
            // sides the alignment leaves open.
            var used = totals.Min + ((totals.Preferred - totals.Min) * minToPreferred);
            position += (size - used) * align;
        }

        var perFlexible = size > totals.Preferred && totals.Flexible > 0f ? (size - totals.Preferred) / totals.Flexible : 0f;
        for (var k = 0; k < children.Length; k++)
        {
            var i = settings.ReverseArrangement ? children.Length - 1 - k : k;
            var (min, preferred, flexible, current) = ChildSizes(children[i], axis, settings);
            var slot = min + ((preferred - min) * minToPreferred) + (flexible * perFlexible);
            if (control)
            {
                positions[i] = position;
                sizes[i] = slot;
            }
            else
            {
                positions[i] = position + ((slot - current) * align);
                sizes[i] = current;
            }

            position += slot + settings.Spacing;
        }
    }

    private static (float Min, float Preferred, float Flexible) MeasureAxis(Axis axis, bool isMain, in LinearLayoutSettings settings, ReadOnlySpan<LayoutChild> children)
    {
        var horizontal = axis == Axis.Horizontal;
        var padding = horizontal ? settings.Padding.Horizontal : settings.Padding.Vertical;
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            var (min, preferred, flexible, _) = ChildSizes(children[i], axis, settings);
            if (isMain)
            {
                totalMin += min;
                totalPreferred += preferred;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min);
                totalPreferred = MathF.Max(totalPreferred, preferred);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
        }

        if (isMain && children.Length > 0)
        {
            var gaps = settings.Spacing * (children.Length - 1);
            totalMin += gaps;
            totalPreferred += gaps;
        }

        return (totalMin + padding, MathF.Max(totalMin, totalPreferred) + padding, totalFlexible);
    }

    private static (float Min, float Preferred, float Flexible, float Current) ChildSizes(in LayoutChild child, Axis axis, in LinearLayoutSettings settings)
    {
        var horizontal = axis == Axis.Horizontal;
        var control = horizontal ? settings.ControlChildWidth : settings.ControlChildHeight;
        var expand = horizontal ? settings.ForceExpandWidth : settings.ForceExpandHeight;
        var current = horizontal ? child.CurrentSize.X : child.CurrentSize.Y;
        float min, preferred, flexible;
        if (control)
        {
            min = horizontal ? child.Sizes.Min.X : child.Sizes.Min.Y;
            preferred = MathF.Max(min, horizontal ? child.Sizes.Preferred.X : child.Sizes.Preferred.Y);
            flexible = MathF.Max(0f, horizontal ? child.Sizes.Flexible.X : child.Sizes.Flexible.Y);
        }
        else
        {
            // A child the group does not size keeps its own size and asks for exactly that.
            min = current;
            preferred = current;
            flexible = 0f;
        }

        if (expand)
        {
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible, current);
    }
}
