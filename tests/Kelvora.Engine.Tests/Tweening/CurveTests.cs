/*
 * Compares Curve.Evaluate with values worked out by hand for straight, eased, stepped and smoothed
 * curves, and for curves with no, one or invalid keys. Between keys the expected values follow
 * cubic Hermite interpolation; outside them the nearest key's value holds.
 */
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.Tests.Tweening;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void LinearCurveIsAStraightLineHeldFlatOutsideItsKeys(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void EaseInOutCurveIsTheHermiteSmoothStep()
    {
        // Time 0.5 of 2 gives s = 0.25, so s² = 0.0625, s³ = 0.015625 and the expected value is
        // 1.5625.
        var curve = Curve.EaseInOut(0f, 0f, 2f, 10f);

        // Flat tangents: h01(s) = 3s² − 2s³ scaled by the value change.
        Assert.Equal(10f * ((3f * 0.0625f) - (2f * 0.015625f)), curve.Evaluate(0.5f), 4);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        // Leaving 0 with slope 4 and arriving at 1 with slope 0 over one second:
        // h10(s)·4 + h01(s) at s = 0.5 is 0.125·4 + 0.5.
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void KeysAreSortedAndAnInfiniteTangentMakesAStep()
    {
        // The infinite out-tangent on the key at 0 holds its value 1 right up to the key at 1.
        // From there the value climbs from 3 to 5, so time 1.5 gives 4.
        var curve = new Curve(
            new Keyframe(2f, 5f),
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 3f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Evaluate(0.9f));
        Assert.Equal(4f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void SmoothCurvePassesThroughItsPoints()
    {
        var curve = Curve.Smooth((0f, 0f), (0.5f, 0.8f), (1f, 1f));
        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        // Only a range is checked: the curve must not overshoot the two points around it.
        Assert.InRange(curve.Evaluate(0.25f), 0f, 0.8f);
    }

    [Fact]
    public void CurveWithoutKeysOrWithBadKeys()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(7f, new Curve(new Keyframe(3f, 7f)).Evaluate(0f));
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(float.NaN, 1f)));
    }
}
