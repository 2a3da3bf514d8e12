namespace Kelvora.Engine;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    Text,
    FocusChanged,

    /// <summary>The mouse wheel turned; the event's position holds the turn (x sideways, y up/away from the player).</summary>
    Scroll,
}
