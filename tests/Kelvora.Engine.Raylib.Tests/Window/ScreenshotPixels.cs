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

    /// <summary>How far a picture may sit from where the layout puts it: the window is up to a frame apart.</summary>
    public const int Slack = 3;

    /// <summary>
    /// Where in <paramref name="area"/> a thing shows in the painting with it (<paramref name="with"/>) but not in the
    /// one without it, how often the screenshot shows the thing: its colour there is near the painting with it,
    /// within <see cref="Slack"/> pixels, and nearer that than to the painting without it, within as much. Returns
    /// that share and how many pixels the thing shows in.
    /// </summary>
    public static (float Share, int Pixels) Shown(RgbaImage shot, RgbaImage with, RgbaImage without, Rect area)
    {
        var shown = 0;
        var pixels = 0;
        foreach (var (x, y) in Pixels(shot, area))
        {
            if (Distance(Rgb(with, x, y), Rgb(without, x, y)) < SameColour)
            {
                continue;
            }

            pixels++;
            var seen = Rgb(shot, x, y);
            var toThing = Nearest(with, x, y, seen);
            if (toThing < SameColour && toThing < Nearest(without, x, y, seen))
            {
                shown++;
            }
        }

        return (pixels == 0 ? 0f : shown / (float)pixels, pixels);
    }

    /// <summary>The smallest colour distance from <paramref name="seen"/> to the image within <see cref="Slack"/> of (x, y).</summary>
    private static int Nearest(RgbaImage image, int x, int y, (byte R, byte G, byte B) seen)
    {
        var best = int.MaxValue;
        for (var dy = -Slack; dy <= Slack; dy++)
        {
            var py = y + dy;
            if (py < 0 || py >= image.Height)
            {
                continue;
            }

            for (var dx = -Slack; dx <= Slack; dx++)
            {
                var px = x + dx;
                if (px >= 0 && px < image.Width)
                {
                    best = Math.Min(best, Distance(seen, Rgb(image, px, py)));
                }
            }
        }

        return best;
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
