/*
 * Covers the conversions a slider needs between pointer, value and anchors, and the conversion of
 * a device's safe area into anchors. A pointer position becomes a fraction along the slider's
 * direction, then a value in its range; the anchor helpers go the other way, from a fraction to
 * where the fill and handle sit. Degenerate inputs get their own checks, since zero lengths and
 * equal bounds would otherwise end in a division by zero.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class SliderAndSafeAreaTests
{
    /// <summary>
    /// 200 units long on both axes, so a coordinate c lies at the fraction (c + 100) / 200 from the
    /// left or the bottom.
    /// </summary>
    private static readonly Rect Area = new(-100f, -100f, 200f, 200f);

    /// <summary>
    /// x = 50 is the fraction 0.75, so 7.5 of 10, or 2.5 when the direction is reversed. With whole
    /// numbers -51 gives 2.45, which rounds to 2. Points beyond the area clamp to the ends.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 50f, 0f, false, 7.5f)]
    [InlineData(SliderDirection.RightToLeft, 50f, 0f, false, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, 0f, -50f, false, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, 0f, -50f, false, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, 50f, 0f, true, 8f)]
    [InlineData(SliderDirection.LeftToRight, -51f, 0f, true, 2f)]
    [InlineData(SliderDirection.LeftToRight, 500f, 0f, false, 10f)]  // past the end
    [InlineData(SliderDirection.LeftToRight, -500f, 0f, false, 0f)]
    public void ClickSetsTheValueUnderThePointer(SliderDirection direction, float x, float y, bool whole, float expected)
    {
        // No row expects the current value 5, so falling back to it would fail.
        var value = SliderMath.ValueFromPointer(Area, new Vector2(x, y), Vector2.Zero, direction, 0f, 10f, whole, currentValue: 5f);
        Assert.Equal(expected, value, 1e-4);
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotMakeItJump()
    {
        // Value 5 puts the handle (20 wide) in the middle; the press lands 6 units right of its centre.
        var handle = new Rect(-10f, -100f, 20f, 200f);
        var press = new Vector2(6f, 0f);
        // The offset of (6, 0) is taken off the pointer again when the value is computed: 6 - 6 =
        // 0 is the middle, so 5. Without it the press would read 5.3.
        var grab = SliderMath.GrabOffset(handle, press);
        Assert.Equal(5f, SliderMath.ValueFromPointer(Area, press, grab, SliderDirection.LeftToRight, 0f, 10f, false, 5f), 1e-4);

        // A press beside the handle jumps the value to the pointer.
        Assert.Equal(Vector2.Zero, SliderMath.GrabOffset(handle, new Vector2(60f, 0f)));
    }

    [Fact]
    public void FillAndHandleAnchorsFollowTheValueFromTheStartSide()
    {
        Assert.Equal((Vector2.Zero, new Vector2(0.3f, 1f)), SliderMath.FillAnchors(0.3f, SliderDirection.LeftToRight));
        // Filling from the top, 0.3 covers the upper part from y = 0.7 to 1.
        Assert.Equal((new Vector2(0f, 0.7f), Vector2.One), SliderMath.FillAnchors(0.3f, SliderDirection.TopToBottom));
        // A handle's anchors coincide along the slider, here at 1 - 0.3 = 0.7, and stretch across
        // it.
        Assert.Equal((new Vector2(0.7f, 0f), new Vector2(0.7f, 1f)), SliderMath.HandleAnchors(0.3f, SliderDirection.RightToLeft));
        Assert.Equal((new Vector2(0f, 0.3f), new Vector2(1f, 0.3f)), SliderMath.HandleAnchors(0.3f, SliderDirection.BottomToTop));
    }

    [Fact]
    public void DegenerateSlidersKeepAUsableValue()
    {
        // No length to click along: the value stays.
        Assert.Equal(4f, SliderMath.ValueFromPointer(new Rect(0f, 0f, 0f, 20f), Vector2.Zero, Vector2.Zero, SliderDirection.LeftToRight, 0f, 10f, false, 4f));
        // Equal bounds leave no range to divide by, so the fraction is 0.
        Assert.Equal(0f, SliderMath.NormalizedValue(3f, 2f, 2f));
        Assert.Equal(0f, SliderMath.ClampValue(float.NaN, 0f, 1f, false));

        // A range given high to low still clamps and normalises.
        Assert.Equal(7f, SliderMath.ClampValue(12f, 7f, 3f, false));
        // (6 - 7) / (3 - 7) = 0.25, and the next line goes back with 7 + 0.75 * (3 - 7) = 4. The
        // first bound stays the start of the slider even when it is the larger.
        Assert.Equal(0.25f, SliderMath.NormalizedValue(6f, 7f, 3f));
        Assert.Equal(4f, SliderMath.ValueFromNormalized(0.75f, 7f, 3f, true));
    }

    [Fact]
    public void SafeAreaBecomesScreenFractions()
    {
        // The area is measured from the bottom: 100 pixels are cut off there, and its top is 100 +
        // 2140 = 2240, which leaves 100 above.
        var (min, max) = SafeAreaMath.ToAnchors(new Rect(0f, 100f, 1080f, 2140f), new Vector2(1080f, 2340f));
        Assert.Equal(new Vector2(0f, 100f / 2340f), min);
        Assert.Equal(new Vector2(1f, 2240f / 2340f), max);

        // A desktop window is safe everywhere; a minimised one or a nonsense area falls back to the whole screen.
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaMath.ToAnchors(new Rect(0f, 0f, 800f, 600f), new Vector2(800f, 600f)));
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaMath.ToAnchors(new Rect(0f, 0f, 800f, 600f), Vector2.Zero));
        // The area starts at x = 900, to the right of the 800-wide screen, so nothing of it is
        // visible.
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaMath.ToAnchors(new Rect(900f, 0f, 50f, 600f), new Vector2(800f, 600f)));
    }
}
