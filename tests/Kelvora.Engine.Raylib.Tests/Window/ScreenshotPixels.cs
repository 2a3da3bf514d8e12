using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>Pixel tests over window screenshots and headless paintings of the same frame.</summary>
public static class ScreenshotPixels
{
    /// <summary>Colours closer than this (sum over the channels) count as the same picture.</summary>
    public const int SameColour = 90;

    public static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 235 && p.G < 30 && p.B > 235;

    public static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>How many pixels of <paramref name="area"/> (clipped to the image) pass <paramref name="test"/>, and how many there are.</summary>
    public static (int Passing, int Total) Count(RgbaImage shot, Rect area, Func<(byte R, byte G, byte B), bool> test)
    {
        var passing = 0;
        var total = 0;
        foreach (var (x, y) in Pixels(shot, area))
        {
            total++;
            if (test(Rgb(shot, x, y)))
            {
                passing++;
            }
        }

        return (passing, total);
    }

    /// <summary>
    /// Where in <paramref name="area"/> a thing shows in the painting with it (<paramref name="with"/>) but not in the
    /// one without it, how often the screenshot shows the thing: its colour there is near the painting with it and
    /// nearer that than the one without. Returns that share and how many pixels the thing shows in.
    /// </summary>
    public static (float Share, int Pixels) Shown(RgbaImage shot, RgbaImage with, RgbaImage without, Rect area)
    {
        var shown = 0;
        var pixels = 0;
        foreach (var (x, y) in Pixels(shot, area))
        {
            var thing = Rgb(with, x, y);
            var behind = Rgb(without, x, y);
            if (Distance(thing, behind) < SameColour)
            {
                continue;
            }

            pixels++;
            var seen = Rgb(shot, x, y);
            var toThing = Distance(seen, thing);
            if (toThing < SameColour && toThing < Distance(seen, behind))
            {
                shown++;
            }
        }

        return (pixels == 0 ? 0f : shown / (float)pixels, pixels);
    }

    private static (byte R, byte G, byte B) Rgb(RgbaImage image, int x, int y)
    {
        var (r, g, b, _) = image.GetPixel(x, y);
        return (r, g, b);
    }

    private static IEnumerable<(int X, int Y)> Pixels(RgbaImage image, Rect area)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(area.X));
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y));
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(area.XMax));
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(area.YMax));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }
}
