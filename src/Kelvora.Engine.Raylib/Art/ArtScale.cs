namespace Kelvora.Engine.Raylib.Art;

/// <summary>The scale art is drawn at: window pixels per pixel of the 1080 x 1920 interface reference.</summary>
public static class ArtScale
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>
    /// The scale a canvas scaler that matches width (0) or height (1), or a blend of both, gives a window: the
    /// blend is taken in log space, the way such scalers do it, so 0.5 on a window twice as wide as the reference
    /// and equally tall gives √2.
    /// </summary>
    public static float ForWindow(int windowWidth, int windowHeight, float matchWidthOrHeight = 0.5f)
    {
        var byWidth = Math.Log2(Math.Max(1, windowWidth) / (double)ReferenceWidth);
        var byHeight = Math.Log2(Math.Max(1, windowHeight) / (double)ReferenceHeight);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return (float)Math.Pow(2, byWidth + ((byHeight - byWidth) * match));
    }
}
