namespace Kelvora.Engine.UI.Layout;

/// <summary>The direction from the centre at which a full sweep starts.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
