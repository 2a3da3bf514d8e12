using System.Text;
using Kelvora.Engine.UI.Layout;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Measures interface text with the fonts the window draws it in (raylib's MeasureTextEx at the same size and
/// spacing), so wrapped and aligned text lands where it is drawn. Text is encoded into a reused buffer: no
/// allocation per measurement.
/// </summary>
internal sealed unsafe class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    private byte[] _buffer = new byte[256];

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, int fontId)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return 0f;
        }

        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }

        var count = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[count] = 0;
        fixed (byte* p = _buffer)
        {
            return RL.MeasureTextEx(fonts[fontId], (sbyte*)p, fontSize, FontSet.Spacing(fontSize)).X;
        }
    }

    public float LineHeight(float fontSize, int fontId) => fontSize;
}
