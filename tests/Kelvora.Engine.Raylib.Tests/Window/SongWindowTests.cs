using System.Globalization;
using System.Text.RegularExpressions;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;
using Xunit.Abstractions;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// Plays songs against different opponents in the real window, portrait and landscape, with the game playing the
/// notes, and keeps a screenshot of each under screenshots/ in the test artifacts taken in a stretch where notes are on screen and
/// the singers sing. Each run logs the chart time of its last frame; the same song on the headless host at that
/// time and window size says where the receptors, notes, characters and health bar are, and its painting (with and
/// without each of them) says which pixels should show them. That painting is kept next to the screenshot as
/// layout-&lt;song&gt;-&lt;W&gt;x&lt;H&gt;.png, to compare by eye when a check fails.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
public partial class SongWindowTests(SongWindowFixture fixture, ITestOutputHelper output) : IClassFixture<SongWindowFixture>
{
    private const string Difficulty = "Normal";

    /// <summary>Where to look for the busy stretch, in chart time: after the first notes, when health has moved.</summary>
    private const double LookFromMilliseconds = 3000;

    /// <summary>How long the stretch must last: the window stops on its first frame past the time it was given.</summary>
    private const double BusySeconds = 1.0;

    /// <summary>The share of a singer's pixels that must line up; a missing one scores near nothing.</summary>
    private const float CharacterShare = 0.4f;

