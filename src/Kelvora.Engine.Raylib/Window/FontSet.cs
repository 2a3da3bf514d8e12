using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// The game's two vendored fonts (0: text, 1: display) and text drawing that does not allocate for texts that
/// stay the same: each distinct string is turned into a native UTF-8 buffer once and reused.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterized at this size and scaled; large enough to stay crisp on big titles.</summary>
    public const int BaseSize = 96;
    private const int MaxCachedStrings = 4096;

    private readonly Font[] _fonts;
    private readonly Dictionary<string, nint> _native = new(ReferenceEqualityComparer.Instance);

    public FontSet(string fontsFolder, Action<string> log)
    {
        var codepoints = BuildCodepoints();
        _fonts = new Font[2];
        var names = new[] { "text.ttf", "display.ttf" };
        for (var i = 0; i < names.Length; i++)
        {
            var path = Path.Combine(fontsFolder, names[i]);
            if (!File.Exists(path))
            {
                log($"Font {path} is missing; raylib's built-in font is used instead.");
                _fonts[i] = RL.GetFontDefault();
                continue;
            }

            fixed (int* cps = codepoints)
            {
                var pathBytes = Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* p = pathBytes)
                {
                    _fonts[i] = RL.LoadFontEx((sbyte*)p, BaseSize, cps, codepoints.Length);
                }
            }

            RL.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
    }

    public Font this[int id] => _fonts[Math.Clamp(id, 0, _fonts.Length - 1)];

    public int CachedStrings => _native.Count;

    public void Draw(string text, int fontId, Vector2 position, float size, Raylib_cs.Color color)
    {
        var ptr = NativeOf(text);
        RL.DrawTextEx(this[fontId], (sbyte*)ptr, position, size, Spacing(size), color);
    }

    public Vector2 Measure(string text, int fontId, float size) => RL.MeasureTextEx(this[fontId], (sbyte*)NativeOf(text), size, Spacing(size));

    public void Dispose()
    {
        foreach (var ptr in _native.Values)
        {
            NativeMemory.Free((void*)ptr);
        }

        _native.Clear();
        foreach (var f in _fonts)
        {
            if (f.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                RL.UnloadFont(f);
            }
        }
    }

    /// <summary>Letter spacing used for drawing and measuring at a size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    private nint NativeOf(string text)
    {
        if (_native.TryGetValue(text, out var ptr))
        {
            return ptr;
        }

        if (_native.Count >= MaxCachedStrings)
        {
            // Texts that change every frame (timers, scores) would fill the cache; start over rather than grow.
            foreach (var old in _native.Values)
            {
                NativeMemory.Free((void*)old);
            }

            _native.Clear();
        }

        var count = Encoding.UTF8.GetByteCount(text);
        var buffer = (byte*)NativeMemory.Alloc((nuint)count + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, count));
        buffer[count] = 0;
        _native[text] = (nint)buffer;
        return (nint)buffer;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x00D7]);
        return [.. list];
    }
}
