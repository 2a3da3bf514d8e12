namespace Kelvora.Engine.UI.Layout;

/// <summary>Measures text in a font; the drawing backend supplies it.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> on one line, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, int fontId);

    /// <summary>The distance from one line's top to the next at a line spacing of 1.</summary>
    float LineHeight(float fontSize, int fontId);
}
