using System.Numerics;

namespace Kelvora.Engine;

/// <summary>
/// One input happening, stamped with the engine-clock time (seconds since the engine started) at which it was
/// sampled, so judgement can use the moment of a press rather than the frame that noticed it.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, double Time, KeyCode Key = KeyCode.None, int PointerId = 0, Vector2 Position = default, char Character = '\0', bool Flag = false)
{
    public static InputEvent KeyDown(KeyCode key, double time) => new(InputEventKind.KeyDown, time, key);

    public static InputEvent KeyUp(KeyCode key, double time) => new(InputEventKind.KeyUp, time, key);

    /// <summary>A pointer press; position in screen pixels, y down from the top-left corner.</summary>
    public static InputEvent PointerDown(int id, Vector2 position, double time) => new(InputEventKind.PointerDown, time, PointerId: id, Position: position);

    public static InputEvent PointerMove(int id, Vector2 position, double time) => new(InputEventKind.PointerMove, time, PointerId: id, Position: position);

    public static InputEvent PointerUp(int id, Vector2 position, double time) => new(InputEventKind.PointerUp, time, PointerId: id, Position: position);

    public static InputEvent Text(char c, double time) => new(InputEventKind.Text, time, Character: c);

    /// <summary>A turn of the mouse wheel, in notches (y positive when turned away from the player).</summary>
    public static InputEvent Scroll(Vector2 delta, double time) => new(InputEventKind.Scroll, time, Position: delta);

    public static InputEvent Focus(bool hasFocus, double time) => new(InputEventKind.FocusChanged, time, Flag: hasFocus);
}
