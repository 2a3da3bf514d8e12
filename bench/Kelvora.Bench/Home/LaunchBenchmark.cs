using System.Diagnostics;
using System.Globalization;
using Kelvora.Bench.Window;
using Kelvora.Engine;

namespace Kelvora.Bench.Home;

/// <summary>
/// How long the game takes from launch to its first home-screen frame, and how much memory it holds there and in a
/// song, measured on the built game (src/Kelvora.App, Release) in the real window:
///
///     dotnet run -c Release --project bench/Kelvora.Bench -- launch [--size 1080x1920] [--runs 3]
///
/// Each round launches the game with an empty data folder (cold: no rendered music, no rasterized art), then again
/// with only the music cache removed (music cold), then with everything cached (warm). It reports the time to the
/// window, to the start scene and to the home screen's first frame, the loading bar's own time for comparison, when
/// the menu loop and the first song finished rendering (a home screen that waited for songs would come after them),
/// and the peak resident memory up to three seconds into the home screen. A last run plays the tutorial for 30 s
/// of chart time and reports its peak. Medians over the rounds; the machine's load is printed beside them.
/// </summary>
internal static class LaunchBenchmark
{
    private const string HomeUp = "Home screen up.";
    private const double HomeHoldSeconds = 3.0;

    public static int Run(string[] args)
    {
        var size = Option(args, "--size") ?? "1080x1920";
        var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var app = Path.Combine(Path.GetDirectoryName(ContentLocator.FindContentRoot())!, "src", "Kelvora.App", "bin", "Release", "net10.0", "Kelvora.App.dll");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"Build the game first (dotnet build -c Release): {app} is missing.");
            return 1;
        }

        var (width, height) = ParseSize(size);
        using var display = BenchDisplay.Start(FormattableString.Invariant($"{width + 120}x{height + 80}x24"));
        if (display is null)
        {
            Console.Error.WriteLine("No display: set DISPLAY, install Xvfb (apt-get install xvfb), or run under xvfb-run.");
            return 1;
        }

        Console.WriteLine($"Launch at {size}, {runs} rounds; load {Load()}");
        var results = new Dictionary<string, List<LaunchRun>> { ["cold"] = [], ["music cold"] = [], ["warm"] = [] };
        for (var round = 0; round < runs; round++)
        {
            var data = Directory.CreateTempSubdirectory("kelvora-launch-").FullName;
            try
            {
                results["cold"].Add(Launch(app, display.Display, size, data, []));
                Directory.Delete(Path.Combine(data, "cache", "music"), recursive: true);
                results["music cold"].Add(Launch(app, display.Display, size, data, []));
                results["warm"].Add(Launch(app, display.Display, size, data, []));
            }
            finally
            {
                TryDelete(data);
            }
        }

        Console.WriteLine();
        Console.WriteLine("| launch | window | start scene | home screen | bar's own time | home loop rendered | first song rendered | peak RSS at home |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (kind, list) in results)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"| {kind} | {Median(list, r => r.Window):0.00} s | {Median(list, r => r.StartScene):0.00} s | {Median(list, r => r.Home):0.00} s | {StartSceneSettingsTime:0.0} s | {Text(Median(list, r => r.HomeLoop))} | {Text(Median(list, r => r.FirstSong))} | {Median(list, r => r.PeakMegabytes):0} MB |"));
        }

        var songData = Directory.CreateTempSubdirectory("kelvora-launch-song-").FullName;
        try
        {
            // A first run renders the tutorial; the measured one plays it from the cache.
            Launch(app, display.Display, size, songData, ["--song", "tutorial", "--autoplay", "--stop-at-chart", "1000"], waitForHome: false);
            var song = Launch(app, display.Display, size, songData, ["--song", "tutorial", "--autoplay", "--stop-at-chart", "30000"], waitForHome: false);
            Console.WriteLine(FormattableString.Invariant($"\nIn a song (tutorial, 30 s of chart, autoplay): peak RSS {song.PeakMegabytes:0} MB."));
        }
        finally
        {
            TryDelete(songData);
        }

        Console.WriteLine($"Load after: {Load()}");
        return 0;
    }

    private static double StartSceneSettingsTime => Game.Scenes.StartSceneSettings.TimeLoading;

    private static LaunchRun Launch(string app, string display, string size, string data, string[] extra, bool waitForHome = true)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--data-dir", data, "--window", size }.Concat(extra))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        var startedUtc = DateTime.UtcNow;
        using var process = Process.Start(start)!;
        var seen = new Dictionary<string, double>();
        void Note(string? line)
        {
            if (line is null)
            {
                return;
            }

            foreach (var mark in new[] { "Window opened", "Scene 'SceneBegin' loaded.", HomeUp })
            {
                if (line.Contains(mark, StringComparison.Ordinal))
                {
                    lock (seen)
                    {
                        seen.TryAdd(mark, clock.Elapsed.TotalSeconds);
                    }
                }
            }
        }

        process.OutputDataReceived += (_, e) => Note(e.Data);
        process.ErrorDataReceived += (_, e) => Note(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var music = Path.Combine(data, "cache", "music");
        double Rendered(Func<string, bool> which) => Directory.Exists(music)
            ? Directory.EnumerateFiles(music).Where(f => which(Path.GetFileName(f)) && f.EndsWith(".qoa", StringComparison.Ordinal))
                .Select(f => (File.GetLastWriteTimeUtc(f) - startedUtc).TotalSeconds).DefaultIfEmpty(double.NaN).Min()
            : double.NaN;
        static bool IsHomeLoop(string name) => name.StartsWith("sounds-home-loop", StringComparison.Ordinal);
        static bool IsSong(string name) => !name.StartsWith("sounds-", StringComparison.Ordinal);

        // Peak memory up to a few seconds into the home screen; then, for at most a minute more, wait to see when the
        // menu loop and the first song finish rendering (the home screen must not have waited for them).
        long peak = 0;
        double? homeAt = null;
        while (!process.HasExited && clock.Elapsed < TimeSpan.FromMinutes(4))
        {
            lock (seen)
            {
                homeAt ??= seen.TryGetValue(HomeUp, out var t) ? t : null;
            }

            var atHome = homeAt is { } up && clock.Elapsed.TotalSeconds > up + HomeHoldSeconds;
            if (!atHome)
            {
                peak = Math.Max(peak, ResidentKilobytes(process.Id));
            }

            var rendered = !double.IsNaN(Rendered(IsHomeLoop)) && !double.IsNaN(Rendered(IsSong));
            if (waitForHome && atHome && (rendered || clock.Elapsed.TotalSeconds > homeAt!.Value + 60))
            {
                break;
            }

            Thread.Sleep(50);
        }

        var homeLoop = Rendered(IsHomeLoop);
        var firstSong = Rendered(IsSong);
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        lock (seen)
        {
            double At(string mark) => seen.TryGetValue(mark, out var t) ? t : double.NaN;
            return new LaunchRun(At("Window opened"), At("Scene 'SceneBegin' loaded."), At(HomeUp), homeLoop, firstSong, peak / 1024.0);
        }
    }

    /// <summary>The process's resident set from /proc, in kilobytes; 0 when it cannot be read.</summary>
    private static long ResidentKilobytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return 0;
    }

    private static double Median(List<LaunchRun> runs, Func<LaunchRun, double> of)
    {
        var values = runs.Select(of).Where(v => !double.IsNaN(v)).Order().ToArray();
        return values.Length == 0 ? double.NaN : values[values.Length / 2];
    }

    /// <summary>A render's finishing time; before this launch (cached) when its file is older than the launch.</summary>
    private static string Text(double seconds) => double.IsNaN(seconds) ? "not within a minute" : seconds < 0 ? "cached" : FormattableString.Invariant($"{seconds:0.00} s");

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private sealed record LaunchRun(double Window, double StartScene, double Home, double HomeLoop, double FirstSong, double PeakMegabytes);
}
