using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Timing;

/// <summary>
/// Sleeping until a moment on the stopwatch's clock, to well under a millisecond: an absolute monotonic sleep
/// where the platform has one (Linux, whose stopwatch is that same clock), else a millisecond sleep that stops
/// short and a spin for the rest.
/// </summary>
internal static partial class PreciseSleep
{
    private const int ClockMonotonic = 1;
    private const int TimerAbsolute = 1;

    private static readonly bool s_absolute = OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;

    /// <summary>Returns once <see cref="Stopwatch.GetTimestamp"/> has reached <paramref name="dueTicks"/>.</summary>
    public static void Until(long dueTicks)
    {
        if (s_absolute)
        {
            var request = new TimeSpec { Seconds = dueTicks / 1_000_000_000, Nanoseconds = dueTicks % 1_000_000_000 };
            while (clock_nanosleep(ClockMonotonic, TimerAbsolute, ref request, IntPtr.Zero) == 4)
            {
                // Interrupted by a signal: sleep on to the same moment.
            }

            return;
        }

        var spinFrom = dueTicks - (Stopwatch.Frequency / 1000);
        var now = Stopwatch.GetTimestamp();
        if (now < spinFrom)
        {
            Thread.Sleep((int)((spinFrom - now) * 1000 / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < dueTicks)
        {
            Thread.SpinWait(20);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int clock_nanosleep(int clockId, int flags, ref TimeSpec request, IntPtr remain);
}
