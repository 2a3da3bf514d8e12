using System.Text.Json;

namespace Kelvora.Engine.Assets;

/// <summary>
/// What an SVG sprite's <c>&lt;name&gt;.slice.json</c> sidecar adds to it: nine-slice borders (left, bottom, right,
/// top in SVG units), a pivot (0..1 from the bottom-left, centre by default) and pixels per world unit.
/// <code>{ "borders": { "left": 56, "bottom": 56, "right": 56, "top": 56 }, "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 100 }</code>
/// Every field is optional.
/// </summary>
public sealed record SpriteSidecar(SpriteBorders Borders, float PivotX, float PivotY, float PixelsPerUnit)
{
    /// <summary>The file name suffix that replaces ".svg".</summary>
    public const string Suffix = ".slice.json";

    /// <summary>Pixels per unit when a sidecar gives none.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>What a sprite without a sidecar gets.</summary>
    public static SpriteSidecar Default { get; } = new(SpriteBorders.None, 0.5f, 0.5f, DefaultPixelsPerUnit);

    /// <summary>The sidecar path that belongs to an SVG path.</summary>
    public static string PathFor(string svgPath) => Path.ChangeExtension(svgPath, null) + Suffix;

    /// <summary>
    /// Reads the sidecar beside <paramref name="svgPath"/>. No sidecar gives <see cref="Default"/>; a broken one is
    /// reported through <paramref name="log"/> with its file name and also gives the default, so the sprite still draws.
    /// </summary>
    public static SpriteSidecar LoadFor(string svgPath, Action<string> log)
    {
        var path = PathFor(svgPath);
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            log($"Sprite sidecar '{path}' is unusable ({ex.Message}); the sprite is drawn unsliced with a centred pivot.");
            return Default;
        }
    }

    /// <summary>Parses sidecar JSON; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static SpriteSidecar Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new FormatException("not valid JSON: " + ex.Message, ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level must be an object");
            }

            var borders = SpriteBorders.None;
            if (root.TryGetProperty("borders", out var b))
            {
                borders = new SpriteBorders(
                    NonNegative(b, "left"), NonNegative(b, "bottom"), NonNegative(b, "right"), NonNegative(b, "top"));
            }

            float pivotX = 0.5f, pivotY = 0.5f;
            if (root.TryGetProperty("pivot", out var p))
            {
                pivotX = Number(p, "x") ?? 0.5f;
                pivotY = Number(p, "y") ?? 0.5f;
            }

            var ppu = DefaultPixelsPerUnit;
            if (root.TryGetProperty("pixelsPerUnit", out var ppuElement))
            {
                ppu = ppuElement.ValueKind == JsonValueKind.Number ? ppuElement.GetSingle() : float.NaN;
                if (!(ppu > 0) || !float.IsFinite(ppu))
                {
                    throw new FormatException("pixelsPerUnit must be a positive number");
                }
            }

            return new SpriteSidecar(borders, pivotX, pivotY, ppu);
        }
    }

    private static float NonNegative(JsonElement parent, string name)
    {
        var value = Number(parent, name) ?? 0f;
        if (value < 0)
        {
            throw new FormatException($"border '{name}' must not be negative");
        }

        return value;
    }

    private static float? Number(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"expected an object holding '{name}'");
        }

        if (!parent.TryGetProperty(name, out var element))
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"'{name}' must be a number");
        }

        var value = element.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"'{name}' must be finite");
    }
}
