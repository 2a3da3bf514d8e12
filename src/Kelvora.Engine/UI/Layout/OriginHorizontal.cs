namespace Kelvora.Engine.UI.Layout;

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}
