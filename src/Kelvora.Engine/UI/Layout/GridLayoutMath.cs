/*
 * Lays out equal-sized cells in a grid and reports how much room such a grid wants. CellCounts
 * turns the constraint or the free room into columns and rows. Arrange starts from those counts,
 * trims them to what the children fill, aligns the resulting block inside the padding and writes
 * one rectangle per child into the caller's span. Measure works from a width alone, so it derives
 * its own counts using the same rounding helpers. Nothing is kept between calls.
 */
using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Grid layout groups: equal cells filled row by row or column by column from a chosen corner.</summary>
public static class GridLayoutMath
{
    /// <summary>Columns and rows the grid has in <paramref name="container"/> for <paramref name="childCount"/> children.</summary>
    public static (int Columns, int Rows) CellCounts(Rect container, in GridLayoutSettings settings, int childCount)
    {
        // At least 1, because CeilDiv divides by it.
        var count = Math.Max(1, settings.ConstraintCount);
        switch (settings.Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (count, CeilDiv(childCount, count));
            case GridConstraint.FixedRowCount:
                return (CeilDiv(childCount, count), count);
            default:
                // These are capacities, not occupied cells: room for 4 columns yields 4 even with
                // 2 children, and Arrange trims the surplus.
                return (
                    FitCount(container.Width - settings.Padding.Horizontal, settings.CellSize.X, settings.Spacing.X, childCount),
                    FitCount(container.Height - settings.Padding.Vertical, settings.CellSize.Y, settings.Spacing.Y, childCount));
        }
    }

    /// <summary>Writes each child's cell rectangle in the group's local space.</summary>
    public static void Arrange(Rect container, in GridLayoutSettings settings, int childCount, Span<Rect> results)
    {
        // Checked before anything is written; a longer span is accepted and its extra entries stay
        // untouched.
        if (results.Length < childCount)
        {
            throw new ArgumentException("The result span is shorter than the child count.", nameof(results));
        }

        if (childCount <= 0)
        {
            return;
        }

        var (columns, rows) = CellCounts(container, settings, childCount);
        int perLine, usedColumns, usedRows;
        // The line length uses the full capacity, while the used counts are capped by the
        // children, so alignment ignores empty lines. With 5 children and room for 3 columns and 4
        // rows, filling horizontally gives perLine 3, usedColumns 3 and usedRows 2.
        if (settings.StartAxis == Axis.Horizontal)
        {
            perLine = Math.Max(1, columns);
            usedColumns = Math.Clamp(columns, 1, childCount);
            usedRows = Math.Clamp(rows, 1, CeilDiv(childCount, perLine));
        }
        else
        {
            perLine = Math.Max(1, rows);
            usedRows = Math.Clamp(rows, 1, childCount);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(childCount, perLine));
        }

        var cell = settings.CellSize;
        var spacing = settings.Spacing;
        var required = new Vector2(
            (usedColumns * cell.X) + ((usedColumns - 1) * spacing.X),
            (usedRows * cell.Y) + ((usedRows - 1) * spacing.Y));
        // The alignment fraction shares out the leftover room: 30 units left at a fraction of 0.5
        // move the block by 15. A block wider than the room makes the leftover negative and shifts
        // the start back.
        var startX = settings.Padding.Left + ((container.Width - settings.Padding.Horizontal - required.X) * settings.ChildAlignment.HorizontalFraction());
        var startY = settings.Padding.Top + ((container.Height - settings.Padding.Vertical - required.Y) * settings.ChildAlignment.FromTopFraction());
        var fromRight = settings.StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = settings.StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < childCount; i++)
        {
            int column, row;
            if (settings.StartAxis == Axis.Horizontal)
            {
                column = i % perLine;
                row = i / perLine;
            }
            else
            {
                column = i / perLine;
                row = i % perLine;
            }

            // Mirrors within the used columns, so with 3 of them column 0 becomes 2 and a short
            // row leaves its gap on the left.
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }

            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }

            var x = startX + (column * (cell.X + spacing.X));
            var yFromTop = startY + (row * (cell.Y + spacing.Y));
            // Rows are counted downwards but y grows upwards, so the offset is taken from YMax,
            // and the cell height too, to reach the lower edge.
            results[i] = new Rect(container.XMin + x, container.YMax - yFromTop - cell.Y, cell.X, cell.Y);
        }
    }

    /// <summary>
    /// The grid's own sizes. A flexible grid prefers a square-ish block (the square root of the
    /// child count in columns); its height follows how many columns fit <paramref name="currentWidth"/>.
    /// </summary>
    public static LayoutSizes Measure(in GridLayoutSettings settings, int childCount, float currentWidth)
    {
        childCount = Math.Max(0, childCount);
        var count = Math.Max(1, settings.ConstraintCount);
        int minColumns, preferredColumns, rows;
        switch (settings.Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = count;
                rows = CeilDiv(childCount, count);
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(childCount, count);
                rows = count;
                break;
            default:
                minColumns = 1;
                // Rounds the root up: 5 children give 3 columns.
                preferredColumns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(childCount)));
                rows = CeilDiv(childCount, FitCount(currentWidth - settings.Padding.Horizontal, settings.CellSize.X, settings.Spacing.X, childCount));
                break;
        }

        var minWidth = Span(minColumns, settings.CellSize.X, settings.Spacing.X) + settings.Padding.Horizontal;
        var preferredWidth = Span(preferredColumns, settings.CellSize.X, settings.Spacing.X) + settings.Padding.Horizontal;
        var height = Span(rows, settings.CellSize.Y, settings.Spacing.Y) + settings.Padding.Vertical;
        return new LayoutSizes(new Vector2(minWidth, height), new Vector2(MathF.Max(minWidth, preferredWidth), height), Vector2.Zero);
    }

    /// <summary>
    /// There is one gap fewer than cells: 3 cells of 10 with spacing 2 span 34. Without the zero
    /// case, no cells would yield minus one spacing.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    /// <summary>
    /// Rounds up without the overflow that adding the divisor first could cause; 5 by 2 gives 3.
    /// The divisor must be positive.
    /// </summary>
    private static int CeilDiv(int value, int by) => value <= 0 ? 0 : ((value - 1) / by) + 1;

    private static int FitCount(float room, float cell, float spacing, int childCount)
    {
        var step = cell + spacing;
        if (step <= 0f)
        {
            // Cells that take no room: everything fits on one line.
            return Math.Max(1, childCount);
        }

        // The last cell needs no gap after it, so one spacing is added to the room: 34 with cells
        // of 10 and spacing 2 gives 36 / 12 = 3. The small addition absorbs rounding error.
        var fit = MathF.Floor((room + spacing + 0.001f) / step);
        // At least one cell even when none fits, which also keeps the result usable as a divisor;
        // the upper cap keeps the cast within int range.
        return fit >= 1f ? (int)MathF.Min(fit, int.MaxValue / 2) : 1;
    }
}
