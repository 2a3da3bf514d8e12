namespace Kelvora.Engine.Raylib.Art;

/// <summary>How an <see cref="ArtLibrary"/> packs and how hard it works.</summary>
public sealed record ArtLibraryOptions
{
    /// <summary>Width of every page and the most height a page may have.</summary>
    public int PageSize { get; init; } = 2048;

    /// <summary>
    /// Largest texture side the GPU takes. A sprite too big for a shared page gets a texture of its own up to this
    /// size and is drawn smaller only past it. 8192 unless the window reads the GPU's own limit: every desktop GPU
    /// that runs OpenGL 3.3 takes at least that.
    /// </summary>
    public int MaxTextureSize { get; init; } = 8192;

    /// <summary>Extruded margin around each sprite on its page.</summary>
    public int Padding { get; init; } = 2;

    /// <summary>Rasterizing threads; half the cores by default since the machine is shared with the game.</summary>
    public int MaxParallelism { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Smallest scale a sheet is drawn at, so a tiny window still gets readable sprites.</summary>
    public float MinScale { get; init; } = 0.1f;

    /// <summary>Largest scale a sheet is drawn at.</summary>
    public float MaxScale { get; init; } = 4f;

    /// <summary>
    /// The sprites the game has asked for, when only those should be packed (the whole art folder is large: every
    /// character, stage and skin). Null packs everything under the art folder.
    /// </summary>
    public IWantedSprites? Wanted { get; init; }
}
