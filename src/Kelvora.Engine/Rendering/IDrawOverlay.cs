namespace Kelvora.Engine.Rendering;

/// <summary>Something that draws above the cameras' picture: interface canvases, overlays.</summary>
public interface IDrawOverlay
{
    /// <summary>Lower orders draw first.</summary>
    int OverlayOrder { get; }

    void Draw(DrawList list);
}
