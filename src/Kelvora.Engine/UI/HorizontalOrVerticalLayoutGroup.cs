/*
 * Passes the subclass's axis and the same settings to LinearLayoutMath for both measuring and
 * arranging, so the two work from the same spacing, padding and expansion.
 */
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Children in a row or a column, spaced, optionally sized by the group and stretched to fill it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    protected abstract Axis MainAxis { get; }

    public override LayoutSizes LayoutSizes => LinearLayoutMath.Measure(MainAxis, Settings, CollectChildren());

    /// <summary>
    /// Built anew on each read, so a changed property counts from the next measure or arrange. The
    /// four neighbouring width and height flags go by position; swapping two would still compile.
    /// </summary>
    private LinearLayoutSettings Settings => new(Padding, Spacing, ChildAlignment, ControlChildWidth, ControlChildHeight,
        ChildForceExpandWidth, ChildForceExpandHeight, ReverseArrangement);

    protected override void ArrangeInto(Rect rect, ReadOnlySpan<LayoutChild> children, Span<Rect> results) =>
        LinearLayoutMath.Arrange(rect, MainAxis, Settings, children, results);
}
