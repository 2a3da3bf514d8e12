/*
 * Records the X server's own time stamp of each key press that reaches this process's window.
 * Start opens a connection, searches the window tree for the window carrying this process id and
 * asks for its key presses, then hands the connection to a new instance. A background thread polls
 * that connection and adds stamps to a list, which PressStamps copies under the same lock. Dispose
 * stops the thread before it closes the connection.
 */
using System.Runtime.InteropServices;

namespace Kelvora.Bench.Timing;

/// <summary>
/// Watches the key presses the X server delivers to this process's window, on a connection of its own, and keeps
/// the server's millisecond stamp of each: when the server took the press, whatever the game or the sender did.
/// </summary>
internal sealed unsafe partial class XKeyObserver : IDisposable
{
    /// <summary>
    /// Owned by this instance from construction on. The reader thread is its user until Dispose
    /// closes it.
    /// </summary>
    private readonly nint _display;
    private readonly Thread _thread;
    /// <summary>
    /// Also serves as the lock between the reader thread and callers of PressStamps.
    /// </summary>
    private readonly List<uint> _pressStamps = [];
    private volatile bool _stopping;

    private XKeyObserver(nint display)
    {
        _display = display;
        _thread = new Thread(Run) { IsBackground = true, Name = "X key observer" };
        // Started last, because Run uses the fields set above.
        _thread.Start();
    }

    /// <summary>Server stamps (ms) of the presses seen so far.</summary>
    public List<uint> PressStamps
    {
        get
        {
            lock (_pressStamps)
            {
                // A copy, so the caller can go through it while the reader keeps adding.
                return [.. _pressStamps];
            }
        }
    }

    /// <summary>Starts watching the window of this process; null when there is no such window on the display.</summary>
    public static XKeyObserver? Start()
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        var window = Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 1), Environment.ProcessId, 0);
        // No instance takes over the connection on this path, so it is closed here.
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }

        // Event masks are kept per client, so this selection doesn't take key presses away from
        // the game's own connection.
        XSelectInput(display, window, 1 /* KeyPressMask */);
        // Waits until the server has handled the selection, so a press sent after Start returns is
        // not missed. The 0 keeps events already queued.
        XSync(display, 0);
        return new XKeyObserver(display);
    }

    public void Dispose()
    {
        // The flag comes first so that the loop can end, then the join, so that the thread is
        // given time to leave Xlib before the connection goes.
        _stopping = true;
        _thread.Join(TimeSpan.FromSeconds(1));
        XCloseDisplay(_display);
    }

    private void Run()
    {
        // An XEvent is a union padded to 24 C longs, 192 bytes on 64-bit Linux.
        var ev = stackalloc byte[192];
        while (!_stopping)
        {
            // Polls instead of blocking in XNextEvent, which would not notice the stop flag. The
            // sleep of a millisecond doesn't blur the result, because the server sets the stamp.
            if (XPending(_display) == 0)
            {
                Thread.Sleep(1);
                continue;
            }

            XNextEvent(_display, ev);
            // Type 2 is KeyPress. In the 64-bit layout of XKeyEvent the time field starts at byte
            // 56, and its low 32 bits hold the millisecond stamp.
            if (*(int*)ev == 2)
            {
                lock (_pressStamps)
                {
                    _pressStamps.Add(*(uint*)(ev + 56));
                }
            }
        }
    }

    /// <summary>
    /// Depth-first search that tests a window before its children and returns 0 when nothing
    /// matches. The root has depth 0 and windows down to depth 5 are tested.
    /// </summary>
    private static nuint Find(nint display, nuint window, nuint atom, int pid, int depth)
    {
        nuint type;
        int format;
        nuint items;
        nuint after;
        byte* data;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 6, &type, &format, &items, &after, &data) == 0 && data != null)
        {
            // Xlib returns 32-bit property items as C longs, hence the long read. The comparison
            // has to be made before the data is freed.
            var found = items > 0 && *(long*)data == pid;
            XFree(data);
            if (found)
            {
                return window;
            }
        }

        nuint root;
        nuint parent;
        nuint* children;
        uint count;
        // A failed query and a window without children both end this branch.
        if (depth > 4 || XQueryTree(display, window, &root, &parent, &children, &count) == 0 || children == null)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = Find(display, children[i], atom, pid, depth + 1);
                if (w != 0)
                {
                    return w;
                }
            }

            return 0;
        }
        finally
        {
            // Runs on the early return as well, so the child list is freed whether or not the
            // window was found.
            XFree(children);
        }
    }

    /// <summary>
    /// In the imports below, window ids, atoms and event masks are C longs, so they are passed as
    /// nint or nuint rather than int.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
