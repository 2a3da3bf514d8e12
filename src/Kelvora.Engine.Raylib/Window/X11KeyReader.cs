using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Key presses and releases of the game's window read from the X server on a thread of their own, through a
/// second connection that listens to the same window: every event is taken the moment it arrives, however busy
/// the frame is, and dated by the server's own millisecond stamp (sharpened to the arrival where the arrival
/// shows no delay). A press and its release inside one frame are two events, both kept. Available on X11 only;
/// elsewhere <see cref="TryStart"/> returns null and the frame's own polling stands in.
/// </summary>
internal sealed unsafe partial class X11KeyReader : IDisposable
{
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int FocusOut = 10;
    private const int KeymapNotify = 11;
    private const long KeyPressMask = 1L << 0;
    private const long KeyReleaseMask = 1L << 1;
    private const long KeymapStateMask = 1L << 14;
    private const long FocusChangeMask = 1L << 21;

    /// <summary>How fast the learned delivery delay is let go of (seconds per second), should the clocks part.</summary>
    private const double OffsetLeak = 0.0001;

    private readonly Lock _gate = new();
    private readonly List<(KeyCode Key, bool Down, double Time)> _pending = [];
    private readonly bool[] _held = new bool[256];
    private readonly nint _display;
    private readonly nuint _window;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private double _offset = double.PositiveInfinity;
    private double _offsetAt;
    private long _serverBase = -1;
    private uint _lastServerMs;

