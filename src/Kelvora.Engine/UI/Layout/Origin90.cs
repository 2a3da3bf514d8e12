namespace Kelvora.Engine.UI.Layout;

/// <summary>The corner a quarter sweep turns about.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
