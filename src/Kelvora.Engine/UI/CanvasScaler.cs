using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// Scales its canvas against a reference resolution (1080 × 1920 by default): <see cref="MatchWidthOrHeight"/> 0
/// keeps the reference width across the screen, 1 the reference height, values between blend the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = CanvasScalerMath.DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of this value.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scaling for a screen of the given size.</summary>
    public CanvasScaling Compute(Vector2 screenSize) =>
        CanvasScalerMath.Compute(ScaleMode, screenSize, ReferenceResolution, MatchWidthOrHeight, ScaleFactor);
}
