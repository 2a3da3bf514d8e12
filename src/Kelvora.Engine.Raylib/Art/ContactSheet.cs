using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Lays every sprite of a sheet out for a person to look over: a grid at native raster size on cells alternating
/// between the night background and the panel colour (dark outlines must read on both), then every nine-sliced
/// sprite stretched through its borders, so a badly placed border shows as a smeared corner.
/// </summary>
public static class ContactSheet
{
    /// <summary>The deep night blue the interface sits on.</summary>
    public static readonly SKColor Night = new(0x1B, 0x14, 0x3C);

    /// <summary>The panel fill, the other ground interface parts sit on.</summary>
    public static readonly SKColor PanelGround = new(0x3B, 0x2F, 0x7A);

    /// <summary>Composes the sheet; sprites in name order, <paramref name="columns"/> a row.</summary>
    public static RgbaImage Compose(ArtSheet sheet, int columns = 6, int gap = 24)
    {
        var sprites = sheet.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var sliced = sprites.Where(s => s.PixelBorders.IsSliced).ToList();
        var cellWidth = Math.Max(1, sprites.Count == 0 ? 1 : sprites.Max(s => s.Rect.Width)) + gap;
        var cellHeight = Math.Max(1, sprites.Count == 0 ? 1 : sprites.Max(s => s.Rect.Height)) + gap;
        var rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        var width = columns * cellWidth;
        var stretched = Stretched(sliced, width, gap, out var stretchedHeight);
        var height = (rows * cellHeight) + stretchedHeight;

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no surface for the contact sheet");
        var canvas = surface.Canvas;
        canvas.Clear(Night);
        using var ground = new SKPaint { Color = PanelGround };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < sprites.Count; i++)
        {
            var x = i % columns * cellWidth;
            var y = i / columns * cellHeight;
            if (((i % columns) + (i / columns)) % 2 == 1)
            {
                canvas.DrawRect(x, y, cellWidth, cellHeight, ground);
            }

            using var image = ToSkImage(sheet.Extract(sprites[i]));
            canvas.DrawImage(image, x + ((cellWidth - image.Width) / 2), y + ((cellHeight - image.Height) / 2), SKSamplingOptions.Default, sampling);
        }

        canvas.DrawRect(0, rows * cellHeight, width, stretchedHeight, ground);
        foreach (var (sprite, dst) in stretched)
        {
            using var image = ToSkImage(sheet.Extract(sprite));
            var b = sprite.PixelBorders;
            var left = Math.Clamp((int)MathF.Round(b.Left), 0, image.Width - 1);
            var right = Math.Clamp(image.Width - (int)MathF.Round(b.Right), left + 1, image.Width);
            var top = Math.Clamp((int)MathF.Round(b.Top), 0, image.Height - 1);
            var bottom = Math.Clamp(image.Height - (int)MathF.Round(b.Bottom), top + 1, image.Height);
            var lattice = new SKLattice { XDivs = [left, right], YDivs = [top, bottom] };
            dst.Offset(0, rows * cellHeight);
            canvas.DrawImageLattice(image, lattice, dst, SKFilterMode.Linear, sampling);
        }

        canvas.Flush();
        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return new RgbaImage(width, height, pixels);
    }

    /// <summary>Each sliced sprite at 1.8 x its width and 1.5 x its height, flowed into rows of the sheet's width.</summary>
    private static List<(ArtSprite Sprite, SKRect Dst)> Stretched(List<ArtSprite> sliced, int width, int gap, out int height)
    {
        var placed = new List<(ArtSprite, SKRect)>();
        float x = gap, y = gap, rowHeight = 0;
        foreach (var sprite in sliced)
        {
            var w = MathF.Min(sprite.Rect.Width * 1.8f, width - (2 * gap));
            var h = sprite.Rect.Height * 1.5f;
            if (x + w + gap > width && x > gap)
            {
                x = gap;
                y += rowHeight + gap;
                rowHeight = 0;
            }

            placed.Add((sprite, SKRect.Create(x, y, w, h)));
            x += w + gap;
            rowHeight = MathF.Max(rowHeight, h);
        }

        height = sliced.Count == 0 ? 0 : (int)MathF.Ceiling(y + rowHeight + gap);
        return placed;
    }

    private static SKImage ToSkImage(RgbaImage image) =>
        SKImage.FromPixelCopy(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), image.Pixels, image.Width * 4)
        ?? throw new InvalidOperationException("sprite pixels could not be wrapped");
}
