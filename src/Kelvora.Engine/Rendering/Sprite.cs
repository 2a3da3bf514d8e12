using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>
/// A picture to draw: a named piece of art with its size in reference pixels, pivot, pixels per world unit and
/// slice borders. The backend owns the texture behind it and finds it by <see cref="Name"/>.
/// </summary>
public sealed class Sprite(string name, Vector2 pixelSize, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
{
    /// <summary>Path under content/art without extension, e.g. "gameplay/arrow_left".</summary>
    public string Name { get; } = name;

    /// <summary>Size in reference pixels (the SVG's own size).</summary>
    public Vector2 PixelSize { get; } = pixelSize;

    /// <summary>Pivot from 0 to 1 (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Slice borders in reference pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;

    /// <summary>True when the art failed to load and a magenta stand-in is drawn.</summary>
    public bool IsMissing { get; init; }

    /// <summary>
    /// The SVG file of a picture from outside the art folder (a downloaded icon), drawn on its own texture; null
    /// for the packed art.
    /// </summary>
    public string? SourceFile { get; init; }

    /// <summary>Backend data (a texture page and region); set by the backend that draws it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
