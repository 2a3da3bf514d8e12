/*
 * Run chooses a song, prints what an empty engine allocates per frame, then plays the song twice
 * through Measure and reports only the second play. Measure drives the engine frame by frame on
 * the calling thread until it asks to quit, and keeps figures just for frames that begin while the
 * song's music is playing. Each play has its own game and temporary data folder, so the plays
 * share only what the process itself keeps warm.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Game.App;
using Kelvora.GamePlay;
using Kelvora.TestHost;

namespace Kelvora.Bench.Gameplay;

/// <summary>
/// Plays the densest shipped Hard chart with autoplay on the headless host and measures every frame: mean and
/// 99th percentile time, bytes allocated per frame over the running song, and how many times faster than real
/// time the whole song (count-in to report) simulates. Run with <c>dotnet run -c Release --project bench/Kelvora.Bench -- gameplay</c>.
/// </summary>
public static class GameplaySongRunner
{
    public static void Run(string[] args)
    {
        // The first argument is skipped; the second names the song unless it starts with "--", in
        // which case the charts are searched.
        var song = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : DensestHardChart();
        EmptyEngineBaseline();
        Console.WriteLine($"Densest Hard chart: {song}");

        // A first play warms the JIT and the caches; the second is measured.
        Measure(song, report: false);
        // Created between the two plays, so the warm-up's allocations stay out of the samples.
        using var sampler = args.Contains("--sample-allocations") ? new AllocationSampler() : null;
        Measure(song, report: true);
        if (sampler is not null)
        {
            foreach (var (type, count) in sampler.Types.OrderByDescending(t => t.Value))
            {
                Console.WriteLine($"  allocation samples {count,4}  {type}");
            }
        }
    }

    /// <summary>
    /// Plays one song to its end; with report false the play runs in full but prints nothing.
    /// </summary>
    private static void Measure(string song, bool report)
    {
        var data = Directory.CreateTempSubdirectory("kelvora-bench-");
        try
        {
            using var game = new HeadlessGame(dataDirectory: data.FullName);
            var options = new LaunchOptions { Headless = true, Song = song, Difficulty = "Hard", Autoplay = true, ReportFile = Path.Combine(data.FullName, "report.json") };
            var scenes = GameScenes.Register(game.Engine, options);
            game.Engine.Scenes.Load(scenes.FirstScene);

            var frameTimes = new List<double>(20_000);
            var runningFrames = 0;
            long runningBytes = 0;
            var allocatingFrames = 0;
            var wall = Stopwatch.StartNew();
            var ticksToMs = 1000.0 / Stopwatch.Frequency;
            while (!game.Engine.QuitRequested)
            {
                // Read before the frame runs, so a frame is judged by the state it starts in: the
                // one that starts the music is left out, the one that ends it is counted.
                var running = Song.instance is { songSetupDone: true, songStarted: true, IsMusicPlaying: true };
                // The byte readings enclose the time readings, so fetching the byte counter is not
                // timed. Only this thread's allocations are counted.
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                game.Engine.RunFrame();
                var elapsed = (Stopwatch.GetTimestamp() - start) * ticksToMs;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (running)
                {
                    // Added after both readings, so growth of this list is not charged to a frame.
                    frameTimes.Add(elapsed);
                    runningFrames++;
                    runningBytes += bytes;
                    if (bytes > 0)
                    {
                        allocatingFrames++;
                    }
                }
            }

            wall.Stop();
            if (!report)
            {
                return;
            }

            var simulated = game.Now;
            frameTimes.Sort();
            // Average throws on an empty list, so the report needs at least one frame with the
            // song running.
            var mean = frameTimes.Average();
            // Nearest-rank percentile on the sorted times: for 250 frames, ceil(247.5) - 1 = index
            // 247.
            var p99 = frameTimes[(int)Math.Min(frameTimes.Count - 1, Math.Ceiling(frameTimes.Count * 0.99) - 1)];
            var max = frameTimes[^1];
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(ci, $"Frames while the song runs: {runningFrames}"));
            Console.WriteLine(string.Create(ci, $"Per frame: mean {mean * 1000:F1} us, p99 {p99 * 1000:F1} us, max {max * 1000:F1} us"));
            Console.WriteLine(string.Create(ci, $"Allocated while running: {runningBytes} bytes, {(double)runningBytes / runningFrames:F1} bytes/frame; {allocatingFrames} frames allocated anything"));
            Console.WriteLine(string.Create(ci, $"Whole song: {simulated:F1} s simulated in {wall.Elapsed.TotalSeconds:F2} s = {simulated / wall.Elapsed.TotalSeconds:F0}x real time"));
        }
        finally
        {
            // The game is disposed on leaving the try block, so its folder is deleted only
            // afterwards.
            data.Delete(recursive: true);
        }
    }

    /// <summary>What a frame of an engine with nothing in it allocates: the floor under the game's own figure.</summary>
    private static void EmptyEngineBaseline()
    {
        using var game = new HeadlessGame();
        // Start-up allocations fall in these 120 frames, before the first reading; the next 1000
        // are averaged.
        game.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(1000);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Empty engine: {perFrame:F1} bytes/frame"));
    }

    /// <summary>The shipped song whose Hard chart has the most notes per second.</summary>
    internal static string DensestHardChart()
    {
        var charts = Path.Combine(ContentLocator.FindContentRoot(), "charts");
        var best = ("", 0.0);
        foreach (var dir in Directory.GetDirectories(charts))
        {
            var id = Path.GetFileName(dir);
            var path = Path.Combine(dir, id + "-hard.json");
            if (!File.Exists(path))
            {
                continue;
            }

            var model = new KLVSong(path);
            var notes = model.Sections.SelectMany(s => s.Notes).ToList();
            if (notes.Count == 0)
            {
                continue;
            }

            // Note times are in milliseconds and the span runs from zero to the last note, not
            // from the first: 900 notes ending at 120,000 give 900 / 120,000 * 1000 = 7.5 per
            // second.
            var density = notes.Count / (double)notes.Max(n => n.Time) * 1000.0;
            // On a tie the chart met first stays, in whatever order the directories are listed.
            if (density > best.Item2)
            {
                best = (id, density);
            }
        }

        return best.Item1;
    }
}
