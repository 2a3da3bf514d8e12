using System.Numerics;

namespace Kelvora.Engine;

/// <summary>
/// The input of the current frame for one engine: keys held, gone down and up this frame, pointers, typed text,
/// and the raw stamped events. Built at the start of each frame from the backend's input source.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly double[] _downTime = new double[KeyCount];
    private readonly List<InputEvent> _events = [];
    private readonly List<Pointer> _pointers = [];
    private readonly System.Text.StringBuilder _text = new();

    /// <summary>The events of this frame in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Pointers known this frame (pressed, or released this frame).</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>Text typed this frame.</summary>
    public string TypedText => _text.ToString();

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches (y positive turned away from the player).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    /// <summary>Engine time of the key's last press.</summary>
    public double GetKeyDownTime(KeyCode key) => _downTime[(int)key];

    public bool AnyKeyDown { get; private set; }

    /// <summary>Pointer 0 (the mouse, or the first finger) went down this frame.</summary>
    public bool GetMouseButtonDown() => FindPointer(0) is { WentDown: true };

    public bool GetMouseButton() => FindPointer(0) is { IsDown: true };

    public bool GetMouseButtonUp() => FindPointer(0) is { WentUp: true };

    /// <summary>Whether the focus changed this frame, and to what.</summary>
    public bool? FocusChange { get; private set; }

    internal List<InputEvent> EventBuffer => _events;

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        AnyKeyDown = false;
        FocusChange = null;
        MouseScrollDelta = Vector2.Zero;
        _events.Clear();
        _text.Clear();
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (!p.IsDown)
            {
                _pointers.RemoveAt(i);
                continue;
            }

            p.WentDown = false;
            p.WentUp = false;
            _pointers[i] = p;
        }
    }

    /// <summary>
    /// Folds the events just polled into the frame's state. Losing the focus lets go of every held key: a KeyUp
    /// event is added for each, at the moment of the loss, so that whoever follows the events sees the release.
    /// </summary>
    internal void Apply()
    {
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (!_held[(int)e.Key])
                    {
                        _down[(int)e.Key] = true;
                        _downTime[(int)e.Key] = e.Time;
                        AnyKeyDown = true;
                    }

                    _held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    if (_held[(int)e.Key])
                    {
                        _up[(int)e.Key] = true;
                    }

                    _held[(int)e.Key] = false;
                    break;
                case InputEventKind.PointerDown:
                    UpsertPointer(e.PointerId, e.Position, down: true, e.Time);
                    break;
                case InputEventKind.PointerMove:
                    UpsertPointer(e.PointerId, e.Position, down: null, e.Time);
                    break;
                case InputEventKind.PointerUp:
                    UpsertPointer(e.PointerId, e.Position, down: false, e.Time);
                    break;
                case InputEventKind.Text:
                    _text.Append(e.Character);
                    break;
                case InputEventKind.Scroll:
                    MouseScrollDelta += e.Position;
                    break;
                case InputEventKind.FocusChanged:
                    FocusChange = e.Flag;
                    if (!e.Flag)
                    {
                        ReleaseAll(e.Time);
                    }

                    break;
            }
        }
    }

    private void ReleaseAll(double time)
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (_held[k])
            {
                _held[k] = false;
                _up[k] = true;
                _events.Add(InputEvent.KeyUp((KeyCode)k, time));
            }
        }
    }

    private Pointer? FindPointer(int id)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        return null;
    }

    private void UpsertPointer(int id, Vector2 position, bool? down, double time)
    {
        if (id == 0)
        {
            MousePosition = position;
        }

        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id != id)
            {
                continue;
            }

            var p = _pointers[i];
            p.Position = position;
            if (down == true && !p.IsDown)
            {
                p.IsDown = true;
                p.WentDown = true;
                p.PressPosition = position;
                p.DownTime = time;
            }
            else if (down == false && p.IsDown)
            {
                p.IsDown = false;
                p.WentUp = true;
            }

            _pointers[i] = p;
            return;
        }

        if (down == true)
        {
            _pointers.Add(new Pointer { Id = id, Position = position, PressPosition = position, IsDown = true, WentDown = true, DownTime = time });
        }
        else if (down == false)
        {
            _pointers.Add(new Pointer { Id = id, Position = position, WentUp = true });
        }
    }
}
