/*
 * Turns a sprite's source file into a texture the first time it is asked for, then answers later
 * requests from a dictionary keyed by path. Dispose unloads the textures through raylib, so it
 * must run while the window's OpenGL context still exists.
 */
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Raylib_cs;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Textures of pictures from outside the packed art (downloaded icons), one each, rasterized at twice their size on
/// first draw and kept until the window closes.
/// </summary>
internal sealed class LooseTextures(Action<string> log) : IDisposable
{
    private const int MaxSide = 1024;
    /// <summary>
    /// A null value records a file that gave only a placeholder, so it is not rasterized again on
    /// every draw.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly SvgRasterizer _rasterizer = new(log);

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (sprite.SourceFile is not { } path)
        {
            return false;
        }

        if (!_textures.TryGetValue(path, out var known))
        {
            // Doubles the size unless the longer side would pass MaxSide: 100 x 50 becomes 200 x
            // 100, but 2048 x 1024 is scaled by 0.5 to 1024 x 512. The inner maximum of 1 prevents
            // division by zero.
            var scale = Math.Min(2f, MaxSide / Math.Max(1f, Math.Max(sprite.PixelSize.X, sprite.PixelSize.Y)));
            var image = _rasterizer.Rasterize(path, (int)MathF.Ceiling(sprite.PixelSize.X * scale), (int)MathF.Ceiling(sprite.PixelSize.Y * scale));
            if (image.IsPlaceholder)
            {
                known = null;
            }
            else
            {
                var uploaded = ArtTextures.Upload(image);
                Raylib_cs.Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                known = uploaded;
            }

            _textures[path] = known;
        }

        if (known is { } found)
        {
            texture = found;
            return true;
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib_cs.Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }
}
