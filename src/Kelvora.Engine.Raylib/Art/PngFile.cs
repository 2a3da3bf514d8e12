/*
 * Moves pixels between RgbaImage buffers and PNG files through SkiaSharp, pinning the managed
 * array so native code can work on it directly. Both directions use unpremultiplied RGBA with
 * tightly packed rows, matching RgbaImage.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>Writes and reads straight-RGBA images as PNG files (contact sheets, debugging dumps).</summary>
public static class PngFile
{
    /// <summary>Encodes <paramref name="image"/> to <paramref name="path"/>, creating its folder; written atomically.</summary>
    public static void Write(string path, RgbaImage image)
    {
        // Declaring the alpha as premultiplied would make the encoder divide colours by alpha and
        // alter translucent pixels.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            // The pixmap only points at the array, so the pin must outlast encoding. Rows have no
            // padding: 100 pixels take 400 bytes.
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("PNG encoding failed");
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            // The inner scope closes the file before the move, since Windows refuses to rename a
            // file held open like this.
            using (var file = File.Create(temporary))
            {
                data.SaveTo(file);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Decodes a PNG into straight RGBA8.</summary>
    public static RgbaImage Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"'{path}' is not a readable image");
        // Keeps the file's size but not its pixel format; the codec converts while decoding.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.Width * info.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A truncated file still yields an image from what was decoded; other failures throw.
            if (result is not SKCodecResult.Success and not SKCodecResult.IncompleteInput)
            {
                throw new InvalidDataException($"'{path}' could not be decoded: {result}");
            }
        }
        finally
        {
            handle.Free();
        }

        return new RgbaImage(info.Width, info.Height, pixels);
    }
}
