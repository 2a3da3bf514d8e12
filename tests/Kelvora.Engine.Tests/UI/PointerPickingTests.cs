using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class PointerPickingTests
{
    private static readonly Rect Box = new(-50f, -50f, 100f, 100f);

    private static PickCandidate At(int sortOrder, int hierarchy, float x, float y) =>
        new(sortOrder, hierarchy, Box, Matrix3x2.CreateTranslation(x, y));

    [Fact]
    public void TopMostIsTheHighestCanvasThenTheLastDrawn()
    {
        PickCandidate[] candidates =
        [
            At(0, 0, 100f, 100f),      // background panel
            At(0, 5, 100f, 100f),      // button drawn after it on the same canvas
            At(-1, 9, 100f, 100f),     // late in the hierarchy, but on a lower canvas
            At(10, 1, 400f, 400f),     // popup canvas, elsewhere on screen
        ];

        Assert.Equal(1, PointerPicking.PickTopMost(candidates, new Vector2(120f, 80f)));
        Assert.Equal(3, PointerPicking.PickTopMost(candidates, new Vector2(400f, 400f)));
        Assert.Equal(-1, PointerPicking.PickTopMost(candidates, new Vector2(250f, 250f)));

        Span<int> all = stackalloc int[8];
        var count = PointerPicking.PickAll(candidates, new Vector2(100f, 100f), all);
        Assert.Equal([1, 0, 2], all[..count].ToArray());

        // A short result span keeps only the top of the stack.
        Span<int> two = stackalloc int[2];
        Assert.Equal(2, PointerPicking.PickAll(candidates, new Vector2(100f, 100f), two));
        Assert.Equal([1, 0], two.ToArray());
    }

    [Fact]
    public void ClicksPassThroughDecorationsDisabledGroupsAndMaskedOutItems()
    {
        PickCandidate[] candidates =
        [
            At(0, 0, 100f, 100f),
            At(0, 1, 100f, 100f) with { RaycastTarget = false },
            At(0, 2, 100f, 100f) with { BlockedByCanvasGroup = true },

            // A list row scrolled below its viewport's mask.
            At(0, 3, 100f, 100f) with { WorldClip = new Rect(0f, 200f, 300f, 300f) },
        ];

        Assert.Equal(0, PointerPicking.PickTopMost(candidates, new Vector2(100f, 100f)));
        Span<int> all = stackalloc int[4];
        Assert.Equal(1, PointerPicking.PickAll(candidates, new Vector2(100f, 100f), all));
    }

    [Fact]
    public void ScaledAndRotatedButtonsAreHitWhereTheyAreDrawn()
    {
        // The pressed button shrinks to 0.9 about its centre; a point just inside its old edge misses.
        var pressed = new PickCandidate(0, 0, Box, Matrix3x2.CreateScale(0.9f) * Matrix3x2.CreateTranslation(500f, 500f));
        Assert.True(PointerPicking.Hits(pressed, new Vector2(544f, 500f)));
        Assert.False(PointerPicking.Hits(pressed, new Vector2(548f, 500f)));

        // A 200 x 20 bar turned a quarter stands upright.
        var bar = new PickCandidate(0, 0, new Rect(-100f, -10f, 200f, 20f), Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(500f, 500f));
        Assert.True(PointerPicking.Hits(bar, new Vector2(500f, 590f)));
        Assert.False(PointerPicking.Hits(bar, new Vector2(590f, 500f)));

        // Scaled to nothing, it cannot be hit at all.
        Assert.False(PointerPicking.Hits(pressed with { LocalToWorld = Matrix3x2.CreateScale(0f) }, Vector2.Zero));
    }
}
