using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Scale factor and canvas size for a screen.</summary>
public static class CanvasScalerMath
{
    /// <summary>The portrait reference resolution the interface is authored at.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// Scales against a reference resolution. <paramref name="match"/> 0 matches the width, 1 the
    /// height; values between blend the two in log space, so that halfway between a screen twice as
    /// wide and one twice as tall the scale is 1.
    /// </summary>
    public static CanvasScaling ScaleWithScreenSize(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (!IsUsable(screenSize) || !IsUsable(referenceResolution))
        {
            // A minimised window reports 0 x 0; keep the canvas finite instead of dividing by zero.
            return new CanvasScaling(1f, Sanitize(screenSize));
        }

        match = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var scale = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        return new CanvasScaling(scale, screenSize / scale);
    }

    /// <summary><see cref="ScaleWithScreenSize(Vector2, Vector2, float)"/> against 1080 x 1920.</summary>
    public static CanvasScaling ScaleWithScreenSize(Vector2 screenSize, float match) =>
        ScaleWithScreenSize(screenSize, DefaultReferenceResolution, match);

    /// <summary>The largest scale at which the whole reference resolution fits on the screen.</summary>
    public static CanvasScaling FitReference(Vector2 screenSize, Vector2 referenceResolution)
    {
        if (!IsUsable(screenSize) || !IsUsable(referenceResolution))
        {
            return new CanvasScaling(1f, Sanitize(screenSize));
        }

        var scale = MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
        return new CanvasScaling(scale, screenSize / scale);
    }

    /// <summary>One canvas unit is <paramref name="scaleFactor"/> pixels whatever the screen.</summary>
    public static CanvasScaling ConstantPixelSize(Vector2 screenSize, float scaleFactor = 1f)
    {
        if (!(scaleFactor > 0f) || !float.IsFinite(scaleFactor))
        {
            scaleFactor = 1f;
        }

        return new CanvasScaling(scaleFactor, Sanitize(screenSize) / scaleFactor);
    }

    /// <summary>Dispatches on <paramref name="mode"/>.</summary>
    public static CanvasScaling Compute(CanvasScaleMode mode, Vector2 screenSize, Vector2 referenceResolution, float match, float constantScaleFactor = 1f) =>
        mode switch
        {
            CanvasScaleMode.ScaleWithScreenSize => ScaleWithScreenSize(screenSize, referenceResolution, match),
            CanvasScaleMode.FitReference => FitReference(screenSize, referenceResolution),
            _ => ConstantPixelSize(screenSize, constantScaleFactor),
        };

    private static Vector2 Sanitize(Vector2 size) => new(
        size.X > 0f && float.IsFinite(size.X) ? size.X : 0f,
        size.Y > 0f && float.IsFinite(size.Y) ? size.Y : 0f);

    private static bool IsUsable(Vector2 size) =>
        size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y);
}
