using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Draws an SVG into straight RGBA8 pixels at a requested size with Svg.Skia. The drawing is scaled uniformly to fit
/// the requested box and centred, so the aspect is kept; any spare margin is transparent. Art that cannot be drawn
/// (missing file, unparseable XML, nothing drawable) gives one log line naming the file and a magenta placeholder of
/// the requested size, never an exception.
/// </summary>
public sealed class SvgRasterizer(Action<string> log)
{
    /// <summary>The largest side a raster may have; larger requests are clamped.</summary>
    public const int MaxSide = 8192;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // Shipped art has no business pulling in DTDs or outside entities.
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
    };

    /// <summary>Rasterizes the SVG file at <paramref name="svgPath"/>.</summary>
    public RgbaImage Rasterize(string svgPath, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(svgPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(svgPath, ex, width, height);
        }

        return Rasterize(bytes, svgPath, width, height);
    }

    /// <summary>Rasterizes SVG bytes; <paramref name="sourceName"/> names them in the log.</summary>
    public RgbaImage Rasterize(byte[] svg, string sourceName, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        try
        {
            using var document = new SKSvg();
            using var stream = new MemoryStream(svg, writable: false);
            using var xml = XmlReader.Create(stream, ReaderSettings);
            var picture = document.Load(xml) ?? throw new InvalidDataException("it holds nothing drawable");
            var bounds = picture.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                throw new InvalidDataException("it has no size");
            }

            return Draw(picture, bounds, width, height);
        }
        catch (Exception ex)
        {
            // Svg.Skia throws anything from XmlException to NullReferenceException on bad input.
            return Fail(sourceName, ex, width, height);
        }
    }

    private static RgbaImage Draw(SKPicture picture, SKRect bounds, int width, int height)
    {
        var scale = Math.Min(width / bounds.Width, height / bounds.Height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no {width}x{height} surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate((width - (bounds.Width * scale)) / 2f, (height - (bounds.Height * scale)) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("the drawn pixels could not be read back");
            }
        }
        finally
        {
            handle.Free();
        }

        AlphaBleed.Apply(pixels, width, height);
        return new RgbaImage(width, height, pixels);
    }

    private RgbaImage Fail(string sourceName, Exception ex, int width, int height)
    {
        log($"Art '{sourceName}' could not be drawn ({ex.GetType().Name}: {ex.Message}); showing a magenta placeholder.");
        return RgbaImage.Placeholder(Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide));
    }
}
