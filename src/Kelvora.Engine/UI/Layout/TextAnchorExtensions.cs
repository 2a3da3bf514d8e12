namespace Kelvora.Engine.UI.Layout;

/// <summary>Alignment fractions of a <see cref="TextAnchor"/>.</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>Fraction measured down from the top: 0 for upper, 0.5 for middle, 1 for lower.</summary>
    public static float FromTopFraction(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;

    /// <summary>Fraction measured up from the bottom (canvas y): 1 for upper, 0.5 for middle, 0 for lower.</summary>
    public static float VerticalFraction(this TextAnchor anchor) => 1f - anchor.FromTopFraction();
}
