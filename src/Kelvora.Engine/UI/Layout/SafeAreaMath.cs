using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Turns the screen's safe area into anchors, so a panel stretched to them avoids notches and rounded corners.</summary>
public static class SafeAreaMath
{
    /// <summary>
    /// Anchors (fractions of the screen, y up) of <paramref name="safeArea"/> in pixels. A screen
    /// without size, or a safe area outside it, falls back to the part that lies on screen, or the
    /// whole screen when nothing does.
    /// </summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) ToAnchors(Rect safeArea, Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y))
        {
            return (Vector2.Zero, Vector2.One);
        }

        var min = Vector2.Clamp(safeArea.Min / screenSize, Vector2.Zero, Vector2.One);
        var max = Vector2.Clamp(safeArea.Max / screenSize, Vector2.Zero, Vector2.One);
        if (!(max.X > min.X) || !(max.Y > min.Y))
        {
            return (Vector2.Zero, Vector2.One);
        }

        return (min, max);
    }
}