    /// <summary>Fewer pixels than this of a thing show in the layout when others cover it.</summary>
    private const int MostlyCovered = 150;

    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (1280, 720)];

    [WindowTheory]
    [InlineData("tutorial", NameBoss.Ardea)]
    [InlineData("lantern-march", NameBoss.Quillon)]
    [InlineData("neon-drift", NameBoss.Tumbrel)]
    [InlineData("copper-sky", NameBoss.Orrin)]
    [InlineData("velvet-swing", NameBoss.Opponent_04)]
    [InlineData("glass-garden", NameBoss.DuffAndRook)]
    public async Task A_song_in_the_window_shows_lanes_notes_singers_and_health_where_the_layout_puts_them(string song, NameBoss opponent)
    {
        Directory.CreateDirectory(GalleryWindowTests.ScreenshotFolder);

        // The conductor is a singleton: the headless moments run one at a time, the two windows side by side.
        var stops = Shapes.Select(s => PlanStop(song, opponent, s.Width, s.Height)).ToArray();
        var runs = await Task.WhenAll(Shapes.Select((s, i) => Task.Run(() => RunWindow(song, s.Width, s.Height, stops[i]))));
        for (var i = 0; i < Shapes.Length; i++)
        {
            CheckScreenshot(song, Shapes[i].Width, Shapes[i].Height, runs[i].Png, runs[i].Output);
        }
    }

    [GeneratedRegex(@"Stopped at chart time ([0-9.]+) ms")]
    private static partial Regex StopLine();

    [GeneratedRegex(@"Stage background: ([^,.]+)\.")]
    private static partial Regex BackgroundLine();

    /// <summary>The chart time, in milliseconds, early in a busy stretch of the song, to stop the window at.</summary>
    private int PlanStop(string song, NameBoss opponent, int width, int height)
    {
        using var moment = new SongMoment(song, Difficulty, width, height, fixture.DataDirectoryFor(width, height));
        Assert.Equal(opponent, (NameBoss)VariableSystem.IdBoss);
        var stop = (int)moment.FindBusyStretch(LookFromMilliseconds, BusySeconds) + 200;
        output.WriteLine($"{song} at {width}x{height}: the window stops at {stop} ms into the chart");
        return stop;
    }

    private (string Png, string Output) RunWindow(string song, int width, int height, int stopAt)
    {
        var png = Path.Combine(GalleryWindowTests.ScreenshotFolder, $"song-{song}-{width}x{height}.png");
        File.Delete(png);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (code, text) = GameProcess.Run(fixture.Display,
            ["--song", song, "--difficulty", Difficulty, "--autoplay", "--stop-at-chart", stopAt.ToString(CultureInfo.InvariantCulture),
             "--window", $"{width}x{height}", "--screenshot", png, "--data-dir", fixture.DataDirectoryFor(width, height)],
            TimeSpan.FromSeconds(90));
        output.WriteLine($"{song} at {width}x{height}: the window ran for {watch.Elapsed.TotalSeconds:F1} s");
        Assert.True(code == 0, $"{song} at {width}x{height}: the game exited with {code}:\n{text}");
        Assert.True(File.Exists(png), $"{song} at {width}x{height}: no screenshot was written:\n{text}");
        return (png, text);
    }

    private void CheckScreenshot(string song, int width, int height, string png, string text)
    {
        var what = $"{song} at {width}x{height}";
        var errors = GameProcess.ErrorLines(text);
        Assert.True(errors.Count == 0, $"{what}: the game logged errors:\n{string.Join('\n', errors)}");
        var stop = StopLine().Match(text);
        Assert.True(stop.Success, $"{what}: the run did not say where in the chart it stopped:\n{text}");
        var chartMs = double.Parse(stop.Groups[1].Value, CultureInfo.InvariantCulture);
        var background = BackgroundLine().Match(text);
        Assert.True(background.Success, $"{what}: the run did not say which stage it showed:\n{text}");
        output.WriteLine($"{what}: the window stopped at {chartMs:F0} ms into the chart");

        var shot = PngFile.Read(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal(0, ScreenshotPixels.Count(shot, new Rect(0, 0, width, height), ScreenshotPixels.IsMagenta).Passing);

        using var moment = new SongMoment(song, Difficulty, width, height, fixture.DataDirectoryFor(width, height), background.Groups[1].Value);
        moment.StepTo(chartMs);
        Assert.Empty(moment.LogErrors);
        Assert.True(moment.IsBusy(), $"{what}: at {chartMs:F0} ms the layout has too few notes on screen or nobody singing.");

        using var painter = new DrawListPainter(Path.Combine(ContentLocator.FindContentRoot(), "art"), _ => { });
        var with = painter.Paint(moment.Drawn, width, height);
        PngFile.Write(Path.Combine(GalleryWindowTests.ScreenshotFolder, $"layout-{song}-{width}x{height}.png"), with);

        // Where the layout draws each thing, the screenshot must show it rather than what lies behind it.
        void ExpectShown(string thing, List<DrawCommand> parts, RgbaImage[] withThing, RgbaImage withoutThing, float least = 0.6f)
        {
            Assert.True(parts.Count > 0, $"{what}: the layout draws no {thing}.");
            var area = SongMoment.Around(parts);
            var (share, pixels) = withThing.Select(w => ScreenshotPixels.Shown(shot, w, withoutThing, area)).MaxBy(r => r.Share);
            output.WriteLine($"{what} at {chartMs:F0} ms: {thing} shown in {share:P0} of {pixels} pixels of {area}");
            Assert.True(pixels >= MostlyCovered, $"{what}: the {thing} cover only {pixels} pixels at {area} in the layout.");
            Assert.True(share >= least, $"{what}: the {thing} show in only {share:P0} of the {pixels} pixels the layout gives them at {area}.");
        }

        void ExpectDrawn(string thing, Func<DrawCommand, bool> pick, float least = 0.6f) =>
            ExpectShown(thing, moment.Select(pick), [with], painter.Paint(moment.Without(pick), width, height), least);

        // Each receptor on its own, at rest or pressed, as the window may be a frame apart on a press; one a note
        // covers in the layout (few pixels where it differs from the picture without receptors) has nothing to show.
        var noReceptors = painter.Paint(moment.Without(SongMoment.IsReceptor), width, height);
        RgbaImage[] receptors = [painter.Paint(moment.WithReceptors(pressed: false), width, height), painter.Paint(moment.WithReceptors(pressed: true), width, height)];
        var checkedReceptors = 0;
        foreach (var receptor in moment.Receptors())
        {
            if (ScreenshotPixels.Shown(shot, with, noReceptors, SongMoment.RectOf(receptor)).Pixels >= MostlyCovered)
            {
                ExpectShown(receptor.Sprite!.Name, [receptor], receptors, noReceptors);
                checkedReceptors++;
            }
        }

        Assert.True(checkedReceptors >= 3, $"{what}: the layout shows only {checkedReceptors} receptors clear of notes.");

        ExpectDrawn("notes", c => moment.IsNote(c, opponent: true) || moment.IsNote(c, opponent: false));
        var opponent = moment.Opponent;
        var player = moment.Player;

        // A singer's pose may be some frames apart (an animation the window started a frame sooner or later), so less
        // of it lines up; a singer missing or drawn elsewhere shows in a small share at most.
        ExpectDrawn("opponent", c => SongMoment.IsPartOf(c, opponent), CharacterShare);
        ExpectDrawn("player", c => SongMoment.IsPartOf(c, player), CharacterShare);

        // The fills are drawn as quads the painting leaves out: their colours are checked in the screenshot itself.
        var (opponentFill, playerFill) = moment.HealthFills();
        Assert.True(ScreenshotPixels.Distance(Rgb(opponentFill.Color), Rgb(playerFill.Color)) > 200, $"{what}: the two sides of the health bar are tinted alike.");
        var icons = moment.HealthIcons();
        ExpectColour(shot, what, "opponent's health", opponentFill, icons);
        ExpectColour(shot, what, "player's health", playerFill, icons);
    }

    /// <summary>The fill's colour shows in the longest stretch of it the icons riding on the bar leave clear.</summary>
    private void ExpectColour(RgbaImage shot, string what, string thing, in DrawCommand fill, List<DrawCommand> icons)
    {
        var colour = Rgb(fill.Color);
        var r = SongMoment.RectOf(fill);
        var clear = new List<(float From, float To)> { (r.X, r.XMax) };
        foreach (var icon in icons.Select(i => SongMoment.RectOf(i)))
        {
            clear = [.. clear.SelectMany(s => new[] { (s.From, Math.Min(s.To, icon.X)), (Math.Max(s.From, icon.XMax), s.To) }).Where(s => s.Item2 > s.Item1)];
        }

        var (from, to) = clear.MaxBy(s => s.To - s.From);
        Assert.True(to - from >= 8, $"{what}: the health icons hide the {thing} bar at {r}; the layout leaves it no clear stretch.");
        var core = new Rect(from + ((to - from) * 0.2f), r.Y + (r.Height * 0.3f), (to - from) * 0.6f, r.Height * 0.4f);
        var (passing, total) = ScreenshotPixels.Count(shot, core, p => ScreenshotPixels.Distance(p, colour) < 120);
        output.WriteLine($"{what}: {thing} colour in {passing} of {total} pixels of {core}");
        Assert.True(total > 0 && passing >= total * 0.6f, $"{what}: the {thing} bar shows its colour in only {passing} of {total} pixels at {core}.");
    }

    private static (byte R, byte G, byte B) Rgb(Color c) => ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
}
