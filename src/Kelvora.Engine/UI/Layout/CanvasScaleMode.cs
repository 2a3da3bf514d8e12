namespace Kelvora.Engine.UI.Layout;

/// <summary>How a canvas turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is a fixed number of screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is scaled against a reference resolution, blending width and height.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The whole reference resolution fits on the screen: the smaller of the width and height scales wins and the
    /// canvas grows along the other side. A portrait layout stays whole in a landscape window, at the size the
    /// window's height allows.
    /// </summary>
    FitReference,
}
