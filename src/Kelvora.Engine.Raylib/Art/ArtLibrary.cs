using Kelvora.Engine.Assets;

namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Every SVG under an art folder (content/art/**.svg) as sprites rasterized for the window: each at its intrinsic
/// size times the scale, through the disk cache, packed into pages (one too big for a page on a texture of its own,
/// shrunk only past the GPU's largest texture). <see cref="EnsureScale"/> redraws only when the
/// scale moved by more than <see cref="RebuildThreshold"/>, since a redraw costs a frame hitch and small changes
/// (a window dragged a few pixels) are invisible after bilinear filtering.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>
    /// A sheet is redrawn once the wanted scale is more than 15 % above or below the scale it was drawn at (ratio
    /// outside 1/1.15 .. 1.15). Past that, upscaled art visibly softens and downscaled art shimmers and wastes memory.
    /// </summary>
    public const float RebuildThreshold = 0.15f;

    /// <summary>Intrinsic size assumed for an SVG whose size cannot be read, so its placeholder still shows.</summary>
    public const float FallbackNativeSide = 64f;

    private readonly string _artRoot;
    private readonly Action<string> _log;
    private readonly ArtLibraryOptions _options;
    private readonly SvgRasterizer _rasterizer;
    private readonly ArtCache _cache;
    private readonly Lock _buildGate = new();
    private int _generation;
    private int _rasterizedCount;
    private int _builtWantedCount = -1;

    /// <param name="artRoot">The art folder; sprite names are paths under it.</param>
    /// <param name="dataDirectory">The player's data folder; rasters are cached in its cache/art.</param>
    /// <param name="log">Where problems with art files are reported, one line each.</param>
    public ArtLibrary(string artRoot, string dataDirectory, Action<string> log, ArtLibraryOptions? options = null)
    {
        _artRoot = Path.GetFullPath(artRoot);
        _log = log;
        _options = options ?? new ArtLibraryOptions();
        _rasterizer = new SvgRasterizer(log);
        _cache = new ArtCache(CacheDirectoryFor(dataDirectory), log);
    }

    private volatile ArtSheet? _sheet;

    /// <summary>The latest sheet, null before the first build. Swapped whole when a build finishes.</summary>
    public ArtSheet? Sheet => _sheet;

    /// <summary>Rasters actually drawn (cache misses) over this library's life.</summary>
    public int RasterizedCount => Volatile.Read(ref _rasterizedCount);

    /// <summary>Where a data folder keeps cached rasters.</summary>
    public static string CacheDirectoryFor(string dataDirectory) => Path.Combine(dataDirectory, "cache", "art");

    /// <summary>True when a sheet drawn at <paramref name="builtScale"/> should be redrawn for <paramref name="wantedScale"/>.</summary>
    public static bool NeedsRebuild(float builtScale, float wantedScale)
    {
        var ratio = wantedScale / builtScale;
        return !(ratio <= 1f + RebuildThreshold && ratio >= 1f / (1f + RebuildThreshold));
    }

    /// <summary>Builds a sheet unless the current one is close enough to <paramref name="scale"/>; true when it built.</summary>
    public bool EnsureScale(float scale)
    {
        scale = ClampScale(scale);
        var wanted = _options.Wanted?.Count ?? -1;
        if (Sheet is not null && !NeedsRebuild(Sheet.Scale, scale))
        {
            if (wanted == _builtWantedCount)
            {
                return false;
            }

            // New sprites were asked for: pack them in at the sheet's own scale, so the rest comes from the cache.
            scale = Sheet.Scale;
        }

        Build(scale);
        return true;
    }

    /// <summary>The sprite called <paramref name="name"/> in the current sheet.</summary>
    public bool TryGetSprite(string name, out ArtSprite sprite)
    {
        sprite = null!;
        return Sheet is not null && Sheet.TryGetSprite(name, out sprite);
    }

    /// <summary>
    /// Rasterizes (or loads from cache) and packs every sprite at <paramref name="scale"/>. Safe to run on a worker
    /// thread while the main thread keeps drawing the old <see cref="Sheet"/>; builds run one at a time.
    /// </summary>
    public ArtSheet Build(float scale)
    {
        lock (_buildGate)
        {
            return BuildLocked(ClampScale(scale));
        }
    }

    /// <summary>
    /// Rasterizes the named sprites at <paramref name="scale"/> into the disk cache without building a sheet, so a
    /// later build that wants them only loads finished rasters. Safe on a worker; names with no SVG are skipped.
    /// Returns how many had to be drawn (the rest were cached already).
    /// </summary>
    public int Prewarm(IEnumerable<string> names, float scale, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(names);
        scale = ClampScale(scale);
        var before = RasterizedCount;
        var maxSide = new AtlasPacker(_options.PageSize, _options.Padding, _options.MaxTextureSize).MaxOwnPageItemSide;
        var sources = names
            .Distinct(StringComparer.Ordinal)
            .Select(name => (Name: name, Path: Path.Combine(_artRoot, name.Replace('/', Path.DirectorySeparatorChar) + ".svg")))
            .Where(s => File.Exists(s.Path))
            .ToArray();
        Parallel.ForEach(
            sources,
            new ParallelOptions { MaxDegreeOfParallelism = _options.MaxParallelism, CancellationToken = cancellationToken },
            source => Rasterize(source, scale, maxSide));
        return RasterizedCount - before;
    }

    private ArtSheet BuildLocked(float scale)
    {
        var sources = FindSources();
        if (_options.Wanted is { } wanted)
        {
            _builtWantedCount = wanted.Count;
            var names = new HashSet<string>(wanted.Names(), StringComparer.Ordinal);
            sources = sources.Where(s => names.Contains(s.Name)).ToList();
        }

        var packer = new AtlasPacker(_options.PageSize, _options.Padding, _options.MaxTextureSize);
        var rasters = new Raster[sources.Count];
        Parallel.For(
            0,
            sources.Count,
            new ParallelOptions { MaxDegreeOfParallelism = _options.MaxParallelism },
            i =>
            {
                var raster = Rasterize(sources[i], scale, packer.MaxOwnPageItemSide);
                rasters[i] = raster with { Cells = SpriteCells.Measure(raster.Image) };
            });

        var layout = packer.Pack(rasters.Select(r => (r.Image.Width, r.Image.Height)).ToArray());
        var pages = AtlasPageComposer.Compose(layout, rasters.Select(r => r.Image).ToArray());
        var sprites = new Dictionary<string, ArtSprite>(StringComparer.Ordinal);
        for (var i = 0; i < rasters.Length; i++)
        {
            var r = rasters[i];
            var placement = layout.Placements[i];
            sprites[sources[i].Name] = new ArtSprite
            {
                Name = sources[i].Name,
                Page = placement.Page,
                Rect = placement.Rect,
                Uv = placement.Uv,
                NativeWidth = r.NativeWidth,
                NativeHeight = r.NativeHeight,
                Borders = r.Sidecar.Borders,
                PixelBorders = PixelBorders(r),
                PivotX = r.Sidecar.PivotX,
                PivotY = r.Sidecar.PivotY,
                PixelsPerUnit = r.Sidecar.PixelsPerUnit,
                IsPlaceholder = r.Image.IsPlaceholder,
                Cells = r.Cells,
            };
        }

        _cache.Prune(rasters.Select(r => r.CacheKey).OfType<string>().ToHashSet(StringComparer.Ordinal), DateTime.UtcNow);
        var sheet = new ArtSheet(scale, ++_generation, pages, sprites);
        _sheet = sheet;
        return sheet;
    }

    private float ClampScale(float scale) =>
        float.IsFinite(scale) ? Math.Clamp(scale, _options.MinScale, _options.MaxScale) : 1f;

    private List<(string Name, string Path)> FindSources()
    {
        if (!Directory.Exists(_artRoot))
        {
            _log($"Art folder '{_artRoot}' does not exist; no sprites are loaded.");
            return [];
        }

        return Directory.EnumerateFiles(_artRoot, "*.svg", SearchOption.AllDirectories)
            .Select(path => (Name: NameOf(path), Path: path))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
    }

    private string NameOf(string path) =>
        Path.ChangeExtension(Path.GetRelativePath(_artRoot, path), null).Replace(Path.DirectorySeparatorChar, '/');

    private Raster Rasterize((string Name, string Path) source, float scale, int maxSide)
    {
        byte[] svg;
        try
        {
            svg = File.ReadAllBytes(source.Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Art '{source.Path}' could not be read ({ex.Message}); showing a magenta placeholder.");
            return Placeholder(scale);
        }

        var sidecarPath = SpriteSidecar.PathFor(source.Path);
        var sidecarBytes = File.Exists(sidecarPath) ? TryReadBytes(sidecarPath) : [];
        var sidecar = SpriteSidecar.LoadFor(source.Path, _log);
        var info = SvgInfo.TryRead(new MemoryStream(svg, writable: false));
        if (info is null)
        {
            _log($"Art '{source.Path}' has no readable width/height or viewBox; showing a magenta placeholder.");
            return Placeholder(scale);
        }

        var pixelScale = scale;
        if (info.Width * pixelScale > maxSide || info.Height * pixelScale > maxSide)
        {
            pixelScale = maxSide / Math.Max(info.Width, info.Height);
            _log($"Art '{source.Path}' is larger than the GPU's {_options.MaxTextureSize} px textures at scale {scale:0.###}; drawn at {pixelScale:0.###}.");
        }

        var width = Math.Clamp((int)MathF.Round(info.Width * pixelScale), 1, maxSide);
        var height = Math.Clamp((int)MathF.Round(info.Height * pixelScale), 1, maxSide);
        var key = ArtCache.KeyFor(svg, sidecarBytes, width, height);
        var image = _cache.GetOrAdd(key, () =>
        {
            Interlocked.Increment(ref _rasterizedCount);
            return _rasterizer.Rasterize(svg, source.Path, width, height);
        });
        return new Raster(image, info.Width, info.Height, sidecar, key);
    }

    private static byte[] TryReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static Raster Placeholder(float scale)
    {
        var side = Math.Max(1, (int)MathF.Round(FallbackNativeSide * scale));
        return new Raster(RgbaImage.Placeholder(side, side), FallbackNativeSide, FallbackNativeSide, SpriteSidecar.Default, null);
    }

    /// <summary>Sidecar borders in raster pixels, shrunk proportionally where a pair would cross the sprite.</summary>
    private static SpriteBorders PixelBorders(Raster r)
    {
        var sx = r.Image.Width / r.NativeWidth;
        var sy = r.Image.Height / r.NativeHeight;
        var b = r.Sidecar.Borders;
        float left = b.Left * sx, right = b.Right * sx, bottom = b.Bottom * sy, top = b.Top * sy;
        if (left + right > r.Image.Width)
        {
            var f = r.Image.Width / (left + right);
            left *= f;
            right *= f;
        }

        if (bottom + top > r.Image.Height)
        {
            var f = r.Image.Height / (bottom + top);
            bottom *= f;
            top *= f;
        }

        return new SpriteBorders(left, bottom, right, top);
    }

    private sealed record Raster(RgbaImage Image, float NativeWidth, float NativeHeight, SpriteSidecar Sidecar, string? CacheKey)
    {
        public SpriteCells? Cells { get; init; }
    }
}
