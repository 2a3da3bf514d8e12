using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.UI;
using Kelvora.Game.App;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// Opens the gallery in the real window at several shapes, keeps each screenshot under screenshots/ in the test artifacts and
/// checks that what must be drawn is drawn: the window's size, the title's text, the buttons' colours, the cards'
/// panels, and no magenta (art that failed to load). Where things should be comes from the same scene laid out
/// on the headless host at the same size.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Window)]
public class GalleryWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly (byte R, byte G, byte B) Night = (0x12, 0x0A, 0x2A);

    public static string ScreenshotFolder => TestArtifacts.Folder("screenshots");

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    [InlineData(960, 540)]
    public void The_gallery_window_draws_its_widgets(int width, int height)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var png = Path.Combine(ScreenshotFolder, $"gallery-{width}x{height}.png");
        File.Delete(png);
        using var temp = new TempFolder("kelvora-window-");
        var data = temp.Path;
        var (code, output) = GameProcess.Run(display.Display,
            ["--gallery", "--window", $"{width}x{height}", "--frames", "90", "--screenshot", png, "--data-dir", data], TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        Assert.True(File.Exists(png), $"No screenshot was written:\n{output}");
        Assert.Empty(GameProcess.ErrorLines(output));

        var shot = PngFile.Read(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal(0, Count(shot, new Rect(0, 0, width, height), IsMagenta));

        using var layout = new HeadlessGame(width, height);
        layout.Register(GalleryScene.Definition);
        layout.Boot(GalleryScene.Name);
        layout.Step(90); // the same frame the screenshot shows, after the title has dropped in
        Rect At(string name) => ((RectTransform)layout.Find(name)!.Transform).ScreenRect;

        // Text present: the title's box is covered with lettering, not night sky.
        var title = At("Title Text");
        var lettering = Count(shot, title, p => Distance(p, Night) > 90) / (title.Width * title.Height);
        Assert.InRange(lettering, 0.05f, 0.9f);

        AssertColour(shot, At("Play Button"), p => p.G > p.R + 60 && p.G > p.B + 60, "green");
        AssertColour(shot, At("Coins Button"), p => p.R > 180 && p.G > 130 && p.B < 110, "gold");
        AssertColour(shot, At("Hearts Button"), p => p.R > p.G + 80 && p.R > p.B + 60, "red");

        // The cards' panel body: a deep indigo, clearly lighter and bluer than the sky.
        var card = At("Buttons Card");
        var body = new Rect(card.X + (card.Width * 0.5f) - 3, card.YMax - (card.Height * 0.08f) - 3, 6, 6);
        Assert.True(Count(shot, body, p => p.B > 90 && p.B > p.R + 30 && p.B > p.G + 30) >= 30, "The buttons card's panel is not drawn.");

        // The scroll list shows its first rows inside its viewport.
        AssertNotSky(shot, At("Row 01"), "the first row of the scroll list");
        AssertNotSky(shot, At("Radial Fill Track"), "the radial fill");
    }

    private static void AssertColour(RgbaImage shot, Rect widget, Func<(byte R, byte G, byte B), bool> test, string colour)
    {
        // A patch left of the centre: inside the body, clear of the label.
        var patch = new Rect(widget.X + (widget.Width * 0.12f), widget.Y + (widget.Height * 0.35f), widget.Width * 0.08f, widget.Height * 0.2f);
        var share = Count(shot, patch, test) / Math.Max(1f, MathF.Floor(patch.Width) * MathF.Floor(patch.Height));
        Assert.True(share > 0.6f, $"Expected {colour} at {patch}, found it in {share:P0} of the patch.");
    }

    private static void AssertNotSky(RgbaImage shot, Rect where, string what)
    {
        var share = Count(shot, where, p => Distance(p, Night) > 40) / Math.Max(1f, where.Width * where.Height);
        Assert.True(share > 0.5f, $"Expected {what} at {where}, but {1 - share:P0} of it is sky.");
    }

    private static float Count(RgbaImage shot, Rect r, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        var x0 = Math.Max(0, (int)r.X);
        var y0 = Math.Max(0, (int)r.Y);
        var x1 = Math.Min(shot.Width, (int)MathF.Ceiling(r.XMax));
        var y1 = Math.Min(shot.Height, (int)MathF.Ceiling(r.YMax));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (pr, pg, pb, _) = shot.GetPixel(x, y);
                if (test((pr, pg, pb)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 235 && p.G < 30 && p.B > 235;

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