    private X11KeyReader(nint display, nuint window)
    {
        _display = display;
        _window = window;
        _thread = new Thread(Run) { IsBackground = true, Name = "X11 key reader", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Events read since the last drain.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Listens to the window of this process on the X display, or returns null where there is none.</summary>
    public static X11KeyReader? TryStart(Action<string> log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return null;
        }

        if (display == 0)
        {
            return null;
        }

        var window = FindWindowOfProcess(display, XDefaultRootWindow(display), Environment.ProcessId);
        if (window == 0)
        {
            log("The game's window was not found on the X display; keys are read once a frame.");
            XCloseDisplay(display);
            return null;
        }

        XSelectInput(display, window, (nint)(KeyPressMask | KeyReleaseMask | FocusChangeMask | KeymapStateMask));
        int supported;
        // Held keys repeat as presses only, never as release-press pairs.
        XkbSetDetectableAutoRepeat(display, 1, &supported);
        XFlush(display);
        return new X11KeyReader(display, window);
    }

    /// <summary>
    /// Moves the events read so far into <paramref name="events"/>, dated on the engine's clock:
    /// <paramref name="stopwatchToEngine"/> is added to their stopwatch seconds.
    /// </summary>
    public void Drain(List<InputEvent> events, double stopwatchToEngine)
    {
        lock (_gate)
        {
            foreach (var (key, down, time) in _pending)
            {
                var at = time + stopwatchToEngine;
                events.Add(down ? InputEvent.KeyDown(key, at) : InputEvent.KeyUp(key, at));
            }

            _pending.Clear();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread.Join(TimeSpan.FromSeconds(1));
        XCloseDisplay(_display);
    }

    private void Run()
    {
        var fd = XConnectionNumber(_display);
        var poll = new PollFd { Fd = fd, Events = 1 };
        var ev = stackalloc byte[192];
        while (!_stopping)
        {
            if (XPending(_display) == 0)
            {
                poll.Revents = 0;
                _ = Poll(ref poll, 1, 50);
                continue;
            }

            XNextEvent(_display, ev);
            var arrival = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            var type = *(int*)ev;
            switch (type)
            {
                case KeyPress or KeyRelease:
                    OnKey(ev, type == KeyPress, arrival);
                    break;
                case FocusOut:
                    break;
                case KeymapNotify:
                    OnKeymap(ev + 40, arrival);
                    break;
            }
        }
    }

    private void OnKey(byte* ev, bool down, double arrival)
    {
        var keycode = *(uint*)(ev + 84);
        var serverMs = *(uint*)(ev + 56);
        if (keycode >= _held.Length || MapKeysym((long)XLookupKeysym(ev, 0)) is not { } key)
        {
            return;
        }

        if (down && _held[keycode])
        {
            return; // a repeat of a held key
        }

        _held[keycode] = down;
        var time = Date(serverMs, arrival);
        lock (_gate)
        {
            _pending.Add((key, down, time));
        }
    }

    /// <summary>After the focus returns the server sends which keys are down: any we hold that are not were released meanwhile.</summary>
    private void OnKeymap(byte* keys, double arrival)
    {
        for (var keycode = 8; keycode < _held.Length; keycode++)
        {
            var down = (keys[keycode / 8] & (1 << (keycode % 8))) != 0;
            if (!_held[keycode] || down)
            {
                continue;
            }

            _held[keycode] = false;
            var sym = XKeycodeToKeysymFirst((byte)keycode);
            if (MapKeysym(sym) is { } key)
            {
                lock (_gate)
                {
                    _pending.Add((key, false, arrival));
                }
            }
        }
    }

    /// <summary>
    /// The moment of a key event on the stopwatch. The server stamps whole milliseconds; the arrival is exact but
    /// late by however long delivery took. The server's clock is put on the stopwatch's by the shortest delay seen
    /// (which makes every date later by that shortest delivery, some microseconds, alike); an arrival within the
    /// server's millisecond so placed is kept, else (delivery was held up) the middle of that millisecond is taken.
    /// </summary>
    private double Date(uint serverMs, double arrival)
    {
        if (_serverBase < 0)
        {
            _serverBase = 0;
        }
        else if (serverMs < _lastServerMs && _lastServerMs - serverMs > 1u << 31)
        {
            _serverBase += 1L << 32; // the server's 32-bit clock came round
        }

        _lastServerMs = serverMs;
        var server = (_serverBase + serverMs) / 1000.0;
        var delay = arrival - server;
        _offset = double.IsPositiveInfinity(_offset) ? delay : Math.Min(_offset + (OffsetLeak * Math.Max(0, arrival - _offsetAt)), delay);
        _offsetAt = arrival;
        var earliest = server + _offset;
        return arrival < earliest + 0.001 ? arrival : earliest + 0.0005;
    }

    private long XKeycodeToKeysymFirst(byte keycode)
    {
        int perKeycode;
        var syms = XGetKeyboardMapping(_display, keycode, 1, &perKeycode);
        if (syms == null)
        {
            return 0;
        }

        var sym = (long)syms[0];
        XFree(syms);
        return sym;
    }

    /// <summary>The engine's key for an X keysym (the unshifted symbol of the key), or null for keys the game does not know.</summary>
    internal static KeyCode? MapKeysym(long sym) => sym switch
    {
        >= 0x61 and <= 0x7a => KeyCode.A + (int)(sym - 0x61),
        >= 0x41 and <= 0x5a => KeyCode.A + (int)(sym - 0x41),
        >= 0x30 and <= 0x39 => KeyCode.Alpha0 + (int)(sym - 0x30),
        >= 0xffb0 and <= 0xffb9 => KeyCode.Keypad0 + (int)(sym - 0xffb0),
        >= 0xffbe and <= 0xffc9 => KeyCode.F1 + (int)(sym - 0xffbe),
        0xff51 => KeyCode.LeftArrow,
        0xff52 => KeyCode.UpArrow,
        0xff53 => KeyCode.RightArrow,
        0xff54 => KeyCode.DownArrow,
        0x20 => KeyCode.Space,
        0xff0d => KeyCode.Return,
        0xff1b => KeyCode.Escape,
        0xff08 => KeyCode.Backspace,
        0xff09 => KeyCode.Tab,
        0xffff => KeyCode.Delete,
        0xff63 => KeyCode.Insert,
        0xff50 => KeyCode.Home,
        0xff57 => KeyCode.End,
        0xff55 => KeyCode.PageUp,
        0xff56 => KeyCode.PageDown,
        0xffe1 => KeyCode.LeftShift,
        0xffe2 => KeyCode.RightShift,
        0xffe3 => KeyCode.LeftControl,
        0xffe4 => KeyCode.RightControl,
        0xffe9 => KeyCode.LeftAlt,
        0xffea or 0xfe03 => KeyCode.RightAlt,
        0xff8d => KeyCode.KeypadEnter,
        0xff9e => KeyCode.Keypad0,
        0xff9c => KeyCode.Keypad1,
        0xff99 => KeyCode.Keypad2,
        0xff9b => KeyCode.Keypad3,
        0xff96 => KeyCode.Keypad4,
        0xff9d => KeyCode.Keypad5,
        0xff98 => KeyCode.Keypad6,
        0xff95 => KeyCode.Keypad7,
        0xff97 => KeyCode.Keypad8,
        0xff9a => KeyCode.Keypad9,
        0x2d => KeyCode.Minus,
        0x3d => KeyCode.Equals,
        0x2c => KeyCode.Comma,
        0x2e => KeyCode.Period,
        0x2f => KeyCode.Slash,
        0x3b => KeyCode.Semicolon,
        0x27 => KeyCode.Quote,
        0x5b => KeyCode.LeftBracket,
        0x5d => KeyCode.RightBracket,
        0x5c => KeyCode.Backslash,
        0x60 => KeyCode.BackQuote,
        _ => null,
    };

    /// <summary>A window of the tree under <paramref name="window"/> whose _NET_WM_PID names this process (GLFW sets it).</summary>
    private static nuint FindWindowOfProcess(nint display, nuint window, int pid)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", 1);
        return atom == 0 ? 0 : Search(display, window, atom, pid, depth: 0);
    }

    private static nuint Search(nint display, nuint window, nuint atom, int pid, int depth)
    {
        if (PidOf(display, window, atom) == pid)
        {
            return window;
        }

        if (depth > 4)
        {
            return 0;
        }

        nuint root;
        nuint parent;
        nuint* children;
        uint count;
        if (XQueryTree(display, window, &root, &parent, &children, &count) == 0 || children == null)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = Search(display, children[i], atom, pid, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static long PidOf(nint display, nuint window, nuint atom)
    {
        nuint actualType;
        int actualFormat;
        nuint items;
        nuint after;
        byte* data;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 6 /* XA_CARDINAL */, &actualType, &actualFormat, &items, &after, &data) != 0 || data == null)
        {
            return -1;
        }

        try
        {
            return items == 0 ? -1 : *(long*)data;
        }
        finally
        {
            XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    private static partial nuint XLookupKeysym(byte* keyEvent, int index);

    [LibraryImport(X11)]
    private static partial nuint* XGetKeyboardMapping(nint display, byte firstKeycode, int count, int* perKeycode);

    [LibraryImport(X11)]
    private static partial int XkbSetDetectableAutoRepeat(nint display, int detectable, int* supported);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(ref PollFd fds, nuint count, int timeout);
}
