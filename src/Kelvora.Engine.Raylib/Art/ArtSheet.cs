namespace Kelvora.Engine.Raylib.Art;

/// <summary>All sprites of an art folder rasterized at one scale and packed into pages.</summary>
public sealed class ArtSheet(float scale, int generation, IReadOnlyList<RgbaImage> pages, IReadOnlyDictionary<string, ArtSprite> sprites)
{
    /// <summary>Window pixels per reference pixel that the rasters were drawn for.</summary>
    public float Scale { get; } = scale;

    /// <summary>Counts up with every build of the owning library, so GPU copies know when to reload.</summary>
    public int Generation { get; } = generation;

    /// <summary>Page images in straight RGBA8.</summary>
    public IReadOnlyList<RgbaImage> Pages { get; } = pages;

    /// <summary>Sprites by name.</summary>
    public IReadOnlyDictionary<string, ArtSprite> Sprites { get; } = sprites;

    /// <summary>The sprite called <paramref name="name"/> ("ui/button_green"), if there is one.</summary>
    public bool TryGetSprite(string name, out ArtSprite sprite) => Sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprite's own pixels cut out of its page (for a contact sheet or a test).</summary>
    public RgbaImage Extract(ArtSprite sprite)
    {
        var page = Pages[sprite.Page];
        var rect = sprite.Rect;
        var pixels = new byte[rect.Width * rect.Height * 4];
        for (var y = 0; y < rect.Height; y++)
        {
            Buffer.BlockCopy(page.Pixels, (((rect.Y + y) * page.Width) + rect.X) * 4, pixels, y * rect.Width * 4, rect.Width * 4);
        }

        return new RgbaImage(rect.Width, rect.Height, pixels, sprite.IsPlaceholder);
    }
}
