namespace Kelvora.Engine.Animation;

/// <summary>
/// The shape of the segment from one keyframe to the next: maps the fraction of time passed (0..1) to the
/// fraction of the change applied. A bezier's control points have x in 0..1, so time only ever moves forward.
/// </summary>
public readonly struct KeyCurve
{
    private KeyCurve(CurveKind kind, float cx1, float cy1, float cx2, float cy2)
    {
        Kind = kind;
        Cx1 = cx1;
        Cy1 = cy1;
        Cx2 = cx2;
        Cy2 = cy2;
    }

    public static KeyCurve Linear => default;

    public static KeyCurve Stepped => new(CurveKind.Stepped, 0f, 0f, 0f, 0f);

    public CurveKind Kind { get; }

    public float Cx1 { get; }

    public float Cy1 { get; }

    public float Cx2 { get; }

    public float Cy2 { get; }

    /// <summary>A bezier through (cx1, cy1) and (cx2, cy2); the x values are clamped to 0..1.</summary>
    public static KeyCurve Bezier(float cx1, float cy1, float cx2, float cy2) =>
        new(CurveKind.Bezier, Math.Clamp(cx1, 0f, 1f), cy1, Math.Clamp(cx2, 0f, 1f), cy2);

    /// <summary>The fraction of the change at a fraction <paramref name="t"/> of the segment's time.</summary>
    public float Evaluate(float t)
    {
        switch (Kind)
        {
            case CurveKind.Stepped:
                return t >= 1f ? 1f : 0f;
            case CurveKind.Bezier:
                return EvaluateBezier(Math.Clamp(t, 0f, 1f));
            default:
                return t;
        }
    }

    private static float Cubic(float a, float b, float s)
    {
        // B(s) = 3(1-s)^2 s a + 3(1-s) s^2 b + s^3 with end points 0 and 1.
        var u = 1f - s;
        return (3f * u * u * s * a) + (3f * u * s * s * b) + (s * s * s);
    }

    private float EvaluateBezier(float x)
    {
        if (x <= 0f || x >= 1f)
        {
            return x;
        }

        // Find s with X(s) = x: Newton steps, falling back to halving where the slope is flat.
        var s = x;
        for (var i = 0; i < 8; i++)
        {
            var error = Cubic(Cx1, Cx2, s) - x;
            if (MathF.Abs(error) < 1e-5f)
            {
                return Cubic(Cy1, Cy2, s);
            }

            var u = 1f - s;
            var slope = (3f * u * u * Cx1) + (6f * u * s * (Cx2 - Cx1)) + (3f * s * s * (1f - Cx2));
            if (MathF.Abs(slope) < 1e-6f)
            {
                break;
            }

            s = Math.Clamp(s - (error / slope), 0f, 1f);
        }

        float lo = 0f, hi = 1f;
        s = x;
        for (var i = 0; i < 30; i++)
        {
            var value = Cubic(Cx1, Cx2, s);
            if (MathF.Abs(value - x) < 1e-5f)
            {
                break;
            }

            if (value < x)
            {
                lo = s;
            }
            else
            {
                hi = s;
            }

            s = (lo + hi) * 0.5f;
        }

        return Cubic(Cy1, Cy2, s);
    }
}
