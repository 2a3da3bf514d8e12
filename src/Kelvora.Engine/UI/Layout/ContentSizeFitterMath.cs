using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Sizes a rectangle to what its content asks for.</summary>
public static class ContentSizeFitterMath
{
    /// <summary>The new size: each axis takes the content's minimum or preferred size, or keeps <paramref name="currentSize"/>.</summary>
    public static Vector2 Fit(FitMode horizontal, FitMode vertical, in LayoutSizes content, Vector2 currentSize) => new(
        Pick(horizontal, content.Min.X, content.Preferred.X, currentSize.X),
        Pick(vertical, content.Min.Y, content.Preferred.Y, currentSize.Y));

    private static float Pick(FitMode mode, float min, float preferred, float current) => mode switch
    {
        FitMode.MinSize => min,
        FitMode.PreferredSize => preferred,
        _ => current,
    };
}
