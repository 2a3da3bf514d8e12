using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvora.Bench.Timing;

/// <summary>
/// Synthetic key presses through the X server's XTest extension, on a connection of their own, each dated on the
/// stopwatch: the moment between sending the request and the server confirming it (a round trip of some
/// microseconds, reported as the send's uncertainty).
/// </summary>
internal sealed unsafe partial class XTestKeys : IDisposable
{
    private readonly nint _display;

    private XTestKeys(nint display)
    {
        _display = display;
    }

    public static XTestKeys? Open()
    {
        var display = XOpenDisplay(null);
        return display == 0 ? null : new XTestKeys(display);
    }

    /// <summary>The server's key code for an X keysym (0xff51 is the left arrow).</summary>
    public byte KeycodeOf(long keysym) => XKeysymToKeycode(_display, (nuint)keysym);

    /// <summary>Sends a key going down or up; returns when it happened (stopwatch seconds) and the round trip's length.</summary>
    public (double At, double Uncertainty) Send(byte keycode, bool down)
    {
        var before = Stopwatch.GetTimestamp();
        XTestFakeKeyEvent(_display, keycode, down ? 1 : 0, 0);
        XSync(_display, 0);
        var after = Stopwatch.GetTimestamp();
        var f = (double)Stopwatch.Frequency;
        return ((before + after) / 2.0 / f, (after - before) / f);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
