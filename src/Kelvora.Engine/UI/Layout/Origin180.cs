namespace Kelvora.Engine.UI.Layout;

/// <summary>The edge whose middle a half sweep turns about.</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}
