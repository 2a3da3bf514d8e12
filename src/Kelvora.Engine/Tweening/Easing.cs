namespace Kelvora.Engine.Tweening;

/// <summary>
/// Ease formulas over normalised time t in [0, 1]; every ease gives 0 at t = 0 and 1 at t = 1.
/// </summary>
/// <remarks>
/// <para>The polynomial, sine, exponential, circular, back, elastic and bounce eases are the classic
/// closed forms. Back uses the overshoot s: in(t) = (s + 1)t³ − s t². Elastic uses amplitude a (at
/// least 1) and period p: out(t) = a·2^(−10t)·sin((t − q)·2π/p) + 1 with q = p/(2π)·asin(1/a).</para>
/// <para>Flash eases are our own: the value flashes around a base progress b(t) and settles exactly on
/// the end. With overshoot o (the amplitude setting, default 0.3, as a fraction of the change) and k
/// flashes (the period setting, default 2):</para>
/// <para>f(t) = b(t) + o · sin(2π·k·t) · 4t(1 − t)</para>
/// <para>The window 4t(1 − t) is 0 at both ends and 1 in the middle, so f(0) = 0 and f(1) = 1 for any
/// k, and the flashes are strongest half-way. b is t for <see cref="Ease.Flash"/>, t² for
/// <see cref="Ease.InFlash"/>, 1 − (1 − t)² for <see cref="Ease.OutFlash"/> and the quadratic
/// in-out for <see cref="Ease.InOutFlash"/>.</para>
/// <para>Pass <see cref="float.NaN"/> for amplitude or period to use the ease's default.</para>
/// </remarks>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultBackOvershoot = 1.70158f;

    /// <summary>Amplitude of the elastic eases when none is given.</summary>
    public const float DefaultElasticAmplitude = 1f;

    /// <summary>Period of the in and out elastic eases when none is given (in-out uses 1.5 times it).</summary>
    public const float DefaultElasticPeriod = 0.3f;

    /// <summary>Overshoot of the flash eases, as a fraction of the change, when none is given.</summary>
    public const float DefaultFlashOvershoot = 0.3f;

    /// <summary>Number of flashes of the flash eases when none is given.</summary>
    public const float DefaultFlashCount = 2f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Evaluates an ease with its default settings.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>Evaluates an ease; t is clamped to [0, 1].</summary>
    /// <param name="ease">The ease.</param>
    /// <param name="t">Normalised time.</param>
    /// <param name="amplitude">Back: overshoot. Elastic: amplitude. Flash: overshoot. NaN for the default.</param>
    /// <param name="period">Elastic: period. Flash: number of flashes. NaN for the default.</param>
    public static float Evaluate(Ease ease, float t, float amplitude, float period)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - (((-2f * t) + 2f) * ((-2f * t) + 2f))) + 1f) / 2f,
            Ease.InBack => InBack(t, Or(amplitude, DefaultBackOvershoot)),
            Ease.OutBack => 1f - InBack(1f - t, Or(amplitude, DefaultBackOvershoot)),
            Ease.InOutBack => InOutBack(t, Or(amplitude, DefaultBackOvershoot)),
            Ease.InElastic => InElastic(t, Or(amplitude, DefaultElasticAmplitude), Positive(period, DefaultElasticPeriod)),
            Ease.OutElastic => OutElastic(t, Or(amplitude, DefaultElasticAmplitude), Positive(period, DefaultElasticPeriod)),
            Ease.InOutElastic => InOutElastic(t, Or(amplitude, DefaultElasticAmplitude), Positive(period, DefaultElasticPeriod * 1.5f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Flash => Flash(t, t, amplitude, period),
            Ease.InFlash => Flash(t, In(t, 2), amplitude, period),
            Ease.OutFlash => Flash(t, Out(t, 2), amplitude, period),
            Ease.InOutFlash => Flash(t, InOut(t, 2), amplitude, period),
            _ => t,
        };
    }

    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    // A spring period of zero or less has no meaning (it would divide by zero); use the default instead.
    private static float Positive(float value, float fallback) => value > 0f ? value : fallback;

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - (Pow((-2f * t) + 2f, power) / 2f);

    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float InBack(float t, float s) => ((s + 1f) * t * t * t) - (s * t * t);

    private static float InOutBack(float t, float s)
    {
        var s2 = s * 1.525f;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((s2 + 1f) * u) - s2) / 2f;
        }

        var v = (2f * t) - 2f;
        return ((v * v * (((s2 + 1f) * v) + s2)) + 2f) / 2f;
    }

    // The spring shape that ends at 1: a·2^(10(t−1))·sin((t − 1 − q)·2π/p), negated, for t in (0, 1).
    private static float InElastic(float t, float amplitude, float period)
    {
        var (a, q) = ElasticShape(amplitude, period);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - q) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        var (a, q) = ElasticShape(amplitude, period);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - q) * TwoPi / period)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        var (a, q) = ElasticShape(amplitude, period);
        var u = (2f * t) - 1f;
        var wave = a * MathF.Sin((u - q) * TwoPi / period);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : (0.5f * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }

    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period)
    {
        // Below 1 the wave could not reach the end value; the classic form then uses a = 1.
        var a = amplitude < 1f ? 1f : amplitude;
        return (a, period / TwoPi * MathF.Asin(1f / a));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Flash(float t, float progress, float overshoot, float flashes)
    {
        var o = Or(overshoot, DefaultFlashOvershoot);
        var k = Or(flashes, DefaultFlashCount);
        return progress + (o * MathF.Sin(TwoPi * k * t) * 4f * t * (1f - t));
    }
}
