using System.Numerics;

namespace Kelvora.Engine.UI;

/// <summary>One pointer as the event system sees it; positions are the engine's screen pixels (y down). Reused frame to frame.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse wheel's turn this frame, in notches (scroll events).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), if any.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags from this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press turned into a drag: releasing it is not a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Engine time of the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Whether a press must move past the event system's threshold before it drags; sliders turn it off when a press lands on them.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? ClickTarget { get; set; }

    internal void ResetPress()
    {
        PointerPress = null;
        PointerDrag = null;
        ClickTarget = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}
