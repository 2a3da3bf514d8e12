namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Pixels as straight (not premultiplied) RGBA8, rows top to bottom: exactly what raylib's
/// <c>PIXELFORMAT_UNCOMPRESSED_R8G8B8A8</c> textures expect.
/// </summary>
public sealed class RgbaImage
{
    /// <summary>Wraps <paramref name="pixels"/> (width * height * 4 bytes) without copying.</summary>
    public RgbaImage(int width, int height, byte[] pixels, bool isPlaceholder = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != checked(width * height * 4))
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>The magenta shown in place of art that could not be drawn.</summary>
    public static readonly (byte R, byte G, byte B, byte A) PlaceholderColour = (255, 0, 255, 255);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight RGBA8, <c>Width * 4</c> bytes per row.</summary>
    public byte[] Pixels { get; }

    /// <summary>True for the magenta stand-in of art that failed to load; such images are never cached.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>A solid magenta image, loud enough that nobody ships it by accident.</summary>
    public static RgbaImage Placeholder(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = PlaceholderColour.R;
            pixels[i + 1] = PlaceholderColour.G;
            pixels[i + 2] = PlaceholderColour.B;
            pixels[i + 3] = PlaceholderColour.A;
        }

        return new RgbaImage(width, height, pixels, isPlaceholder: true);
    }

    /// <summary>The pixel at (x, y) from the top-left.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
