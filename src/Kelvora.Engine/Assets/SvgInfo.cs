using System.Globalization;
using System.Xml;

namespace Kelvora.Engine.Assets;

/// <summary>
/// The intrinsic size of an SVG in SVG user units (CSS pixels), read from the root element alone so a backend
/// without a rasterizer (the headless one) knows a sprite's native size. Width and height attributes win; a
/// missing or percentage one is taken from the viewBox, keeping its aspect when only one side is given.
/// </summary>
public sealed record SvgInfo(float Width, float Height)
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <summary>Reads the size of the SVG file at <paramref name="path"/>; null when the file is missing or has no usable size.</summary>
    public static SvgInfo? TryRead(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return TryRead(stream);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads the size from SVG text; null when it is not an SVG root or has no usable size.</summary>
    public static SvgInfo? TryParse(string svgText)
    {
        using var reader = new StringReader(svgText);
        using var xml = XmlReader.Create(reader, ReaderSettings);
        return TryRead(xml);
    }

    /// <summary>Reads the size from an SVG stream (any encoding the XML declares or a BOM gives); null when unusable.</summary>
    public static SvgInfo? TryRead(Stream stream)
    {
        using var xml = XmlReader.Create(stream, ReaderSettings);
        return TryRead(xml);
    }

    private static SvgInfo? TryRead(XmlReader xml)
    {
        try
        {
            if (xml.MoveToContent() != XmlNodeType.Element || xml.LocalName != "svg")
            {
                return null;
            }

            var width = ParseLength(xml.GetAttribute("width"));
            var height = ParseLength(xml.GetAttribute("height"));
            var viewBox = ParseViewBox(xml.GetAttribute("viewBox"));

            if (width is null && height is null)
            {
                return viewBox;
            }

            if (width is not null && height is not null)
            {
                return Valid(width.Value, height.Value);
            }

            // One side given: the other follows the viewBox's aspect.
            if (viewBox is null)
            {
                return null;
            }

            return width is not null
                ? Valid(width.Value, width.Value * viewBox.Height / viewBox.Width)
                : Valid(height!.Value * viewBox.Width / viewBox.Height, height.Value);
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static SvgInfo? Valid(float width, float height) =>
        width > 0 && height > 0 && float.IsFinite(width) && float.IsFinite(height) ? new SvgInfo(width, height) : null;

    private static SvgInfo? ParseViewBox(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var parts = value.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
        {
            return null;
        }

        return Valid(w, h);
    }

    /// <summary>An absolute length in user units; null for a missing, relative (%, em) or unreadable one.</summary>
    private static float? ParseLength(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var text = value.Trim();
        var unitStart = text.Length;
        while (unitStart > 0 && char.IsLetter(text[unitStart - 1]))
        {
            unitStart--;
        }

        var unit = text[unitStart..].ToLowerInvariant();
        float perUnit = unit switch
        {
            "" or "px" => 1f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            _ => float.NaN,
        };

        if (float.IsNaN(perUnit)
            || !float.TryParse(text[..unitStart], NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        return number * perUnit;
    }
}
