using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Keyboard, mouse (as pointer 0), touches and gamepads from raylib. raylib gathers events only when told to, so
/// the backend has it gather after each frame is shown and again every millisecond while the frame waits for its
/// moment, and <see cref="Sample"/> takes what each gathering brought, stamped with its time. On X11 the keys
/// come instead from an <see cref="X11KeyReader"/>, dated by the X server whatever the frame is doing.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (GamepadButton Button, KeyCode Key)[] PadButtons =
    [
        (GamepadButton.LeftFaceLeft, KeyCode.PadLeft), (GamepadButton.LeftFaceDown, KeyCode.PadDown),
        (GamepadButton.LeftFaceUp, KeyCode.PadUp), (GamepadButton.LeftFaceRight, KeyCode.PadRight),
        (GamepadButton.RightFaceLeft, KeyCode.PadWest), (GamepadButton.RightFaceDown, KeyCode.PadSouth),
        (GamepadButton.RightFaceUp, KeyCode.PadNorth), (GamepadButton.RightFaceRight, KeyCode.PadEast),
        (GamepadButton.MiddleRight, KeyCode.PadStart), (GamepadButton.MiddleLeft, KeyCode.PadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.PadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.PadRightShoulder),
    ];

    private const int MaxPads = 4;

    private readonly List<InputEvent> _sampled = [];
    private readonly List<InputEvent> _keys = [];
    private readonly bool[,] _padDown = new bool[MaxPads, PadButtons.Length];
    private readonly bool[] _touchDown = new bool[10];
    private Vector2 _lastMouse = new(float.NaN);
    private bool _focused = true;
    private X11KeyReader? _keyReader;

    /// <summary>Set while the window is minimised or has just changed size, to drop stale pointer positions.</summary>
    public bool Suspended { get; set; }

    /// <summary>True once F11 was pressed since the flag was last cleared.</summary>
    public bool FullScreenAsked { get; set; }

    /// <summary>True once F12 was pressed since the flag was last cleared.</summary>
    public bool ScreenshotAsked { get; set; }

    /// <summary>Gatherings sampled since the last poll (for measuring how often input is read).</summary>
    public int SamplesSincePoll { get; private set; }

    /// <summary>True when the keys come from the X server's own stamped events.</summary>
    public bool KeysFromServer => _keyReader is not null;

    /// <summary>Starts reading the keys from the X server, where there is one.</summary>
    public void UseServerKeys(Action<string> log) => _keyReader ??= X11KeyReader.TryStart(log);

    /// <summary>Takes what raylib's last gathering brought, stamped <paramref name="now"/> (engine seconds).</summary>
    public void Sample(double now)
    {
        SamplesSincePoll++;
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            FullScreenAsked = true;
        }

        if (RL.IsKeyPressed(KeyboardKey.F12))
        {
            ScreenshotAsked = true;
        }

        var focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _sampled.Add(InputEvent.Focus(focused, now));
        }

        if (_keyReader is null)
        {
            foreach (var (engineKey, key) in KeyMap.Pairs)
            {
                if (RL.IsKeyPressed(key))
                {
                    _sampled.Add(InputEvent.KeyDown(engineKey, now));
                }

                if (RL.IsKeyReleased(key))
                {
                    _sampled.Add(InputEvent.KeyUp(engineKey, now));
                }
            }
        }

        SamplePads(now);
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                _sampled.Add(InputEvent.Text((char)c, now));
            }
        }

        if (Suspended)
        {
            return;
        }

        var touches = RL.GetTouchPointCount();
        if (touches > 1)
        {
            SampleTouches(touches, now);
            return;
        }

        var mouse = RL.GetMousePosition();
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            _sampled.Add(InputEvent.PointerMove(0, mouse, now));
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            _sampled.Add(InputEvent.Scroll(wheel, now));
        }

        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            _sampled.Add(InputEvent.PointerDown(0, mouse, now));
        }

        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            _sampled.Add(InputEvent.PointerUp(0, mouse, now));
        }
    }

    /// <summary>Hands over everything gathered since the last poll, in the order it happened.</summary>
    public void Poll(double now, List<InputEvent> events)
    {
        SamplesSincePoll = 0;
        if (_keyReader is not null)
        {
            _keys.Clear();
            _keyReader.Drain(_keys, now - (Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency));
            Merge(_keys, _sampled, events, now);
        }
        else
        {
            foreach (var e in _sampled)
            {
                events.Add(e with { Time = Math.Min(e.Time, now) });
            }
        }

        _sampled.Clear();
    }

    public void Dispose() => _keyReader?.Dispose();

    private static void Merge(List<InputEvent> a, List<InputEvent> b, List<InputEvent> into, double now)
    {
        int i = 0, j = 0;
        while (i < a.Count || j < b.Count)
        {
            var e = j >= b.Count || (i < a.Count && a[i].Time <= b[j].Time) ? a[i++] : b[j++];
            into.Add(e with { Time = Math.Min(e.Time, now) });
        }
    }

    private void SamplePads(double now)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!RL.IsGamepadAvailable(pad))
            {
                continue;
            }

            for (var b = 0; b < PadButtons.Length; b++)
            {
                var down = RL.IsGamepadButtonDown(pad, PadButtons[b].Button);
                if (down == _padDown[pad, b])
                {
                    continue;
                }

                _padDown[pad, b] = down;
                _sampled.Add(down ? InputEvent.KeyDown(PadButtons[b].Key, now) : InputEvent.KeyUp(PadButtons[b].Key, now));
            }
        }
    }

    private void SampleTouches(int count, double t)
    {
        Span<bool> seen = stackalloc bool[_touchDown.Length];
        for (var i = 0; i < count && i < _touchDown.Length; i++)
        {
            var id = Math.Clamp(RL.GetTouchPointId(i), 0, _touchDown.Length - 1);
            var p = RL.GetTouchPosition(i);
            seen[id] = true;
            _sampled.Add(_touchDown[id] ? InputEvent.PointerMove(id, p, t) : InputEvent.PointerDown(id, p, t));
            _touchDown[id] = true;
        }

        for (var id = 0; id < _touchDown.Length; id++)
        {
            if (_touchDown[id] && !seen[id])
            {
                _touchDown[id] = false;
                _sampled.Add(InputEvent.PointerUp(id, _lastMouse, t));
            }
        }
    }
}
