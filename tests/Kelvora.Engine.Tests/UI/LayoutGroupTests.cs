/*
 * Checks the arithmetic that places children in rows, columns and grids, and the sizes those
 * groups report for their content. Arrange calls write one rect per child into an array supplied
 * by the test, indexed by child and not by visual position. Measure calls return minimum and
 * preferred sizes, which the column test passes on to ContentSizeFitterMath. Coordinates have y
 * pointing up, so the first row of a top-aligned group has the largest y. Two small factories at
 * the end supply the base settings, which cases vary using with expressions.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Padding of 10 leaves 480 x 80 inside, the room behind the expected numbers in RowCases.
    /// </summary>
    private static readonly Rect Row = new(0f, 0f, 500f, 100f);
    private static readonly LayoutChild Box = LayoutChild.Fixed(new Vector2(100f, 50f));

    // Flexible-sized child: at least 20 wide, prefers 100, shares spare room.
    private static readonly LayoutChild Stretchy = new(new LayoutSizes(new Vector2(20f, 10f), new Vector2(100f, 40f), new Vector2(1f, 0f)), new Vector2(70f, 30f));

    /// <summary>
    /// Three boxes and two gaps take 310 of the 480 inside, leaving 170 spare: centring starts at
    /// 10 + 85 = 95 and right alignment at 10 + 170 = 180. Expanding gives slots of (480 - 10) / 3
    /// = 156.667, and a 100 wide box centred in the first starts at 10 + 28.333. The flexible
    /// children reach the same 156.667 by adding a third of the spare 170 to their preferred 100,
    /// but keep their preferred height of 40.
    /// </summary>
    public static TheoryData<string, LinearLayoutSettings, LayoutChild, float[], float, float, float> RowCases => new()
    {
        // name, settings, child (x3), expected x of each, width, y, height
        { "packed left at the top", Settings(TextAnchor.UpperLeft), Box, [10f, 115f, 220f], 100f, 40f, 50f },
        { "packed run centred", Settings(TextAnchor.MiddleCenter), Box, [95f, 200f, 305f], 100f, 25f, 50f },
        { "packed at the lower right", Settings(TextAnchor.LowerRight), Box, [180f, 285f, 390f], 100f, 10f, 50f },
        {
            "expanded slots, own size, centred in slot",
            Settings(TextAnchor.MiddleCenter) with { ForceExpandWidth = true },
            Box, [38.333f, 200f, 361.667f], 100f, 25f, 50f
        },
        {
            "controlled and expanded fill the row",
            Settings(TextAnchor.UpperLeft) with { ControlChildWidth = true, ControlChildHeight = true, ForceExpandWidth = true, ForceExpandHeight = true },
            Box, [10f, 171.667f, 333.333f], 156.667f, 10f, 80f
        },
        {
            "flexible children share the spare room",
            Settings(TextAnchor.UpperLeft) with { ControlChildWidth = true, ControlChildHeight = true },
            Stretchy, [10f, 171.667f, 333.333f], 156.667f, 50f, 40f
        },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void HorizontalGroupPlacesChildrenByPaddingSpacingAndAlignment(string name, LinearLayoutSettings settings, LayoutChild child, float[] xs, float width, float y, float height)
    {
        var results = new Rect[3];
        LinearLayoutMath.Arrange(Row, Axis.Horizontal, settings, [child, child, child], results);
        for (var i = 0; i < 3; i++)
        {
            RectTransformMathTests.AssertRect(new Rect(xs[i], y, width, height), results[i], $"{name} #{i}");
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void TooNarrowRowShrinksControlledChildrenToFitWhateverTheAlignment(TextAnchor alignment)
    {
        var results = new Rect[3];
        var settings = Settings(alignment) with { ControlChildWidth = true };
        // The room lies between the total minimum of 60 and the total preferred 300, so each child
        // is sized between its own 20 and 100. Its own size of 70 plays no part once the group
        // controls the width.
        LinearLayoutMath.Arrange(new Rect(0f, 0f, 200f, 100f), Axis.Horizontal, settings, [Stretchy, Stretchy, Stretchy], results);

        // 180 of room inside the padding, 10 of spacing: the children get 170 between them, evenly.
        Assert.All(results, r => Assert.Equal(56.667f, r.Width, 1e-3));
        // The shrunk run fills the padded room from 10 to 190 exactly, leaving alignment no spare
        // space to distribute.
        Assert.Equal(10f, results[0].XMin, 1e-3);
        Assert.Equal(190f, results[2].XMax, 1e-3);
    }

    [Fact]
    public void RowThatCannotShrinkEnoughOverflowsAwayFromItsAlignment()
    {
        var results = new Rect[3];
        // Width control is not switched on here, so the boxes keep their 100 and the run cannot
        // shrink.
        LinearLayoutMath.Arrange(new Rect(0f, 0f, 200f, 100f), Axis.Horizontal, Settings(TextAnchor.MiddleCenter), [Box, Box, Box], results);

        // 310 of boxes in 180 of room: centred, 65 hang out on each side of the padding.
        Assert.Equal(-55f, results[0].XMin, 1e-3);
        Assert.Equal(255f, results[2].XMax, 1e-3);
    }

    [Fact]
    public void VerticalGroupRunsTopDownOrReversedAndMeasuresItsContent()
    {
        var column = new Rect(0f, 0f, 200f, 1000f);
        // Both expand flags are turned off explicitly so that the items stay packed at the top
        // instead of spreading over the 1000 high column.
        var settings = new LinearLayoutSettings(Padding.All(5f), 10f, TextAnchor.UpperCenter, ForceExpandWidth: false, ForceExpandHeight: false);
        LayoutChild[] items = [Box, Box, LayoutChild.Fixed(new Vector2(100f, 80f)), Box];
        var results = new Rect[4];

        LinearLayoutMath.Arrange(column, Axis.Vertical, settings, items, results);
        // The top edge is 1000 less the padding of 5, and each later child hangs 10 below the
        // previous one's bottom.
        Assert.Equal(995f, results[0].YMax, 1e-3);
        Assert.Equal(results[0].YMin - 10f, results[1].YMax, 1e-3);
        // Centred across: 5 + (190 - 100) / 2 = 50.
        Assert.Equal(50f, results[0].X, 1e-3);
        Assert.Equal(80f, results[2].Height);

        LinearLayoutMath.Arrange(column, Axis.Vertical, settings with { ReverseArrangement = true }, items, results);
        // Reversing changes the positions but not the indexes: the last child's rect stays in slot
        // 3 and now sits at the top.
        Assert.Equal(995f, results[3].YMax, 1e-3);
        Assert.True(results[0].YMax < results[1].YMin);

        var sizes = LinearLayoutMath.Measure(Axis.Vertical, settings, items);
        // Across, the widest child plus padding counts, 100 + 10; along the column it is padding
        // 10, heights 50 + 50 + 80 + 50 = 230 and three gaps of 10.
        Assert.Equal(new Vector2(110f, 10f + 230f + 30f), sizes.Preferred);

        // A content size fitter on the list takes the preferred height and leaves the width alone.
        Assert.Equal(new Vector2(200f, 270f), ContentSizeFitterMath.Fit(FitMode.Unconstrained, FitMode.PreferredSize, sizes, column.Size));
        // Fixed children have equal minimum and preferred sizes, so fitting to the minimum gives
        // the same 270 in height, while the width now drops from 200 to 110.
        Assert.Equal(new Vector2(110f, 270f), ContentSizeFitterMath.Fit(FitMode.MinSize, FitMode.MinSize, sizes, column.Size));
    }

    [Fact]
    public void ChildWhoseMinimumExceedsTheRoomKeepsItsMinimumAcross()
    {
        // The child's own size is zero, so a height of 300 can only come from its layout sizes,
        // although the row has just 80 inside its padding.
        var wide = new LayoutChild(new LayoutSizes(new Vector2(10f, 300f), new Vector2(10f, 300f), Vector2.Zero), Vector2.Zero);
        var results = new Rect[1];
        LinearLayoutMath.Arrange(Row, Axis.Horizontal, Settings(TextAnchor.UpperLeft) with { ControlChildHeight = true }, [wide], results);
        Assert.Equal(300f, results[0].Height);
    }

    /// <summary>
    /// In the 340 x 400 rect, padding leaves 320 x 380, which fits (320 + 10) / 110 = 3 columns,
    /// and cells step by 110. Seven children make a block 320 high held at the top, so starting
    /// from the lower left begins at y 70, the block's bottom row, and not at the padding.
    /// Column-first with two columns and five children gives three rows, so index 3 opens the
    /// second column at x 120.
    /// </summary>
    public static TheoryData<string, GridLayoutSettings, int, int, float, float> GridCases => new()
    {
        // name, settings, child count, child index, expected x, y
        { "first cell upper left", GridOf(), 7, 0, 10f, 290f },
        { "fourth wraps to the second row", GridOf(), 7, 3, 10f, 180f },
        { "seventh starts the third row", GridOf(), 7, 6, 10f, 70f },
        { "from the upper right", GridOf() with { StartCorner = GridCorner.UpperRight }, 7, 0, 230f, 290f },
        { "from the lower left", GridOf() with { StartCorner = GridCorner.LowerLeft }, 7, 0, 10f, 70f },
        { "column-first with two fixed columns", GridOf() with { StartAxis = Axis.Vertical, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 }, 5, 3, 120f, 290f },
        { "column-first second in first column", GridOf() with { StartAxis = Axis.Vertical, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 }, 5, 1, 10f, 180f },
        { "fixed rows fill across", GridOf() with { Constraint = GridConstraint.FixedRowCount, ConstraintCount = 2 }, 5, 2, 230f, 290f },
        { "short last line centred block", GridOf() with { ChildAlignment = TextAnchor.MiddleCenter }, 2, 1, 175f, 150f },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPutsEachChildInItsCell(string name, GridLayoutSettings settings, int count, int index, float x, float y)
    {
        var results = new Rect[count];
        GridLayoutMath.Arrange(new Rect(0f, 0f, 340f, 400f), settings, count, results);
        RectTransformMathTests.AssertRect(new Rect(x, y, 100f, 100f), results[index], name);
    }

    [Fact]
    public void GridMeasuresRowsFromTheColumnsThatFit()
    {
        // A fixed column count makes the width argument irrelevant, so 0 is passed: three cells,
        // two gaps and the padding make 300 + 20 + 20 = 340 across, and three rows make the same
        // in height.
        var fixedColumns = GridLayoutMath.Measure(GridOf() with { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 }, 7, 0f);
        Assert.Equal(new Vector2(340f, 340f), fixedColumns.Preferred);

        // Flexible: 340 wide fits 3 columns, so 7 children need 3 rows; preferred width is ceil(sqrt(7)) = 3 columns.
        var flexible = GridLayoutMath.Measure(GridOf(), 7, 340f);
        // The minimum width is a single column with padding, 100 + 20, whereas the minimum height
        // already counts the three rows needed at the given width.
        Assert.Equal(new Vector2(120f, 340f), flexible.Min);
        Assert.Equal(340f, flexible.Preferred.X);
        // With no children only the vertical padding of 10 + 10 remains, with no negative gap.
        Assert.Equal(20f, GridLayoutMath.Measure(GridOf(), 0, 340f).Min.Y);

        // Zero-size cells never divide by zero.
        var results = new Rect[3];
        // Spacing is zeroed too, because the step from cell to cell is size plus spacing and only
        // then becomes zero.
        GridLayoutMath.Arrange(new Rect(0f, 0f, 100f, 100f), GridOf() with { CellSize = Vector2.Zero, Spacing = Vector2.Zero }, 3, results);
        Assert.All(results, r => Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y)));
    }

    /// <summary>
    /// Padding and spacing are fixed here because the expected positions in the row tests are
    /// worked out from 10 and 5; changing either shifts them.
    /// </summary>
    private static LinearLayoutSettings Settings(TextAnchor alignment) =>
        new(Padding.All(10f), 5f, alignment, ForceExpandWidth: false, ForceExpandHeight: false);

    private static GridLayoutSettings GridOf() => new(Padding.All(10f), new Vector2(100f), new Vector2(10f));
}
