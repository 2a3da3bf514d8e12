using Raylib_cs;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// The GPU copies of an <see cref="ArtSheet"/>'s pages: one raylib texture per page, bilinear filtered. Call
/// <see cref="Sync"/> once a frame (or after <see cref="ArtLibrary.EnsureScale"/>); it reloads only when the sheet
/// changed. Needs a raylib window (a GL context) and must run on the thread that owns it.
/// </summary>
public sealed class ArtTextures : IDisposable
{
    private readonly List<Texture2D> _textures = [];
    private int _generation = -1;

    /// <summary>The texture of page <paramref name="page"/>.</summary>
    public Texture2D this[int page] => _textures[page];

    public int Count => _textures.Count;

    /// <summary>Uploads the sheet's pages unless they are already the ones on the GPU; true when it uploaded.</summary>
    public bool Sync(ArtSheet sheet)
    {
        if (sheet.Generation == _generation)
        {
            return false;
        }

        Unload();
        foreach (var page in sheet.Pages)
        {
            var texture = Upload(page);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures.Add(texture);
        }

        _generation = sheet.Generation;
        return true;
    }

    /// <summary>One straight-RGBA8 image as a texture; the pixels are copied, the image can be dropped after.</summary>
    public static unsafe Texture2D Upload(RgbaImage image)
    {
        fixed (byte* data = image.Pixels)
        {
            var raylibImage = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib_cs.Raylib.LoadTextureFromImage(raylibImage);
        }
    }

    public void Dispose()
    {
        Unload();
        _generation = -1;
    }

    private void Unload()
    {
        foreach (var texture in _textures)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
