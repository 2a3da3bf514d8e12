using System.Collections.Concurrent;
using System.Numerics;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Rendering;

/// <summary>
/// Sprites by name from the SVG art under content/art: size from the SVG itself, pivot, pixels per unit and slice
/// borders from its sidecar. Knows nothing of pixels; the backend rasterizes. A missing or unreadable file gives a
/// sprite marked missing (drawn magenta) and one log line.
/// </summary>
public sealed class SpriteLibrary(string artRoot, EngineLog log)
{
    private const float MissingSide = 64f;
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Sprite> _files = new(StringComparer.Ordinal);
    private int _count;

    public string ArtRoot { get; } = artRoot;

    /// <summary>The sprite for a name such as "ui/button_green".</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        sprite = _sprites.GetOrAdd(name, Load);
        Interlocked.Exchange(ref _count, _sprites.Count);
        return sprite;
    }

    /// <summary>
    /// A sprite of an SVG file outside the art folder, such as a downloaded picture kept in the cache; the window
    /// draws it on a texture of its own. Null when the file is not a readable SVG (logged). Files are taken to be
    /// immutable: name a changed picture differently.
    /// </summary>
    public Sprite? FromFile(string path, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_files.TryGetValue(path, out var known))
        {
            return known;
        }

        var info = File.Exists(path) ? SvgInfo.TryRead(path) : null;
        if (info is null)
        {
            log.Warning($"Picture '{path}' is not a readable SVG; it is not shown.");
            return null;
        }

        return _files.GetOrAdd(path, p => new Sprite("file:" + Path.GetFileNameWithoutExtension(p), new Vector2(info.Width, info.Height),
            pixelsPerUnit: pixelsPerUnit)
        { SourceFile = p });
    }

    /// <summary>How many different sprites were asked for so far.</summary>
    public int RequestedCount => Volatile.Read(ref _count);

    /// <summary>The names asked for so far (a snapshot).</summary>
    public IReadOnlyCollection<string> RequestedNames() => [.. _sprites.Keys];

    private Sprite Load(string name)
    {
        var path = Path.Combine(ArtRoot, name.Replace('/', Path.DirectorySeparatorChar) + ".svg");
        var info = File.Exists(path) ? SvgInfo.TryRead(path) : null;
        if (info is null)
        {
            log.Error($"Sprite '{name}' could not be read from {path}; it is drawn magenta.");
            return new Sprite(name, new Vector2(MissingSide, MissingSide)) { IsMissing = true };
        }

        var sidecar = SpriteSidecar.LoadFor(path, log.Error);
        var b = sidecar.Borders;
        return new Sprite(name, new Vector2(info.Width, info.Height), new Vector2(sidecar.PivotX, sidecar.PivotY), sidecar.PixelsPerUnit,
            new Vector4(b.Left, b.Bottom, b.Right, b.Top));
    }
}
