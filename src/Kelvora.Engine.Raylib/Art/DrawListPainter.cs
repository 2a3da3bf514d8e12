/*
 * Draws commands in list order onto one Skia surface, so later ones cover earlier ones, then reads
 * the surface back as straight RGBA8. Rectangles are filled directly; a sprite goes through
 * DrawSprite, which picks a raster scale, gets the picture from Image and maps it onto the
 * command's corners. Rasters stay cached across Paint calls until Dispose, in a plain dictionary
 * without locking, so calls on one painter must not overlap.
 */
using System.Runtime.InteropServices;
using Kelvora.Engine.Rendering;
using SkiaSharp;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Paints a frame's draw list into an image without a window: clears, solid rectangles and sprites (each SVG
/// rasterized once at its on-screen scale, mapped onto its four corners, flips and colour applied). Text, clips and
/// fill pieces are left out. Used to look at posed characters and scenes in headless runs.
/// </summary>
public sealed class DrawListPainter(string artRoot, Action<string> log) : IDisposable
{
    private readonly SvgRasterizer _rasterizer = new(log);
    /// <summary>
    /// Keyed by sprite name and quarter-step scale, so one name must stand for one picture as long
    /// as the cache lives.
    /// </summary>
    private readonly Dictionary<(string Name, int Scale), SKImage> _images = [];

    public RgbaImage Paint(DrawList list, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no surface to paint on");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.Clear:
                    canvas.Clear(ToSk(cmd.Color));
                    break;
                case DrawCommandKind.Rectangle:
                    using (var paint = new SKPaint { Color = ToSk(cmd.Color), IsAntialias = true })
                    {
                        SKPoint[] quad = [new(cmd.Corner0.X, cmd.Corner0.Y), new(cmd.Corner1.X, cmd.Corner1.Y), new(cmd.Corner2.X, cmd.Corner2.Y), new(cmd.Corner3.X, cmd.Corner3.Y)];
                        // The fan makes triangles 0-1-2 and 0-2-3, so the corners must run around
                        // the outline in order.
                        canvas.DrawVertices(SKVertexMode.TriangleFan, quad, null, paint);
                    }

                    break;
                case DrawCommandKind.Sprite when cmd.Sprite is not null:
                    DrawSprite(canvas, cmd);
                    break;
            }
        }

        canvas.Flush();
        var pixels = new byte[width * height * 4];
        // Pinned because native code writes through the raw address, and the collector could
        // otherwise move the array meanwhile.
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

    public void Dispose()
    {
        foreach (var image in _images.Values)
        {
            image.Dispose();
        }

        _images.Clear();
    }

    private static SKColor ToSk(Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Rounds to the nearest step and clamps, so 1.2 gives 306 and then 255 instead of wrapping.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void DrawSprite(SKCanvas canvas, in DrawCommand cmd)
    {
        var sprite = cmd.Sprite!;
        var onScreen = MathF.Max(System.Numerics.Vector2.Distance(cmd.Corner0, cmd.Corner1) / MathF.Max(1f, sprite.PixelSize.X), 0.05f);
        // Rounding up means the raster is normally shrunk, not enlarged: a 200-wide sprite drawn
        // 130 wide is 0.65, times 4 is 2.6, so step 3 and a 150-pixel raster. Steps 1 to 16 cover
        // 0.25x to 4x; only the width edge is measured.
        var scale = Math.Clamp((int)MathF.Ceiling(onScreen * 4f), 1, 16); // quarter steps of the art's own size
        var image = Image(sprite, scale);
        float w = image.Width, h = image.Height;

        // Image (0,0) is the picture's top-left: Corner3, or Corner2 when flipped left to right.
        var tl = cmd.FlipX ? cmd.Corner2 : cmd.Corner3;
        var tr = cmd.FlipX ? cmd.Corner3 : cmd.Corner2;
        var bl = cmd.FlipX ? cmd.Corner1 : cmd.Corner0;
        if (cmd.FlipY)
        {
            (tl, bl) = (bl, tl);
            // The swap above moved only the left side; the top right must drop to the bottom
            // corner of its own side too.
            tr = cmd.FlipX ? cmd.Corner0 : cmd.Corner1;
        }

        // Sends (0,0) to tl, (w,0) to tr and (0,h) to bl. The fourth corner follows as tr + bl -
        // tl, so only parallelograms are matched exactly.
        var m = new SKMatrix((tr.X - tl.X) / w, (bl.X - tl.X) / h, tl.X, (tr.Y - tl.Y) / w, (bl.Y - tl.Y) / h, tl.Y, 0, 0, 1);
        using var filter = SKColorFilter.CreateColorMatrix(
        [
            cmd.Color.R, 0, 0, 0, 0,
            0, cmd.Color.G, 0, 0, 0,
            0, 0, cmd.Color.B, 0, 0,
            0, 0, 0, cmd.Color.A, 0,
        ]);
        using var paint = new SKPaint { ColorFilter = filter, IsAntialias = true };
        // Keeps this sprite's matrix from applying to the next command.
        canvas.Save();
        canvas.Concat(m);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }

    private SKImage Image(Sprite sprite, int quarterScale)
    {
        if (_images.TryGetValue((sprite.Name, quarterScale), out var image))
        {
            return image;
        }

        var w = Math.Max(1, (int)MathF.Round(sprite.PixelSize.X * quarterScale / 4f));
        var h = Math.Max(1, (int)MathF.Round(sprite.PixelSize.Y * quarterScale / 4f));
        var raster = _rasterizer.Rasterize(sprite.SourceFile ?? Path.Combine(artRoot, sprite.Name.Replace('/', Path.DirectorySeparatorChar) + ".svg"), w, h);
        var info = new SKImageInfo(raster.Width, raster.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        image = SKImage.FromPixelCopy(info, raster.Pixels, raster.Width * 4);
        _images[(sprite.Name, quarterScale)] = image;
        return image;
    }
}
