using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// A text in its rectangle: font, size (canvas units), colour, outline, one of nine alignments, wrapping at the
/// rectangle's width, and optionally the largest size between <see cref="MinFontSize"/> and
/// <see cref="MaxFontSize"/> that fits (best fit). Each line is drawn as one text command.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private TextWrapper? _wrapper;
    private string[] _lineStrings = new string[4];
    private TextLine[] _lineRanges = new TextLine[4];
    private string? _linesOf;
    private Vector2[] _topLefts = new Vector2[4];
    private int _lineCount;
    private string? _laidText;
    private float _laidWidth = float.NaN;
    private float _laidSize;
    private UIFont _laidFont;
    private float _laidHeight = float.NaN;
    private string _text = string.Empty;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 48f;

    public UIFont Font { get; set; } = UIFont.Text;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; off, only line breaks start new lines.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines in line heights.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Picks the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 120f;

    /// <summary>The size drawn last (the best-fit choice when best fit is on).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The lines drawn last.</summary>
    public int LineCount => _lineCount;

    /// <summary>The width of the widest line as laid out last, in canvas units.</summary>
    public float WidestLine => _wrapper?.WidestLine ?? 0f;

    public LayoutSizes LayoutSizes
    {
        get
        {
            var measurer = Engine.TextMeasurer;
            var unwrapped = Wrapper.Wrap(_text, float.PositiveInfinity, FontSize, (int)Font);
            var width = 0f;
            foreach (var line in unwrapped)
            {
                width = MathF.Max(width, line.Width);
            }

            var lines = Wrap ? Wrapper.Wrap(_text, RectTransform.Rect.Width, FontSize, (int)Font).Length : unwrapped.Length;
            var height = TextAlignmentMath.BlockHeight(Math.Max(1, lines), measurer.LineHeight(FontSize, (int)Font), LineSpacing);
            _laidText = null; // the wrapper was used at other widths
            return new LayoutSizes(Vector2.Zero, new Vector2(width, height), Vector2.Zero);
        }
    }

    /// <summary>The start of the line a character index is on and where, in local units, its left edge sits; for carets.</summary>
    public Vector2 CaretPosition(int index)
    {
        Layout(RectTransform.Rect);
        var lines = Wrapper.Lines;
        var measurer = Engine.TextMeasurer;
        var lineHeight = measurer.LineHeight(ResolvedFontSize, (int)Font);
        if (lines.Length == 0)
        {
            var top = TextAlignmentMath.BlockTop(1, RectTransform.Rect, Alignment, lineHeight, LineSpacing);
            var x = RectTransform.Rect.XMin + (RectTransform.Rect.Width * Alignment.HorizontalFraction());
            return new Vector2(x, top - (lineHeight * 0.5f));
        }

        for (var i = lines.Length - 1; i >= 0; i--)
        {
            if (index >= lines[i].Start || i == 0)
            {
                var within = Math.Clamp(index - lines[i].Start, 0, lines[i].Length);
                var w = measurer.MeasureWidth(_text.AsSpan(lines[i].Start, within), ResolvedFontSize, (int)Font);
                return new Vector2(_topLefts[i].X + w, _topLefts[i].Y - (lineHeight * 0.5f));
            }
        }

        return Vector2.Zero;
    }

    internal override void Emit(in UIDrawContext context, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        var rt = RectTransform;
        Layout(rt.Rect);
        var m = rt.LocalToWorld;
        var scale = rt.LossyScale.Y;
        var h = context.ScreenHeight;
        var lineHeight = Engine.TextMeasurer.LineHeight(ResolvedFontSize, (int)Font);
        var lines = Wrapper.Lines;
        var outline = OutlineColor with { A = OutlineColor.A * alpha };
        for (var i = 0; i < _lineCount; i++)
        {
            var tl = _topLefts[i];
            var w = lines[i].Width;
            context.List.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Text,
                Text = _lineStrings[i],
                Color = color,
                FontSize = ResolvedFontSize * scale,
                FontId = (int)Font,
                OutlineColor = outline,
                OutlineWidth = OutlineWidth * scale,
                Alignment = (int)Alignment,
                Corner0 = ToScreen(m, tl.X, tl.Y - lineHeight, h),
                Corner1 = ToScreen(m, tl.X + w, tl.Y - lineHeight, h),
                Corner2 = ToScreen(m, tl.X + w, tl.Y, h),
                Corner3 = ToScreen(m, tl.X, tl.Y, h),
            });
        }
    }

    private TextWrapper Wrapper => _wrapper ??= new TextWrapper(Engine.TextMeasurer);

    /// <summary>Wraps and places the lines; repeats nothing while text, size and rectangle stay the same.</summary>
    private void Layout(Rect rect)
    {
        var width = Wrap ? rect.Width : float.PositiveInfinity;
        if (ReferenceEquals(_laidText, _text) && _laidWidth == width && _laidHeight == rect.Height && _laidSize == FontSize && _laidFont == Font)
        {
            PlaceLines(rect);
            return;
        }

        var size = BestFit ? FitSize(rect, width) : FontSize;
        ResolvedFontSize = size;
        var lines = Wrapper.Wrap(_text, width, size, (int)Font);
        _lineCount = lines.Length;
        if (_lineStrings.Length < _lineCount)
        {
            Array.Resize(ref _lineStrings, Math.Max(_lineCount, _lineStrings.Length * 2));
            Array.Resize(ref _lineRanges, _lineStrings.Length);
            _topLefts = new Vector2[_lineStrings.Length];
        }

        for (var i = 0; i < _lineCount; i++)
        {
            var line = lines[i];
            // Texts measured for a layout group are wrapped again each frame; the same lines keep their strings.
            if (ReferenceEquals(_linesOf, _text) && _lineRanges[i].Start == line.Start && _lineRanges[i].Length == line.Length && _lineStrings[i] is not null)
            {
                continue;
            }

            _lineRanges[i] = line;
            _lineStrings[i] = line.Start == 0 && line.Length == _text.Length ? _text : _text.Substring(line.Start, line.Length);
        }

        _laidText = _text;
        _linesOf = _text;
        _laidWidth = width;
        _laidHeight = rect.Height;
        _laidSize = FontSize;
        _laidFont = Font;
        PlaceLines(rect);
    }

    private void PlaceLines(Rect rect)
    {
        var lineHeight = Engine.TextMeasurer.LineHeight(ResolvedFontSize, (int)Font);
        TextAlignmentMath.PlaceLines(Wrapper.Lines, rect, Alignment, lineHeight, LineSpacing, _topLefts);
    }

    /// <summary>The largest whole size that fits the rectangle (the minimum when none does).</summary>
    private float FitSize(Rect rect, float width)
    {
        var measurer = Engine.TextMeasurer;
        int lo = (int)MathF.Ceiling(MinFontSize), hi = (int)MathF.Floor(MaxFontSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var lines = Wrapper.Wrap(_text, width, mid, (int)Font);
            var fits = TextAlignmentMath.BlockHeight(lines.Length, measurer.LineHeight(mid, (int)Font), LineSpacing) <= rect.Height
                && Wrapper.WidestLine <= rect.Width + 0.01f;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }
}
