using System.Globalization;

namespace Kelvora.Game.Home;

/// <summary>One screen shape a canvas is authored for, and the width-or-height match that suits it.</summary>
public readonly record struct ScreenTemplate(float screenWidth, float screenHeight, float canvasScalerMatch)
{
    /// <summary>Width over height.</summary>
    public float ScreenAspect => screenWidth / screenHeight;

    public string Name => string.Format(CultureInfo.InvariantCulture, "Screen {0}/{1}", screenWidth, screenHeight);
}
