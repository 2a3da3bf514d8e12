namespace Kelvora.Engine.UI.Layout;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep about one corner.</summary>
    Radial90,

    /// <summary>A sweep about the middle of one edge.</summary>
    Radial180,

    /// <summary>A full turn about the centre.</summary>
    Radial360,
}
