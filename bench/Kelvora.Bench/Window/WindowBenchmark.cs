using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelvora.Bench.Window;

/// <summary>
/// Frames per second of the engine drawing 5,000 sprites, 200 texts and 20 masked panels through the window
/// backend, beside a bare raylib-cs loop drawing the same, as a ratio; and the texture switches of a screen of
/// sprites from one packed texture. raylib opens one window per process, so each side runs in a child process;
/// without a display a private Xvfb is started (and stopped).
/// Usage: window [--frames N]   (children: window engine|bare --frames N)
/// </summary>
internal static partial class WindowBenchmark
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var index = Array.IndexOf(args, "--frames");
        if (index >= 0 && index + 1 < args.Length)
        {
            frames = int.Parse(args[index + 1], CultureInfo.InvariantCulture);
        }

        if (args.Length > 0 && args[0] == "engine")
        {
            return EngineWindowRun.Run(frames);
        }

        if (args.Length > 0 && args[0] == "headless")
        {
            return EngineWindowRun.Run(frames, headless: true);
        }

        if (args.Length > 0 && args[0] == "bare")
        {
            return BareRaylibRun.Run(frames);
        }

        using var display = BenchDisplay.Start();
        if (display is null)
        {
            Console.Error.WriteLine("No display: set DISPLAY, install Xvfb (apt-get install xvfb), or run under .ci/run.");
            return 1;
        }

        // The machine may be shared: alternate the two sides over a few rounds and take the medians.
        const int Rounds = 3;
        var engineRuns = new List<double>();
        var bareRuns = new List<double>();
        var ratios = new List<double>();
        var engine = string.Empty;
        for (var round = 0; round < Rounds; round++)
        {
            engine = Child(display.Display, "engine", frames);
            var bareRun = Number(Child(display.Display, "bare", frames), "fps");
            engineRuns.Add(Number(engine, "fps"));
            bareRuns.Add(bareRun);
            ratios.Add(engineRuns[^1] / bareRun);
        }

        var cpu = Child(display.Display, "headless", frames);
        var engineFps = Median(engineRuns);
        var bareFps = Median(bareRuns);
        Console.WriteLine($"Window drawing, {BenchScene.Sprites} sprites + {BenchScene.Texts} texts + {BenchScene.Panels} masked panels at {BenchScene.Width}x{BenchScene.Height}, {frames} frames (display {display.Display}):");
        Console.WriteLine(FormattableString.Invariant($"  engine (canvas, layout, draw list, backend): {engineFps:0.0} fps (median)"));
        Console.WriteLine(FormattableString.Invariant($"  bare raylib-cs loop:                         {bareFps:0.0} fps (median)"));
        Console.WriteLine(FormattableString.Invariant($"  ratio engine / bare (median of {Rounds} rounds):  {Median(ratios):0.00}   (rounds: {string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(FormattableString.Invariant($"  engine's own share (headless, no GPU):       {Number(cpu, "ms-per-frame"):0.00} ms per frame"));
        Console.WriteLine($"  texture switches, whole frame:               {Number(engine, "switches-full"):0}");
        Console.WriteLine($"  texture switches, screen of sprites only:    {Number(engine, "switches-sprites"):0} (goal <= 4; {Number(engine, "sprites-drawn"):0} sprites)");
        Console.WriteLine($"  managed bytes allocated per engine frame:    {Number(engine, "bytes-per-frame"):0}");
        return 0;
    }

    private static string Child(string display, string mode, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(WindowBenchmark).Assembly.Location);
        foreach (var a in new[] { "window", mode, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The {mode} run failed ({process.ExitCode}):\n{output}\n{errors.Result}");
        }

        return output;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Number(string output, string key)
    {
        var m = Regex.Match(output, "(?:^|\\s)" + Regex.Escape(key) + "=([0-9.]+)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }
}
