namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// Breaks text into lines that fit a width: at spaces, at line breaks, and inside a word only when
/// the word alone is wider than the line. One wrapper belongs to one text element: it remembers
/// its last result, so asking again with the same text, width and font costs no measuring and
/// no allocation.
/// </summary>
public sealed class TextWrapper
{
    private readonly ITextMeasurer _measurer;
    private TextLine[] _lines = new TextLine[4];
    private int _lineCount;
    private string? _text;
    private float _maxWidth;
    private float _fontSize;
    private int _fontId;

    public TextWrapper(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        _measurer = measurer;
    }

    /// <summary>The lines of the last <see cref="Wrap"/>.</summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>The widest line of the last <see cref="Wrap"/>.</summary>
    public float WidestLine { get; private set; }

    /// <summary>
    /// Lines of <paramref name="text"/> no wider than <paramref name="maxWidth"/>. A width that is
    /// not positive and finite means no wrapping: only line breaks start new lines. Spaces where a
    /// line wraps are dropped; "\r\n" counts as one break.
    /// </summary>
    public ReadOnlySpan<TextLine> Wrap(string text, float maxWidth, float fontSize, int fontId)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_text is not null && maxWidth.Equals(_maxWidth) && fontSize.Equals(_fontSize) && fontId == _fontId
            && (ReferenceEquals(text, _text) || string.Equals(text, _text, StringComparison.Ordinal)))
        {
            _text = text;
            return Lines;
        }

        _text = text;
        _maxWidth = maxWidth;
        _fontSize = fontSize;
        _fontId = fontId;
        _lineCount = 0;
        WidestLine = 0f;

        var wraps = maxWidth > 0f && float.IsFinite(maxWidth);
        var paragraphStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            var contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wraps)
            {
                WrapParagraph(text, paragraphStart, contentEnd, maxWidth);
            }
            else
            {
                AddLine(text, paragraphStart, contentEnd);
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = newline + 1;
        }

        return Lines;
    }

    private void WrapParagraph(string text, int start, int end, float maxWidth)
    {
        var linesBefore = _lineCount;
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var cursor = start;
        while (cursor < end)
        {
            var wordStart = cursor;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart == end)
            {
                break;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var width = Measure(text, lineStart, wordEnd);
            if (width <= maxWidth)
            {
                lineEnd = wordEnd;
                lineWidth = width;
                cursor = wordEnd;
                continue;
            }

            if (lineEnd > lineStart)
            {
                // The word goes to the next line; the spaces before it are dropped.
                AddMeasuredLine(lineStart, lineEnd, lineWidth);
                lineStart = wordStart;
                lineEnd = wordStart;
                lineWidth = 0f;
                cursor = wordStart;
                continue;
            }

            if (lineStart < wordStart)
            {
                // Spaces opening an empty line (after a cut word, or an indent too wide) give way
                // to the word before it is cut.
                lineStart = wordStart;
                lineEnd = wordStart;
                cursor = wordStart;
                continue;
            }

            // A word wider than a whole line is cut where it stops fitting.
            var cut = LongestFittingEnd(text, lineStart, wordEnd, maxWidth);
            AddLine(text, lineStart, cut);
            lineStart = cut;
            lineEnd = cut;
            lineWidth = 0f;
            cursor = cut;
        }

        // An empty paragraph is still one (empty) line; otherwise nothing is left to add once the
        // last word was cut off onto its own line.
        if (lineEnd > lineStart || _lineCount == linesBefore)
        {
            AddMeasuredLine(lineStart, lineEnd, lineEnd > lineStart ? lineWidth : 0f);
        }
    }

    private int LongestFittingEnd(string text, int start, int end, float maxWidth)
    {
        // The largest end with text[start..end] fitting, at least one character so wrapping
        // always moves on; a surrogate pair is never split.
        int low = start + 1, high = end;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Measure(text, start, mid) <= maxWidth)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        if (low < end && char.IsHighSurrogate(text[low - 1]))
        {
            low = low - 1 > start ? low - 1 : low + 1;
        }

        return low;
    }

    private float Measure(string text, int start, int end) =>
        end > start ? _measurer.MeasureWidth(text.AsSpan(start, end - start), _fontSize, _fontId) : 0f;

    private void AddLine(string text, int start, int end) => AddMeasuredLine(start, end, Measure(text, start, end));

    private void AddMeasuredLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new TextLine(start, end - start, width);
        WidestLine = MathF.Max(WidestLine, width);
    }
}
