using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Kelvora.Bench.Gameplay;
using Kelvora.Bench.Window;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Diagnostics;
using Kelvora.Engine.Raylib;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Raylib.Window;
using Kelvora.Game.App;
using Kelvora.GamePlay;

namespace Kelvora.Bench.Stage;

/// <summary>
/// The song stage's frame rate in the real window: the densest Hard chart (or --song) on autoplay with the stage's
/// backgrounds, lights, decorations and three animated characters, pacing off (no vsync, no frame cap) so the
/// figure is what the machine can do. Prints frames per second, frame times and where a frame's time goes.
/// Usage: stage-window [--size 1080x1920] [--frames 1200] [--warmup 120] [--song id] [--antialiasing auto|on|off]
///                     [--gpu-finish] [--draw-everything] [--compare]
/// --antialiasing sets the window's multisampling as its settings would (auto: off under a software renderer).
/// --gpu-finish waits for the GPU before the swap, so drawing shows as flush and the swap as only showing it.
/// --draw-everything draws every sprite whole and every clear (the backend before it left out hidden parts).
/// --compare draws the last frame both ways, saves both screenshots and counts the pixels that differ.
/// Without DISPLAY a private Xvfb is started for the run (and stopped); under xvfb-run give it a screen larger
/// than the window: xvfb-run -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Kelvora.Bench -- stage-window
/// </summary>
internal static class StageWindowBenchmark
{
    public static int Run(string[] args)
    {
        var size = ParseSize(Option(args, "--size") ?? "1080x1920");
        var frames = int.Parse(Option(args, "--frames") ?? "1200", CultureInfo.InvariantCulture);
        var warmup = int.Parse(Option(args, "--warmup") ?? "120", CultureInfo.InvariantCulture);
        var song = Option(args, "--song") ?? GameplaySongRunner.DensestHardChart();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Measure(size, frames, warmup, song, args);
        }

        using var display = BenchDisplay.Start(FormattableString.Invariant($"{size.Width + 120}x{size.Height + 80}x24"));
        if (display is null)
        {
            Console.Error.WriteLine("No display: set DISPLAY, install Xvfb (apt-get install xvfb), or run under xvfb-run.");
            return 1;
        }

