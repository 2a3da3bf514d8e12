/*
 * Hands its settings and the child count to GridLayoutMath, which both measures the grid and fills
 * in the cell rectangles; the children's own sizes are not passed on.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Children in equal cells, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Computed on each read from the rectangle's width at that moment, so a value read before the
    /// width changes may be out of date.
    /// </summary>
    public override LayoutSizes LayoutSizes => GridLayoutMath.Measure(Settings, CollectChildren().Length, RectTransform.Rect.Width);

    private GridLayoutSettings Settings => new(Padding, CellSize, Spacing, StartCorner, StartAxis, ChildAlignment, Constraint, ConstraintCount);

    protected override void ArrangeInto(Rect rect, ReadOnlySpan<LayoutChild> children, Span<Rect> results) =>
        GridLayoutMath.Arrange(rect, Settings, children.Length, results);
}
