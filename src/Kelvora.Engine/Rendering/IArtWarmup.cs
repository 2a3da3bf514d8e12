namespace Kelvora.Engine.Rendering;

/// <summary>
/// A backend that can draw art ahead of its first use: the pictures of a coming screen are rasterized on a worker
/// while the current screen keeps running, so showing that screen later only packs finished pictures.
/// </summary>
public interface IArtWarmup
{
    /// <summary>
    /// Rasterizes the named sprites (names as <see cref="SpriteLibrary.Get"/> takes them) for the window's current size
    /// on a worker thread; names that do not exist are skipped. Call it from the main thread.
    /// </summary>
    Task WarmAsync(IReadOnlyCollection<string> spriteNames, CancellationToken cancellationToken = default);
}
