using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Kelvora.Engine.Raylib.Art;
using static Kelvora.Engine.Raylib.Tests.Window.ScreenshotPixels;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// Walks the screens around the end of a song in the real window (the panel tour: pause and its count-down, the coin
/// multiplier and the coins flying, the free-mode result with its timing strip, both lose panels, the next-song card,
/// the story result and the popups), portrait and landscape, keeps every screenshot under screenshots/ in the test
/// artifacts, and checks that each is whole: the window's size, no art that failed to load, and the card of the
/// screen drawn as a panel where the layout put it.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
public class EndOfSongWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly string[] s_screens =
    [
        "pause", "pause-countdown", "win-multiplier", "win-coins-flying", "win-free", "popup-get-heart", "popup-not-enough-coin",
        "popup-no-network", "popup-update", "lose-free", "popup-not-enough-heart", "next-song", "win-story", "lose-story",
    ];

    private static readonly (int Width, int Height)[] s_shapes = [(540, 960), (1920, 1080)];

    [WindowFact]
    public async Task Every_end_of_song_screen_is_drawn_whole_portrait_and_landscape()
    {
        var folder = GalleryWindowTests.ScreenshotFolder;
        Directory.CreateDirectory(folder);
        using var data = new TempFolder("kelvora-tour-");

        // One window per shape, side by side, sharing the data folder so the song's music is made once.
        var runs = await Task.WhenAll(s_shapes.Select(s => Task.Run(() => RunTour(display.Display, s.Width, s.Height, folder, data.Path))));
        for (var i = 0; i < s_shapes.Length; i++)
        {
            Assert.True(runs[i].Code == 0, $"The tour at {s_shapes[i].Width}x{s_shapes[i].Height} exited with {runs[i].Code}:\n{runs[i].Output}");
            CheckScreens(folder, s_shapes[i].Width, s_shapes[i].Height);
        }
    }

    private static void CheckScreens(string folder, int width, int height)
    {
        var shape = $"{width}x{height}";
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, $"tour-{shape}.json")));
        foreach (var screen in s_screens)
        {
            var shot = PngFile.Read(Path.Combine(folder, $"{screen}-{shape}.png"));
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Assert.Equal(0, Count(shot, new Rect(0, 0, width, height), IsMagenta).Passing);
            if (manifest.RootElement.TryGetProperty(screen, out var r) && screen != "pause-countdown")
            {
                var card = new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
                var (panel, total) = Count(shot, card, IsPanel);
                Assert.True(panel > total / 5, $"{screen} at {shape}: only {panel} of {total} pixels of its card are panel.");
            }
        }
    }

    /// <summary>The cards' deep indigo body.</summary>
    private static bool IsPanel((byte R, byte G, byte B) p) => p.B > 90 && p.B > p.R + 30 && p.B > p.G + 30;

    private static (int Code, string Output) RunTour(string display, int width, int height, string output, string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Kelvora.PanelTour.dll"), "--window", $"{width}x{height}", "--out", output, "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var text = new StringBuilder();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Append(text, e.Data);
        process.ErrorDataReceived += (_, e) => Append(text, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, text + "\n(the tour timed out)");
        }

        process.WaitForExit();
        return (process.ExitCode, text.ToString());
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (text)
        {
            text.AppendLine(line);
        }
    }
}
