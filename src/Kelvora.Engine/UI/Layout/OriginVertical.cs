namespace Kelvora.Engine.UI.Layout;

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}
