using System.Diagnostics;
using Kelvora.Engine.Raylib.Art;
using Xunit.Abstractions;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// A player's first journey in the real window, driven by synthetic keys through xdotool: the game starts on its
/// loading screen, reaches the home screen, opens the free-play list, picks the tutorial on Easy with the arrows and
/// Return, lets the game play it to the win, and comes back to the list. Each step is photographed with the game's
/// own screenshot key (F12), at 540 × 960 and at 1920 × 1080; the pictures are kept under journey/ in the test
/// artifacts. No error line may appear in the game's log.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
public sealed class JourneyWindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>
{
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan SongTimeout = TimeSpan.FromSeconds(240);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_player_goes_from_launch_to_a_won_tutorial_and_back_to_the_list_without_a_mouse(int width, int height)
    {
        if (JourneyGame.XdotoolMissing is { } missing)
        {
            output.WriteLine(missing);
            return;
        }

        var folder = TestArtifacts.Folder("journey", $"{width}x{height}");
        foreach (var old in Directory.EnumerateFiles(folder, "*.png"))
        {
            File.Delete(old);
        }

        using var game = JourneyGame.Start(display.Display, width, height);
        var shots = new List<(string Step, string Path)>();
        void Shot(string step)
        {
            var path = Path.Combine(folder, $"{shots.Count + 1:00}-{step}.png");
            game.Screenshot(path);
            shots.Add((step, path));
        }

        game.WaitFor("Scene 'SceneBegin' loaded.", LoadTimeout);
        game.Pause(0.6);
        Shot("loading");

        game.WaitFor("Scene 'SceneHome' loaded.", LoadTimeout);
        game.Pause(1.5);
        Shot("home");

        game.Key("Down");
        game.Key("Return");
        game.Pause(1.0);
        Shot("free-play-list");

        // The second tab holds the tutorial first; the keys start on its play button, step left to the difficulty
        // selector's "back" arrow (Normal to Easy) and right again to play.
        game.Key("Tab");
        game.Pause(0.6);
        game.Key("Down");
        game.Key("Left");
        game.Key("Left");
        game.Key("Return");
        game.Key("Right");
        game.Key("Right");
        game.Pause(0.4);
        Shot("tutorial-on-easy");
        game.Key("Return");

        game.WaitFor("Starting 'tutorial' (FreeMode, Easy).", LoadTimeout);
        game.WaitFor("Chart time 0 of 'tutorial'", LoadTimeout);
        game.Pause(6.0);
        Shot("song");

        game.WaitFor("NameSong = tutorial", SongTimeout);
        game.Pause(1.2);
        Shot("win");

        game.WaitFor("Reopening the FreeMode list the last song asked for.", LoadTimeout);
        game.Pause(1.5);
        Shot("back-to-the-list");

        var log = game.Output;
        Assert.Empty(GameProcess.ErrorLines(log));
        RgbaImage? previous = null;
        foreach (var (step, path) in shots)
        {
            var image = PngFile.Read(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            if (previous is not null)
            {
                Assert.True(ShareChanged(previous, image) > 0.05, $"The screen hardly changed at '{step}'.");
            }

            previous = image;
            output.WriteLine($"{step}: {path}");
        }
    }

    /// <summary>The share of pixels that differ clearly between two pictures of the same size.</summary>
    private static double ShareChanged(RgbaImage a, RgbaImage b)
    {
        var changed = 0;
        var total = a.Width * a.Height;
        for (var i = 0; i < total; i++)
        {
            var o = i * 4;
            var d = Math.Abs(a.Pixels[o] - b.Pixels[o]) + Math.Abs(a.Pixels[o + 1] - b.Pixels[o + 1]) + Math.Abs(a.Pixels[o + 2] - b.Pixels[o + 2]);
            if (d > 60)
            {
                changed++;
            }
        }

        return changed / (double)total;
    }

    /// <summary>The game in a child process on a display, its log gathered, keys sent with xdotool.</summary>
    private sealed class JourneyGame : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = [];
        private readonly string _display;
        private readonly string _dataDirectory;
        private string? _window;

        private JourneyGame(Process process, string display, string dataDirectory)
        {
            _process = process;
            _display = display;
            _dataDirectory = dataDirectory;
        }

        public static string? XdotoolMissing => File.Exists("/usr/bin/xdotool") ? null : "xdotool is not installed (apt-get install xdotool); the journey is skipped.";

        public string Output
        {
            get
            {
                lock (_lines)
                {
                    return string.Join('\n', _lines);
                }
            }
        }

        public static JourneyGame Start(string display, int width, int height)
        {
            var data = Directory.CreateTempSubdirectory("kelvora-journey-").FullName;
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { GameProcess.AppDll, "--data-dir", data, "--window", $"{width}x{height}", "--autoplay" })
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = display;
            start.Environment["ALSOFT_DRIVERS"] = "null";
            var process = Process.Start(start)!;
            var game = new JourneyGame(process, display, data);
            process.OutputDataReceived += (_, e) => game.Add(e.Data);
            process.ErrorDataReceived += (_, e) => game.Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return game;
        }

        public void WaitFor(string fragment, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (!Output.Contains(fragment, StringComparison.Ordinal))
            {
                if (_process.HasExited || watch.Elapsed > timeout)
                {
                    Assert.Fail($"Waited {watch.Elapsed.TotalSeconds:0} s for '{fragment}'; the game said:\n{Output}");
                }

                Thread.Sleep(50);
            }
        }

        public void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

        /// <summary>Presses and releases a key, held long enough for the game to see it on a slow frame.</summary>
        public void Key(string key)
        {
            Focus();
            Xdotool("keydown", key);
            Thread.Sleep(150);
            Xdotool("keyup", key);
            Thread.Sleep(250);
        }

        /// <summary>Takes a screenshot with the game's own key and moves it to <paramref name="path"/>.</summary>
        public void Screenshot(string path)
        {
            var folder = Path.Combine(_dataDirectory, "screenshots");
            var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
            Key("F12");
            var watch = Stopwatch.StartNew();
            while (!Directory.Exists(folder) || Directory.GetFiles(folder).Length == before)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "F12 saved no screenshot.");
                Thread.Sleep(50);
            }

            Thread.Sleep(200);
            var shot = Directory.GetFiles(folder).OrderBy(File.GetLastWriteTimeUtc).Last();
            File.Move(shot, path, overwrite: true);
        }

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited)
                {
                    _process.Kill(entireProcessTree: true);
                    _process.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException)
            {
            }

            _process.Dispose();
            try
            {
                Directory.Delete(_dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        private void Focus()
        {
            _window ??= Xdotool("search", "--sync", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (_window is not null)
            {
                Xdotool("windowfocus", "--sync", _window);
            }
        }

        private string Xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = _display;
            using var p = Process.Start(start)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return text;
        }

        private void Add(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_lines)
            {
                _lines.Add(line);
            }
        }
    }
}
