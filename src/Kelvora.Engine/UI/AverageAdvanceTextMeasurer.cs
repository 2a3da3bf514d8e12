using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// Text measuring without fonts: every character advances by a fixed fraction of the font size, by its
/// class (narrow, space, wide, the rest). Deterministic, so headless layouts are exact and repeatable.
/// </summary>
public sealed class AverageAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of an ordinary character, in font sizes.</summary>
    public const float Average = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, int fontId)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += Advance(c);
        }

        // The display font runs wider than the text font.
        return ems * fontSize * (fontId == 1 ? 1.1f : 1f);
    }

    public float LineHeight(float fontSize, int fontId) => fontSize;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.85f,
        _ => Average,
    };
}
