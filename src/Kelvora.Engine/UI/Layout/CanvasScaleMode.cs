namespace Kelvora.Engine.UI.Layout;

/// <summary>How a canvas turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is a fixed number of screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is scaled against a reference resolution, blending width and height.</summary>
    ScaleWithScreenSize,
}
