/*
 * Supplies an X display for code that opens a window. Start returns the session's display if
 * DISPLAY is set, and otherwise tries display numbers in turn until an Xvfb comes up on one.
 * Dispose stops only a server that Start launched.
 */
using System.Diagnostics;

namespace Kelvora.Bench.Window;

/// <summary>The session's display, or a private Xvfb on a free display number that is stopped when disposed.</summary>
internal sealed class BenchDisplay : IDisposable
{
    /// <summary>
    /// Null when the display belongs to the session; Dispose then has nothing to stop.
    /// </summary>
    private readonly Process? _server;

    private BenchDisplay(string display, Process? server)
    {
        Display = display;
        _server = server;
    }

    public string Display { get; }

    /// <summary>Null when there is no display and no Xvfb.</summary>
    /// <param name="screen">The private server's screen, "WIDTHxHEIGHTxDEPTH": larger than any window to be opened.</param>
    public static BenchDisplay? Start(string screen = "1280x1024x24")
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new BenchDisplay(existing, null);
        }

        if (!File.Exists("/usr/bin/Xvfb"))
        {
            return null;
        }

        // The process id varies the first number, so that runs side by side seldom try the same
        // one: id 1234 starts at 484.
        for (var n = 450 + (Environment.ProcessId % 50); n < 700; n++)
        {
            // A lock file or a socket marks the number as taken.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{n} -screen 0 {screen} -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Both pipes are drained, since a full one would block the server.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            // The socket shows that the server accepts connections. An early exit ends the wait
            // before the ten seconds are up.
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new BenchDisplay($":{n}", server);
            }

            // A server that didn't come up in time is stopped before the next number is tried.
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        return null;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
