/*
 * Checks the rectangle arithmetic behind anchored layout against results worked out by hand inside
 * one 400 x 200 parent whose origin is its centre. The Placements table feeds two theories: the
 * first resolves each layout directly, the second changes a layout through a setter and resolves
 * it again to see which edges moved. The remaining tests cover insets from an edge, a scaled and
 * rotated parent chain, and a scale that cannot be inverted. Y grows upwards throughout, so a
 * rectangle's Y is its bottom edge.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class RectTransformMathTests
{
    // A 400 x 200 parent with its pivot at the centre.
    private static readonly Rect Parent = new(-200f, -100f, 400f, 200f);

    /// <summary>
    /// The layout arguments are anchor min, anchor max, pivot, position and size delta, and a
    /// side's length is the anchor span plus the size delta. For the top strip, both anchors sit at
    /// y = 100, the offset of -5 puts the pivot at 95, and since the pivot is the top edge, a
    /// height of 40 gives a bottom of 55.
    /// </summary>
    public static TheoryData<string, RectLayout, Rect> Placements => new()
    {
        { "centred point anchor", RectLayout.Default, new Rect(-50f, -50f, 100f, 100f) },
        { "stretched", RectLayout.Stretch, Parent },
        {
            "stretched with 10 margin",
            new RectLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20f)),
            new Rect(-190f, -90f, 380f, 180f)
        },
        {
            "bottom-left corner, pivot bottom-left, moved in",
            RectLayout.AtAnchor(Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(50f, 30f)),
            new Rect(-190f, -80f, 50f, 30f)
        },
        {
            "top-right corner, pivot top-right, moved in",
            RectLayout.AtAnchor(Vector2.One, Vector2.One, new Vector2(-10f, -20f), new Vector2(50f, 30f)),
            new Rect(140f, 50f, 50f, 30f)
        },
        {
            "top strip stretched across, pivot at its top",
            new RectLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -5f), new Vector2(0f, 40f)),
            new Rect(-200f, 55f, 400f, 40f)
        },
        {
            "right half, pivot left, shifted",
            new RectLayout(new Vector2(0.5f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(5f, 0f), Vector2.Zero),
            new Rect(5f, -100f, 200f, 200f)
        },
    };

    /// <summary>
    /// The name only labels a failure; the layout and the expected rectangle carry the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void ChildLandsWhereItsAnchorsPivotAndOffsetsSay(string name, RectLayout layout, Rect expected)
    {
        var placement = RectTransformMath.Resolve(Parent, layout);
        AssertRect(expected, placement.RectInParent, name);

        // The local rectangle always has the pivot at its origin.
        Assert.Equal(Vector2.Zero, placement.LocalRect.PointAt(layout.Pivot));
    }

    /// <summary>
    /// Each setter is judged by the rectangle it resolves to, not by its fields, because several
    /// combinations of position and size delta describe the same rectangle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void SettersMoveOnlyWhatTheyNameAndKeepTheRestOfTheRect(string name, RectLayout layout, Rect before)
    {
        // The table is shared with the theory above, so the unneeded label still has to be
        // accepted here.
        _ = name;
        // The new anchors span 200 x 160 of the parent, so the centred 100 x 100 case keeps its
        // rectangle only with a size delta of (-100, -60). That is why the parent has to be passed
        // in.
        var newAnchors = RectTransformMath.WithAnchorsKeepingRect(layout, Parent, new Vector2(0.2f, 0.1f), new Vector2(0.7f, 0.9f));
        AssertRect(before, RectTransformMath.RectInParent(Parent, newAnchors), "anchors");

        // No parent is needed here, since the anchor span cancels out: the position shifts by the
        // pivot change times the size delta. For the default layout that is (0.4 * 100, -0.4 *
        // 100) = (40, -40).
        var newPivot = RectTransformMath.WithPivotKeepingRect(layout, new Vector2(0.9f, 0.1f));
        AssertRect(before, RectTransformMath.RectInParent(Parent, newPivot), "pivot");

        // Lowering the min offset must move the bottom-left corner by the same amount and leave
        // the top-right corner where it was, so the rectangle grows by 7 x 3.
        var lowered = RectTransformMath.RectInParent(Parent, RectTransformMath.WithOffsetMin(layout, layout.OffsetMin - new Vector2(7f, 3f)));
        AssertRect(Rect.MinMax(before.Min - new Vector2(7f, 3f), before.Max), lowered, "offset min");

        var raised = RectTransformMath.RectInParent(Parent, RectTransformMath.WithOffsetMax(layout, layout.OffsetMax + new Vector2(7f, 3f)));
        AssertRect(Rect.MinMax(before.Min, before.Max + new Vector2(7f, 3f)), raised, "offset max");

        // The parent size matters because stretched anchors already supply part of the width: a
        // fully stretched child needs a size delta of 300 - 400 = -100 to become 300 wide.
        var resized = RectTransformMath.SetSizeWithCurrentAnchors(layout, Axis.Horizontal, 300f, Parent.Size);
        var after = RectTransformMath.Resolve(Parent, resized);
        Assert.Equal(300f, after.LocalRect.Width, 1e-3);
        Assert.Equal(before.Height, after.LocalRect.Height, 1e-3);
        // The pivot stays in place and the new width spreads around it, so the edges may move but
        // the local position may not.
        Assert.Equal(RectTransformMath.Resolve(Parent, layout).LocalPosition, after.LocalPosition);
    }

    /// <summary>
    /// With inset 20 and size 60, Right gives x = 200 - 20 - 60 = 120. The untouched axis keeps its
    /// length of 100 about the pivot: y = -0.8 * 100 = -80 and x = -0.3 * 100 = -30. The off-centre
    /// pivot exposes code that insets the pivot instead of the edge.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Left, -180f, -80f, 60f, 100f)]
    [InlineData(RectEdge.Right, 120f, -80f, 60f, 100f)]
    [InlineData(RectEdge.Bottom, -30f, -80f, 100f, 60f)]
    [InlineData(RectEdge.Top, -30f, 20f, 100f, 60f)]
    public void InsetFromAnEdgePlacesTheRectThatFarInFromItAndKeepsTheOtherAxis(RectEdge edge, float x, float y, float w, float h)
    {
        var layout = RectTransformMath.SetInsetAndSizeFromParentEdge(RectLayout.Default with { Pivot = new Vector2(0.3f, 0.8f) }, edge, 20f, 60f);
        AssertRect(new Rect(x, y, w, h), RectTransformMath.RectInParent(Parent, layout), edge.ToString());
    }

    [Fact]
    public void CornersGoThroughAScaledRotatedChain()
    {
        // Canvas root 1000 x 1000 scaled by 2 onto a 2000 x 2000 screen; a 100 x 100 child at the centre,
        // rotated a quarter turn; its 50 x 10 child anchored to its right edge.
        var root = new Rect(-500f, -500f, 1000f, 1000f);
        // With System.Numerics matrices the left factor applies first, so points are scaled and
        // then moved to the screen centre. The other order would double the translation too.
        var rootToScreen = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(1000f, 1000f);
        // Nodes run from parent to child, because each one is resolved inside the rectangle and
        // matrix of the one before it.
        RectNode[] chain =
        [
            new(RectLayout.Default, Vector2.One, 90f),
            RectNode.Of(RectLayout.AtAnchor(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(50f, 10f))),
        ];
        // One slot per node; the last holds the leaf.
        Span<ResolvedRect> resolved = stackalloc ResolvedRect[2];
        RectTransformMath.ResolveChain(root, rootToScreen, chain, resolved);

        // After the quarter turn the child's right edge points up: the strip stands upright above the centre.
        var strip = RectTransformMath.WorldRect(resolved[1].LocalRect, resolved[1].LocalToWorld);
        // In its parent the strip covers x 0 to 50 and y -5 to 5. The turn makes that x -5 to 5
        // and y 0 to 50, and doubling and adding 1000 gives 990 to 1010 by 1000 to 1100.
        AssertRect(new Rect(990f, 1000f, 20f, 100f), strip, "strip");
        Assert.True(RectTransformMath.ContainsWorldPoint(resolved[1].LocalRect, resolved[1].LocalToWorld, new Vector2(1000f, 1090f)));
        // This point would hit the strip if the rotation were ignored.
        Assert.False(RectTransformMath.ContainsWorldPoint(resolved[1].LocalRect, resolved[1].LocalToWorld, new Vector2(1090f, 1000f)));

        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransformMath.GetWorldCorners(resolved[1].LocalRect, resolved[1].LocalToWorld, corners);
        // Corners keep their local order: the local bottom-left (0, -5) turns to (5, 0) and lands
        // at (1010, 1000), on the right-hand side of the upright strip.
        Assert.Equal(new Vector2(1010f, 1000f), Round(corners[0]));
        Assert.Equal(new Vector2(990f, 1100f), Round(corners[2]));
        // The shortcut for the leaf alone must agree exactly with the full chain, so no tolerance
        // is used.
        Assert.Equal(resolved[1], RectTransformMath.ResolveLeaf(root, rootToScreen, chain));
    }

    [Fact]
    public void ZeroScaleAncestorMakesTheRectUnclickable()
    {
        // One zero axis is enough to flatten the rectangle to a line, which leaves the matrix
        // without an inverse. The tested point lies on that line, so only the failed inversion can
        // make it miss.
        var collapsed = RectTransformMath.LocalToParent(Vector2.Zero, new Vector2(0f, 1f), 0f);
        Assert.False(RectTransformMath.ContainsWorldPoint(new Rect(-1f, -1f, 2f, 2f), collapsed, Vector2.Zero));
        Assert.False(RectTransformMath.TryWorldToLocal(collapsed, Vector2.Zero, out _));
    }

    /// <summary>
    /// Sine and cosine of a quarter turn are not exact in floats, so the corners are rounded before
    /// an exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    internal static void AssertRect(Rect expected, Rect actual, string what)
    {
        // A NaN in any component makes its comparison false, so it fails the assertion rather than
        // slipping through.
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
