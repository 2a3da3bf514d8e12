using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Keyboard, mouse (as pointer 0) and touches from raylib. raylib gathers events when a frame is presented, so
/// every event read now is stamped with the moment of that gathering, the closest the platform lets us get to
/// the moment of the press.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private Vector2 _lastMouse = new(float.NaN);
    private bool _focused = true;
    private readonly bool[] _touchDown = new bool[10];

    /// <summary>Engine-clock time of raylib's last event gathering.</summary>
    public double GatheredAt { get; set; }

    /// <summary>Set while the window is minimised or has just changed size, to drop stale pointer positions.</summary>
    public bool Suspended { get; set; }

    public void Poll(double now, List<InputEvent> events)
    {
        var t = GatheredAt > 0 ? Math.Min(GatheredAt, now) : now;
        var focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            events.Add(InputEvent.Focus(focused, t));
        }

        foreach (var (engineKey, key) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(key))
            {
                events.Add(InputEvent.KeyDown(engineKey, t));
            }

            if (RL.IsKeyReleased(key))
            {
                events.Add(InputEvent.KeyUp(engineKey, t));
            }
        }

        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                events.Add(InputEvent.Text((char)c, t));
            }
        }

        if (Suspended)
        {
            return;
        }

        var touches = RL.GetTouchPointCount();
        if (touches > 1)
        {
            PollTouches(touches, t, events);
            return;
        }

        var mouse = RL.GetMousePosition();
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            events.Add(InputEvent.PointerMove(0, mouse, t));
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            events.Add(InputEvent.Scroll(wheel, t));
        }

        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            events.Add(InputEvent.PointerDown(0, mouse, t));
        }

        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            events.Add(InputEvent.PointerUp(0, mouse, t));
        }
    }

    private void PollTouches(int count, double t, List<InputEvent> events)
    {
        Span<bool> seen = stackalloc bool[_touchDown.Length];
        for (var i = 0; i < count && i < _touchDown.Length; i++)
        {
            var id = Math.Clamp(RL.GetTouchPointId(i), 0, _touchDown.Length - 1);
            var p = RL.GetTouchPosition(i);
            seen[id] = true;
            events.Add(_touchDown[id] ? InputEvent.PointerMove(id, p, t) : InputEvent.PointerDown(id, p, t));
            _touchDown[id] = true;
        }

        for (var id = 0; id < _touchDown.Length; id++)
        {
            if (_touchDown[id] && !seen[id])
            {
                _touchDown[id] = false;
                events.Add(InputEvent.PointerUp(id, _lastMouse, t));
            }
        }
    }
}
