using System.Diagnostics;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, otherwise a private Xvfb server on a free
/// display number, stopped when disposed. <see cref="Unavailable"/> says why there is none.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string XvfbPath = "/usr/bin/Xvfb";

    private readonly Process? _server;

    private VirtualDisplay(string display, Process? server)
    {
        Display = display;
        _server = server;
    }

    /// <summary>The DISPLAY value children should use.</summary>
    public string Display { get; }

    /// <summary>Null when a display can be had; otherwise how to get one.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(XvfbPath)
            ? null
            : "No display and no Xvfb: install it (apt-get install xvfb) or run the suite with .ci/run.";

    public static VirtualDisplay Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || !OperatingSystem.IsLinux())
        {
            return new VirtualDisplay(existing ?? string.Empty, null);
        }

        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(50);
            }

            // Two test classes may start a server on the same free number at once: the one that loses exits, but
            // it may not have yet when the winner's socket appears. The lock file names the server that owns it.
            if (File.Exists(socket) && !server.HasExited && OwnsDisplay(server, n))
            {
                return new VirtualDisplay($":{n}", server);
            }

            // Another server took the number first; try the next one.
            Stop(server);
        }

        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    private static bool OwnsDisplay(Process server, int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) && pid == server.Id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }
}
