using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.UI;

/// <summary>What a graphic needs to draw itself: the list to add to and the screen's height (world y up → screen y down).</summary>
public readonly struct UIDrawContext(DrawList list, float screenHeight)
{
    public DrawList List { get; } = list;

    public float ScreenHeight { get; } = screenHeight;
}
