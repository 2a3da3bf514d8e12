/*
 * Exercises scrolling as pure steps: each call takes a position or motion and the current
 * rectangles and returns the next value, so the tests play the part of the frame loop. ContentAt
 * turns a scroll position into the content rectangle and has to be called again after each step,
 * since the calculations measure overshoot from that rectangle. The tests go from the offset that
 * brings content back, through dragging and release, to normalized positions and drag velocity. Y
 * points up, so scrolling down the list raises the content and increases the position.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class ScrollRectMathTests
{
    // A 300 x 500 viewport over a 1500-tall list pinned at its top; position 0 shows the top, 1000 the bottom.
    private static readonly Rect View = new(0f, 0f, 300f, 500f);
    /// <summary>
    /// The pivot decides which side a list shorter than the viewport rests against.
    /// </summary>
    private static readonly Vector2 TopPivot = new(0.5f, 1f);
    /// <summary>
    /// Settings not named here keep their defaults, and the coasting test depends on them: inertia
    /// on and a deceleration rate of 0.135.
    /// </summary>
    private static readonly ScrollSettings VerticalOnly = new(ScrollMovementType.Elastic, Horizontal: false);

    /// <summary>
    /// The top edge lies at 500 + position.Y whatever the height. At position 1000 the 1500-tall
    /// content starts at y = 0, flush with the viewport's bottom. Only Y is used.
    /// </summary>
    private static Rect ContentAt(Vector2 position, float height = 1500f) => new(0f, 500f - height + position.Y, 300f, height);

    /// <summary>
    /// At -100 the content's top is at 400, 100 short of the viewport's top, so it must rise by
    /// 100. At 1100 its bottom is at 100 and must drop by 100. At 600 it covers both edges and
    /// needs nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(600f, 0f)]
    [InlineData(-100f, 100f)]   // pulled down past the top
    [InlineData(1100f, -100f)]  // pushed up past the bottom
    public void OffsetBringsTheListBackWithinTheViewport(float position, float expected)
    {
        var offset = ScrollRectMath.CalculateOffset(View, ContentAt(new Vector2(0f, position)), TopPivot);
        Assert.Equal(new Vector2(0f, expected), offset);
    }

    /// <summary>
    /// A 300-tall list at position 40 spans y 240 to 540, so resting on the bottom edge takes -240,
    /// while resting at the top takes only -40.
    /// </summary>
    [Theory]
    [InlineData(1f, -80f, 80f)]   // a short list pinned at the top goes back up to the top
    [InlineData(1f, 40f, -40f)]
    [InlineData(0f, 40f, -240f)]  // pinned at the bottom it rests on the bottom edge
    public void ShortListRestsAgainstItsPivotSide(float pivotY, float position, float expected)
    {
        var offset = ScrollRectMath.CalculateOffset(View, ContentAt(new Vector2(0f, position), height: 300f), new Vector2(0.5f, pivotY));
        Assert.Equal(expected, offset.Y, 1e-3);
    }

    [Fact]
    public void DraggingPastTheEndStretchesElasticallyOrStopsWhenClamped()
    {
        var current = Vector2.Zero;
        var wanted = new Vector2(0f, -100f);

        // The result agrees with 500 * (1 - 1 / (1 + 0.55 * 100 / 500)) = 49.55, so a pull of 100
        // past the end shows as about half of that.
        var elastic = ScrollRectMath.Drag(current, wanted, View, ContentAt(current), TopPivot, VerticalOnly);
        Assert.Equal(-49.55f, elastic.Y, 0.01);

        // Resistance grows with the pull, so even an enormous drag stays within one viewport
        // height.
        var far = ScrollRectMath.Drag(current, new Vector2(0f, -1e6f), View, ContentAt(current), TopPivot, VerticalOnly);
        Assert.InRange(far.Y, -500f, -490f);

        var clamped = ScrollRectMath.Drag(current, wanted, View, ContentAt(current), TopPivot, VerticalOnly with { MovementType = ScrollMovementType.Clamped });
        Assert.Equal(0f, clamped.Y);

        // Inside the range the content follows the pointer exactly; the locked axis does not move.
        var inside = ScrollRectMath.Drag(current, new Vector2(30f, 250f), View, ContentAt(current), TopPivot, VerticalOnly);
        Assert.Equal(new Vector2(0f, 250f), inside);
    }

    [Fact]
    public void ReleasedElasticListSpringsBackWithoutOvershooting()
    {
        // Starts 50 units past the top and at rest, so the spring alone moves it.
        var motion = new ScrollMotion(new Vector2(0f, -50f), Vector2.Zero);
        for (var frame = 0; frame < 60; frame++)
        {
            // The content rectangle is rebuilt from the new position; a stale one would report the
            // same overshoot every frame and keep pushing.
            motion = ScrollRectMath.Release(motion, View, ContentAt(motion.Position), TopPivot, VerticalOnly, 1f / 60f);
            // Rising above 0 in any frame would be an overshoot, so the bound is checked inside
            // the loop and not just at the end.
            Assert.InRange(motion.Position.Y, -50f, 0f);
        }

        Assert.Equal(0f, motion.Position.Y, 0.05);
    }

    [Fact]
    public void FlungListCoastsAndSlowsTheSameAtAnyFrameRate()
    {
        // Simulates one second in the given number of equal steps. The fling starts at 100 and
        // ends near 532, well short of the end at 1000, so no spring or clamp interferes.
        static ScrollMotion Coast(int frames)
        {
            var motion = new ScrollMotion(new Vector2(0f, 100f), new Vector2(0f, 1000f));
            for (var i = 0; i < frames; i++)
            {
                motion = ScrollRectMath.Release(motion, View, ContentAt(motion.Position), TopPivot, VerticalOnly, 1f / frames);
            }

            return motion;
        }

        var at60 = Coast(60);
        var at30 = Coast(30);

        // After one second the speed is the deceleration rate's share: 1000 * 0.135.
        Assert.Equal(135f, at60.Velocity.Y, 0.01);
        // Each step multiplies the speed by 0.135 to the power of its duration, so the product
        // over one second is the same for 30 steps as for 60.
        Assert.Equal(at60.Velocity.Y, at30.Velocity.Y, 0.01);

        // Travel is close to the integral 1000 * (1 - 0.135) / ln(1 / 0.135) = 432.
        Assert.InRange(at60.Position.Y - 100f, 420f, 440f);
        // Position is a sum over steps and does depend a little on their length, hence a band here
        // instead of equality.
        Assert.InRange(at30.Position.Y - at60.Position.Y, -12f, 12f);
    }

    [Fact]
    public void CoastingStopsBelowOneUnitPerSecondAndAtAClampedEnd()
    {
        // After 0.1 s the speed is 1.05 * 0.135^0.1, about 0.86, which is below one unit per
        // second and so becomes exactly zero.
        var slow = ScrollRectMath.Release(new ScrollMotion(new Vector2(0f, 100f), new Vector2(0f, 1.05f)), View, ContentAt(new Vector2(0f, 100f)), TopPivot, VerticalOnly, 0.1f);
        Assert.Equal(Vector2.Zero, slow.Velocity);

        var clamped = VerticalOnly with { MovementType = ScrollMovementType.Clamped };
        // Only 50 units remain at 1000 units per second, so the end is reached within the first
        // few of the 30 frames and the rest check that the list stays there.
        var motion = new ScrollMotion(new Vector2(0f, 950f), new Vector2(0f, 1000f));
        for (var i = 0; i < 30; i++)
        {
            motion = ScrollRectMath.Release(motion, View, ContentAt(motion.Position), TopPivot, clamped, 1f / 60f);
            Assert.InRange(motion.Position.Y, 950f, 1000f);
        }

        // Speed must be dropped along with the position being clamped.
        Assert.Equal(new ScrollMotion(new Vector2(0f, 1000f), Vector2.Zero), motion);

        // Without inertia the release discards the speed before it can move the content.
        var noInertia = ScrollRectMath.Release(new ScrollMotion(new Vector2(0f, 100f), new Vector2(0f, 500f)), View, ContentAt(new Vector2(0f, 100f)), TopPivot, VerticalOnly with { Inertia = false }, 0.1f);
        Assert.Equal(new ScrollMotion(new Vector2(0f, 100f), Vector2.Zero), noInertia);
    }

    /// <summary>
    /// The scrollable range is 1500 - 500 = 1000, and the normalized value is 1 - position / 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 0.5f)]
    [InlineData(1000f, 0f)]
    public void NormalizedPositionReadsOneAtTheTopAndRoundTrips(float position, float normalized)
    {
        var at = new Vector2(0f, position);
        Assert.Equal(normalized, ScrollRectMath.GetNormalizedPosition(View, ContentAt(at)).Y, 1e-5);

        // An unrelated starting position shows that the result depends on the requested value and
        // not on where the list was.
        var from = new Vector2(0f, 321f);
        var back = ScrollRectMath.PositionForNormalized(new Vector2(0f, normalized), from, View, ContentAt(from));
        Assert.Equal(position, back.Y, 1e-3);
    }

    [Fact]
    public void DragVelocityFollowsThePointerSmoothly()
    {
        var velocity = Vector2.Zero;
        var position = Vector2.Zero;
        // 10 units in 1/60 s is 600 units per second; the smoothed value starts at zero and needs
        // repeated frames to close in on it.
        for (var i = 0; i < 60; i++)
        {
            var next = position + new Vector2(0f, 10f);
            velocity = ScrollRectMath.TrackDragVelocity(velocity, position, next, 1f / 60f);
            position = next;
        }

        Assert.Equal(600f, velocity.Y, 1f);
        // A frame of zero duration has no speed to compute, so the previous velocity must come
        // back unchanged.
        Assert.Equal(velocity, ScrollRectMath.TrackDragVelocity(velocity, position, position, 0f));
    }
}
