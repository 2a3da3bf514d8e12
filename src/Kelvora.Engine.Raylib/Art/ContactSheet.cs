namespace Kelvora.Engine.Raylib.Art;

/// <summary>Lays every sprite of a sheet out in a grid on the night background, for a person to look over.</summary>
public static class ContactSheet
{
    /// <summary>The deep night blue the interface sits on.</summary>
    public static readonly (byte R, byte G, byte B) Background = (0x1B, 0x14, 0x3C);

    /// <summary>A grid of <paramref name="columns"/> cells, each sprite centred in its cell, in name order.</summary>
    public static RgbaImage Compose(ArtSheet sheet, int columns = 6, int gap = 24)
    {
        var sprites = sheet.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var cellWidth = Math.Max(1, sprites.Count == 0 ? 1 : sprites.Max(s => s.Rect.Width));
        var cellHeight = Math.Max(1, sprites.Count == 0 ? 1 : sprites.Max(s => s.Rect.Height));
        var rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        var width = (columns * (cellWidth + gap)) + gap;
        var height = (rows * (cellHeight + gap)) + gap;
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = Background.R;
            pixels[i + 1] = Background.G;
            pixels[i + 2] = Background.B;
            pixels[i + 3] = 255;
        }

        var canvas = new RgbaImage(width, height, pixels);
        for (var i = 0; i < sprites.Count; i++)
        {
            var image = sheet.Extract(sprites[i]);
            var cellX = gap + ((i % columns) * (cellWidth + gap));
            var cellY = gap + ((i / columns) * (cellHeight + gap));
            Over(canvas, image, cellX + ((cellWidth - image.Width) / 2), cellY + ((cellHeight - image.Height) / 2));
        }

        return canvas;
    }

    private static void Over(RgbaImage canvas, RgbaImage image, int left, int top)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var s = ((y * image.Width) + x) * 4;
                var d = (((top + y) * canvas.Width) + left + x) * 4;
                var a = image.Pixels[s + 3];
                for (var c = 0; c < 3; c++)
                {
                    canvas.Pixels[d + c] = (byte)(((image.Pixels[s + c] * a) + (canvas.Pixels[d + c] * (255 - a)) + 127) / 255);
                }
            }
        }
    }
}
