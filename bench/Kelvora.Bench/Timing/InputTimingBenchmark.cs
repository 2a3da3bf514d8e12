/*
 * Plays a song in the real game on the calling thread while a second thread sends arrow-key
 * presses, then prints how far the judged intervals differ from the sent ones. Run makes sure
 * there is a display, if need be by starting the same command again in a child process under a
 * private X server. Measure loads the song, waits until it plays, starts the sender and pumps
 * frames until the sender is done or the song stops. The sender fills the send times, the
 * LanePressed handler fills the judged times, and the report methods pair them by index.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Kelvora.Bench.Window;
using Kelvora.Engine;
using Kelvora.Engine.Raylib;
using Kelvora.Engine.Raylib.Audio;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Bench.Timing;

/// <summary>
/// How exactly key presses are dated in the real window. A song plays (sound through ALSA; the null output unless
/// ALSA_CONFIG_PATH says otherwise) at a fixed frame rate while a thread sends synthetic key presses through the X
/// server (XTest) at known, irregular intervals; the game reports the song time each press is judged at. The
/// intervals between judged times are compared with the intervals sent: the error of each interval is what a
/// player would feel as unevenness. Prints median, p99 and the worst error, the frame rate kept and how often
/// input was gathered, with the machine's load.
/// Usage: input-window [--fps 60] [--vsync on|off] [--presses 200] [--song id] [--size 540x960] [--seed 12]
/// Without DISPLAY a private Xvfb is started for the run.
/// </summary>
internal static class InputTimingBenchmark
{
    /// <summary>
    /// X keysyms of the left, down, up and right arrows. Send cycles through them in this order.
    /// </summary>
    private static readonly long[] LaneKeysyms = [0xff51, 0xff54, 0xff52, 0xff53];

    /// <summary>
    /// Returns the exit code: 0 after a report, 1 when there is no display or the measurement can't
    /// start, or else whatever the child returned.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Measure(args);
        }

        // Reached only without DISPLAY, so this starts a private server. Its screen must be larger
        // than the window: the default 540x960 fits in 1200x1100.
        using var display = BenchDisplay.Start("1200x1100x24");
        if (display is null)
        {
            Console.Error.WriteLine("No display: set DISPLAY, install Xvfb (apt-get install xvfb), or run under xvfb-run.");
            return 1;
        }

        // A child process is needed because Xlib reads DISPLAY from the native environment, which
        // .NET's own setter leaves unchanged on Linux. Output isn't redirected, so the child's
        // report appears on this console.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(typeof(InputTimingBenchmark).Assembly.Location);
        start.ArgumentList.Add("input-window");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // With DISPLAY set, the child's Run goes straight to Measure instead of starting another
        // server.
        start.Environment["DISPLAY"] = display.Display;
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>
    /// Options left out fall back to the defaults here; a malformed number throws before anything
    /// is opened. Every vsync value other than "on" means off.
    /// </summary>
    private static int Measure(string[] args)
    {
        var fps = int.Parse(Option(args, "--fps") ?? "60", CultureInfo.InvariantCulture);
        var vsync = (Option(args, "--vsync") ?? "off") == "on";
        var presses = int.Parse(Option(args, "--presses") ?? "200", CultureInfo.InvariantCulture);
        var song = Option(args, "--song") ?? "comet-chase";
        var seed = int.Parse(Option(args, "--seed") ?? "12", CultureInfo.InvariantCulture);
        var size = Option(args, "--size") ?? "540x960";
        var parts = size.Split('x');
        var window = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        // Has to come before the engine opens its audio device, since ALSA takes its configuration
        // path from the environment.
        AudioEnvironment.UseNullOutputUnlessSet();
        // Holds back blocking full collections, whose pauses would show up as late frames and
        // distort the measured intervals.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        using var keys = XTestKeys.Open();
        if (keys is null)
        {
            Console.Error.WriteLine("The X display could not be opened for XTest.");
            return 1;
        }

        // A fresh data directory keeps the run apart from a player's files. The engine is declared
        // inside the try block, so it is disposed before the finally block deletes the directory.
        var data = Directory.CreateTempSubdirectory("kelvora-input-bench-");
        try
        {
            var backend = new RaylibBackend("Kelvora input bench", window);
            using var engine = new GameEngine(new EngineOptions
            {
                Backend = backend,
                AudioDevice = e => new RaylibAudioDevice(e.Log, () => e.Clock.RealtimeSinceStartup),
                DataDirectory = data.FullName,
                ContentRoot = ContentLocator.FindContentRoot(),
            });
            using var bound = engine.Bind();
            backend.SetPacing(vsync, fps);
            var scenes = GameScenes.Register(engine, new LaunchOptions { Song = song, Difficulty = "Easy", WindowSize = window, DataDirectory = data.FullName });
            if (scenes.CannotStart)
            {
                Console.Error.WriteLine($"The song {song} cannot be played.");
                return 1;
            }

            VariableSystem.NoDie = true;
            engine.Scenes.Load(scenes.FirstScene);
            // False too while there is no Song instance, so it can be polled from the first frame
            // of loading.
            static bool Running() => Song.instance is { songSetupDone: true, songStarted: true, IsMusicPlaying: true };
            // Loading advances by running frames, for at most three minutes. A timeout isn't
            // reported here: it falls through to the check after the settling frames.
            var guard = Stopwatch.StartNew();
            while (!Running() && guard.Elapsed < TimeSpan.FromMinutes(3))
            {
                engine.RunFrame();
            }

            // A second for the JIT and the art to settle.
            for (var i = 0; i < fps && Running(); i++)
            {
                engine.RunFrame();
            }

            var player = Player.instance;
            var music = Song.instance?.musicSources[0];
            if (!Running() || player is null || music is null)
            {
                Console.Error.WriteLine($"The song {song} did not start playing.");
                return 1;
            }

            // A fixed seed gives the same gaps on each run. Gaps lie between 0.09 and 0.40 s, so a
            // key held for 30 ms is due up before the next press. 200 presses average about 49 s,
            // and the extra second covers the sender's 0.2 s lead and the closing frames.
            var random = new Random(seed);
            var gaps = Enumerable.Range(0, presses).Select(_ => 0.09 + (random.NextDouble() * 0.31)).ToArray();
            var needed = gaps.Sum() + 1.0;
            if (music.ClipLength - music.Time < needed)
            {
                Console.Error.WriteLine($"The song {song} is too short for {presses} presses ({needed:0} s needed).");
                return 1;
            }

            // Subscribed before the sender starts, so that entry i belongs to press i. The times
            // are used as milliseconds of song time.
            var judged = new List<float>();
            player.LanePressed += (_, at) => judged.Add(at);
            // Must start after the window exists, because it is looked up by process id, and
            // before the first press. When no window is found it is null and the stamp report gets
            // an empty list.
            using var observer = XKeyObserver.Start();
            var clockLog = new List<(double Wall, double Song)>();
            var sent = new double[presses];
            var uncertainty = new double[presses];
            // Looked up before the thread starts; from then on only the sender thread uses this X
            // connection.
            var keycodes = LaneKeysyms.Select(keys.KeycodeOf).ToArray();
            var sender = new Thread(() => Send(keys, keycodes, gaps, sent, uncertainty)) { IsBackground = true, Name = "XTest presses" };

            var frames = 0;
            var samples = 0L;
            var wall = Stopwatch.StartNew();
            sender.Start();
            while (sender.IsAlive && Running())
            {
                engine.RunFrame();
                frames++;
                samples += backend.InputSamplesLastFrame;
                // One pair per frame, wall time in seconds and song time in milliseconds;
                // ReportClock relies on these units.
                clockLog.Add((Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Song.instance!.stopwatch.ElapsedMilliseconds));
            }

            // About a quarter of a second more (15 frames at 60 fps), so that a press sent just
            // before the sender ended can still be judged.
            for (var i = 0; i < fps / 4; i++)
            {
                engine.RunFrame();
            }

            wall.Stop();
            var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
            Report(song, fps, vsync, sent, uncertainty, judged, frames / wall.Elapsed.TotalSeconds, samples / wall.Elapsed.TotalSeconds, load, backend);
            ReportServerStamps(observer?.PressStamps ?? [], judged);
            ReportClock(clockLog);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Presses the four lanes in turn after the given gaps, each let go 30 ms later.</summary>
    private static void Send(XTestKeys keys, byte[] keycodes, double[] gaps, double[] sent, double[] uncertainty)
    {
        // Times are absolute and add up from one start, 0.2 s ahead, so a late wake-up doesn't
        // push back the presses after it.
        var at = (Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency) + 0.2;
        for (var i = 0; i < gaps.Length; i++)
        {
            at += gaps[i];
            SleepUntil(at);
            // With four keys, presses 0 to 5 go to lanes 0, 1, 2, 3, 0, 1. The time recorded is
            // the one measured around the send, not the planned one, so lateness in waking isn't
            // counted as an error of the game.
            var key = keycodes[i % keycodes.Length];
            (sent[i], uncertainty[i]) = keys.Send(key, down: true);
            SleepUntil(at + 0.03);
            keys.Send(key, down: false);
        }
    }

    /// <summary>
    /// Sleeps through most of the wait and spins through the end, because a sleep alone wakes too
    /// unevenly. With 100 ms left it asks for 98.5 ms and spins for what remains; a time already
    /// past returns at once.
    /// </summary>
    private static void SleepUntil(double seconds)
    {
        while (true)
        {
            var left = seconds - (Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
            if (left <= 0)
            {
                return;
            }

            if (left > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }

    private static void Report(string song, int fps, bool vsync, double[] sent, double[] uncertainty, List<float> judged, double frameRate, double sampleRate, string load, RaylibBackend backend)
    {
        Console.WriteLine(FormattableString.Invariant(
            $"Key presses in the window: {song}, {fps} fps cap, vsync {(vsync ? "on" : "off")} (asked; {frameRate:0.0} frames/s kept), input gathered {sampleRate:0} times/s, keys {(backend.KeysFromServer ? "from the X server's stamped events" : "gathered by raylib")}"));
        Console.WriteLine($"  load average {load}");
        // Pairing is by index, so the figures below match interval for interval when the two
        // counts agree.
        if (judged.Count != sent.Length)
        {
            Console.WriteLine($"  {sent.Length} presses sent, {judged.Count} judged: presses were lost");
        }

        var n = Math.Min(judged.Count, sent.Length);
        var errors = new List<double>();
        for (var i = 1; i < n; i++)
        {
            // Comparing differences removes the unknown offset between the stopwatch and the song
            // clock. Presses sent at 10.000 and 10.250 s and judged at 5100 and 5352 ms give 252 -
            // 250 = +2 ms.
            var sentGap = (sent[i] - sent[i - 1]) * 1000.0;
            var judgedGap = judged[i] - judged[i - 1];
            errors.Add(judgedGap - sentGap);
        }

        var abs = errors.Select(Math.Abs).Order().ToList();
        // Nearest rank on an ascending list: for 199 errors, p = 0.99 gives ceil(197.01) - 1 =
        // index 197, the second largest. An empty list gives NaN.
        double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
        // Sorted with the sign kept, so its median shows a lean towards long or short intervals
        // that absolute values would hide.
        var signed = errors.Order().ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"  {errors.Count} intervals of {sent.Length} presses: error median {Percentile(signed, 0.5):+0.000;-0.000} ms, |error| median {Percentile(abs, 0.5):0.000} ms, p99 {Percentile(abs, 0.99):0.000} ms, worst {abs.LastOrDefault():0.000} ms"));
        var u = uncertainty.Order().ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"  send round trip (the apparatus' own uncertainty): median {Percentile(u, 0.5) * 1000:0.000} ms, p99 {Percentile(u, 0.99) * 1000:0.000} ms"));
    }

    /// <summary>The judged intervals against the X server's own stamps of the presses (whole milliseconds).</summary>
    private static void ReportServerStamps(List<uint> stamps, List<float> judged)
    {
        // One stamp gives no interval, so at least two are needed; this also covers a missing
        // observer.
        var n = Math.Min(stamps.Count, judged.Count);
        if (n < 2)
        {
            Console.WriteLine("  the X server's stamps of the presses were not seen");
            return;
        }

        // The stamps are subtracted as uint before becoming double, so in unchecked arithmetic a
        // wrap of the server's counter still gives the true gap: from 4294967290 to 200 is 206 ms.
        var errors = Enumerable.Range(1, n - 1).Select(i => Math.Abs((judged[i] - judged[i - 1]) - (double)(stamps[i] - stamps[i - 1]))).Order().ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"  against the X server's stamps ({n} presses seen; stamps are whole ms, so up to 1 ms is their own rounding): |error| median {errors[errors.Count / 2]:0.000} ms, p99 {errors[Math.Min(errors.Count - 1, (int)Math.Ceiling(0.99 * errors.Count) - 1)]:0.000} ms, worst {errors[^1]:0.000} ms"));
    }

    /// <summary>How far the song clock strays from a straight line through the run (it follows the sound device).</summary>
    private static void ReportClock(List<(double Wall, double Song)> log)
    {
        // Two points lie exactly on a line, so straying from it means something only from three
        // on.
        if (log.Count < 3)
        {
            return;
        }

        var n = log.Count;
        var mx = log.Average(p => p.Wall);
        var my = log.Average(p => p.Song);
        // Least-squares slope in song milliseconds per wall second, so 1000 is real time. The
        // report turns 1000.5 into 1000.5 / 10 - 100 = +0.05 %.
        var slope = log.Sum(p => (p.Wall - mx) * (p.Song - my)) / log.Sum(p => (p.Wall - mx) * (p.Wall - mx));
        var residuals = log.Select(p => Math.Abs(p.Song - (my + (slope * (p.Wall - mx))))).Order().ToList();
        // Looks at neighbouring frames only, which shows jitter that a slow drift from the line
        // would not: a song step of 16 ms over a wall step of 16.7 ms counts as 0.7 ms.
        var steps = log.Zip(log.Skip(1), (a, b) => (b.Song - a.Song) - ((b.Wall - a.Wall) * 1000.0)).Select(Math.Abs).Order().ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"  song clock over {n} frames: {slope / 10.0 - 100:+0.0000;-0.0000} % off real time, strays from its line by median {residuals[n / 2]:0.000} ms, worst {residuals[^1]:0.000} ms; frame-to-frame step error p99 {steps[(int)(0.99 * (steps.Count - 1))]:0.000} ms, worst {steps[^1]:0.000} ms"));
    }

    /// <summary>
    /// Takes the argument after the first match. An absent name, or one standing last with no
    /// value, gives null and so the caller's default.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
