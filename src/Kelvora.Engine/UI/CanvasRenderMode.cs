namespace Kelvora.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Above every camera's picture, in screen pixels.</summary>
    ScreenSpaceOverlay,
}
