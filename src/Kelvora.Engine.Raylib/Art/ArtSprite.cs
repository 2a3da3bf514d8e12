using Kelvora.Engine.Assets;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// One sprite of an <see cref="ArtSheet"/>: where its pixels are and how it is meant to be drawn.
/// World size is <see cref="NativeWidth"/> / <see cref="PixelsPerUnit"/> whatever the raster scale, so a sheet
/// rebuilt at another scale draws at the same size, only sharper or softer.
/// </summary>
public sealed record ArtSprite
{
    /// <summary>Path under content/art without extension, forward slashes ("ui/button_green").</summary>
    public required string Name { get; init; }

    /// <summary>Index into <see cref="ArtSheet.Pages"/>.</summary>
    public required int Page { get; init; }

    /// <summary>The sprite's pixels on its page (padding excluded).</summary>
    public required PixelRect Rect { get; init; }

    public required UvRect Uv { get; init; }

    /// <summary>Intrinsic width in SVG units (reference pixels).</summary>
    public required float NativeWidth { get; init; }

    /// <summary>Intrinsic height in SVG units (reference pixels).</summary>
    public required float NativeHeight { get; init; }

    /// <summary>Nine-slice borders in SVG units, as the sidecar gives them.</summary>
    public required SpriteBorders Borders { get; init; }

    /// <summary>Nine-slice borders in raster pixels of <see cref="Rect"/>.</summary>
    public required SpriteBorders PixelBorders { get; init; }

    /// <summary>Pivot 0..1 from the bottom-left.</summary>
    public required float PivotX { get; init; }

    public required float PivotY { get; init; }

    /// <summary>SVG units per world unit.</summary>
    public required float PixelsPerUnit { get; init; }

    /// <summary>True when the SVG could not be drawn and this is the magenta stand-in.</summary>
    public required bool IsPlaceholder { get; init; }

    /// <summary>Which parts of a large sprite are empty or opaque; null for small sprites and those without either.</summary>
    public SpriteCells? Cells { get; init; }
}
