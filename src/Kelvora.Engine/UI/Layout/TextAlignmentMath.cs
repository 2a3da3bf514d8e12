using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Places measured lines of text in a rectangle by one of the nine alignments.</summary>
public static class TextAlignmentMath
{
    /// <summary>
    /// Height of a block of lines: one full line plus one line step per further line, where a
    /// step is <paramref name="lineHeight"/> times <paramref name="lineSpacing"/>.
    /// </summary>
    public static float BlockHeight(int lineCount, float lineHeight, float lineSpacing) =>
        lineCount <= 0 ? 0f : lineHeight + ((lineCount - 1) * lineHeight * lineSpacing);

    /// <summary>
    /// Writes the top-left corner of each line's box (canvas space, y up). The block is aligned
    /// vertically as a whole and each line horizontally on its own; text taller or wider than the
    /// rectangle overflows on the sides the alignment leaves open.
    /// </summary>
    public static void PlaceLines(ReadOnlySpan<TextLine> lines, Rect rect, TextAnchor alignment, float lineHeight, float lineSpacing, Span<Vector2> topLefts)
    {
        if (topLefts.Length < lines.Length)
        {
            throw new ArgumentException("The result span is shorter than the line list.", nameof(topLefts));
        }

        var blockTop = BlockTop(lines.Length, rect, alignment, lineHeight, lineSpacing);
        var step = lineHeight * lineSpacing;
        var horizontal = alignment.HorizontalFraction();
        for (var i = 0; i < lines.Length; i++)
        {
            topLefts[i] = new Vector2(rect.XMin + ((rect.Width - lines[i].Width) * horizontal), blockTop - (i * step));
        }
    }

    /// <summary>The top edge of the aligned block of <paramref name="lineCount"/> lines.</summary>
    public static float BlockTop(int lineCount, Rect rect, TextAnchor alignment, float lineHeight, float lineSpacing) =>
        rect.YMax - ((rect.Height - BlockHeight(lineCount, lineHeight, lineSpacing)) * alignment.FromTopFraction());
}
