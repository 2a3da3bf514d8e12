using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    // Expected values come from the textbook closed forms (and, for flash, from the formula documented
    // on Easing), worked out independently of the engine code.
    [Theory]
    [InlineData(Ease.OutExpo, 0.1f, 0.500000f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.968750f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutBack, 0.8f, 1.046451f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InOutSine, 0.8f, 0.904508f)]
    [InlineData(Ease.OutCirc, 0.1f, 0.435890f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025f)]
    [InlineData(Ease.OutBounce, 0.1f, 0.075625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.940000f)]
    [InlineData(Ease.InBack, 0.25f, -0.064137f)]
    [InlineData(Ease.InBack, 0.8f, 0.294198f)]
    [InlineData(Ease.OutSine, 0.25f, 0.382683f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.OutFlash, 0.1f, 0.292714f)]
    [InlineData(Ease.OutFlash, 0.25f, 0.437500f)]
    [InlineData(Ease.OutFlash, 0.8f, 0.847145f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.062500f)]
    [InlineData(Ease.InOutCubic, 0.8f, 0.968000f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.250000f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.911612f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.117188f)]
    [InlineData(Ease.InOutBounce, 0.8f, 0.886250f)]
    public void EaseFollowsItsFormula(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndStaysFiniteInBetween(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 2f), 5);
        for (var i = 1; i < 100; i++)
        {
            Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)), $"{ease} at {i / 100f}");
        }

        // Approaching the end from inside gives (nearly) the end value: no jump at t = 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
    }

    [Fact]
    public void FlashSettingsChangeOvershootAndFlashCount()
    {
        // One flash with overshoot 0.5 on a linear base: t + 0.5·sin(2πt)·4t(1 − t).
        Assert.Equal(0.25f + (0.5f * 0.75f), Easing.Evaluate(Ease.Flash, 0.25f, 0.5f, 1f), 4);
        Assert.Equal(0.75f - (0.5f * 0.75f), Easing.Evaluate(Ease.Flash, 0.75f, 0.5f, 1f), 4);

        // Zero overshoot leaves the base progress alone.
        Assert.Equal(0.3f * 0.3f, Easing.Evaluate(Ease.InFlash, 0.3f, 0f, 3f), 5);
    }

    [Fact]
    public void BackOvershootAndElasticPeriodSettingsAreHonoured()
    {
        // InBack with overshoot 0 is a plain cubic.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, 0f, float.NaN), 5);

        // A zero period would divide by zero; the default spring is used instead.
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0f), 5);
    }
}