        // raylib's window belongs to the process: run the measurement as a child on the private display.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(typeof(StageWindowBenchmark).Assembly.Location);
        start.ArgumentList.Add("stage-window");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Display;
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int Measure((int Width, int Height) size, int frames, int warmup, string song, string[] args)
    {
        var gpuFinish = args.Contains("--gpu-finish");
        var everything = args.Contains("--draw-everything");
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency; // as the game runs
        var data = Directory.CreateTempSubdirectory("kelvora-stage-bench-");
        try
        {
            bool? antialiasing = (Option(args, "--antialiasing") ?? "auto") switch
            {
                "on" => true,
                "off" => false,
                "auto" => null,
                var other => throw new ArgumentException($"--antialiasing wants auto, on or off, not '{other}'."),
            };
            new WindowSettings { Antialiasing = antialiasing }.Save(data.FullName, Console.Error.WriteLine);
            var backend = new RaylibBackend("Kelvora stage bench", size) { WaitForGpuWhenTimed = gpuFinish };
            using var engine = new GameEngine(new EngineOptions { Backend = backend, DataDirectory = data.FullName, ContentRoot = ContentLocator.FindContentRoot() });
            using var bound = engine.Bind();
            backend.SetPacing(vsync: false, frameCap: 0);
            backend.DrawEverything = everything;
            var options = new LaunchOptions { Song = song, Difficulty = "Hard", Autoplay = true, WindowSize = size, DataDirectory = data.FullName };
            var scenes = GameScenes.Register(engine, options);
            if (scenes.CannotStart)
            {
                Console.Error.WriteLine($"The song {song} cannot be played.");
                return 1;
            }

            engine.Scenes.Load(scenes.FirstScene);
            static bool Running() => Song.instance is { songSetupDone: true, songStarted: true, IsMusicPlaying: true };

            // Until the music runs (count-in, loading), then a warm-up for the JIT, the art cache and the pools.
            var guard = Stopwatch.StartNew();
            while (!Running() && !engine.QuitRequested && guard.Elapsed < TimeSpan.FromMinutes(3))
            {
                engine.RunFrame();
            }

            for (var i = 0; i < warmup && Running(); i++)
            {
                engine.RunFrame();
            }

            if (!Running())
            {
                Console.Error.WriteLine($"The song {song} did not start playing.");
                return 1;
            }

            var cellsSkipped = 0L;
            var skeletons = SceneManager.GetActiveScene().RootObjects.Sum(r => r.GetComponentsInChildren<SkeletonAnimation>().Count(s => s.GameObject.ActiveInHierarchy));
            var timings = new FrameTimings();
            engine.Timings = timings;
            var split = new FrameSplit();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var ticksToMs = 1000.0 / Stopwatch.Frequency;
            while (split.Frames < frames && Running() && !engine.QuitRequested)
            {
                var begin = Stopwatch.GetTimestamp();
                engine.RunFrame();
                split.Add(timings, (Stopwatch.GetTimestamp() - begin) * ticksToMs, engine.Rendering.DrawList.Count);
                cellsSkipped += backend.CellsSkipped;
            }

            wall.Stop();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            engine.Timings = null;
            var backgrounds = Kelvora.Game.Scenes.StageBuilder.BackgroundNames();
            var shown = SceneManager.GetActiveScene().RootObjects.FirstOrDefault(r => r.Name == "Stage")?.Transform.Children
                .Select(t => t.GameObject).FirstOrDefault(g => g.ActiveSelf && backgrounds.Contains(g.Name))?.Name ?? "none";
            Console.WriteLine(FormattableString.Invariant(
                $"Song stage in the window at {size.Width}x{size.Height}: {song} (Hard, autoplay), {split.Frames} frames after {warmup} warm-up, pacing off, {skeletons} animated characters, art scale {backend.ArtScale:0.###}{(gpuFinish ? ", GPU finished before swap" : string.Empty)}{(everything ? ", everything drawn whole" : string.Empty)}, background {shown}"));
            Console.WriteLine($"  renderer {backend.GlRenderer}, antialiasing {(backend.Antialiased ? "4x multisampling" : "off")}, display {Environment.GetEnvironmentVariable("DISPLAY")}");
            split.Print(Console.Out, wall.Elapsed.TotalSeconds, cpu, allocated);
            Console.WriteLine(FormattableString.Invariant($"  cells of large sprites left out per frame (empty or covered): {(double)cellsSkipped / Math.Max(1, split.Frames):0}"));
            ScreenCoverage.Print(Console.Out, engine.Rendering.DrawList, size.Width, size.Height);
            if (args.Contains("--compare"))
            {
                CompareDrawings(backend, engine, size);
            }

            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Draws the last frame's list with hidden parts left out and drawn whole, and compares the pictures.</summary>
    private static void CompareDrawings(RaylibBackend backend, GameEngine engine, (int Width, int Height) size)
    {
        var folder = Path.Combine(Path.GetDirectoryName(ContentLocator.FindContentRoot())!, "artifacts", "stage-window");
        var shots = new[] { Path.Combine(folder, $"cells-{size.Width}x{size.Height}.png"), Path.Combine(folder, $"whole-{size.Width}x{size.Height}.png") };
        for (var i = 0; i < 2; i++)
        {
            backend.DrawEverything = i == 1;
            backend.RequestScreenshot(shots[i]);
            backend.Present(engine, engine.Rendering.DrawList);
        }

        var a = PngFile.Read(shots[0]);
        var b = PngFile.Read(shots[1]);
        var differing = 0;
        var largest = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                var d = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Abs(p.B - q.B));
                differing += d > 0 ? 1 : 0;
                largest = Math.Max(largest, d);
            }
        }

        Console.WriteLine(FormattableString.Invariant($"  same frame drawn both ways: {differing} of {a.Width * a.Height} pixels differ, by at most {largest}/255 ({shots[0]}, {shots[1]})"));
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) || w < 200 || h < 200)
        {
            throw new ArgumentException($"--size wants WIDTHxHEIGHT of at least 200x200, not '{text}'.");
        }

        return (w, h);
    }
}
