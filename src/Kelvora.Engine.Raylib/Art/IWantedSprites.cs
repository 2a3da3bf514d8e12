namespace Kelvora.Engine.Raylib.Art;

/// <summary>The names of the sprites a game has asked for so far; the set only grows.</summary>
public interface IWantedSprites
{
    /// <summary>How many names there are; cheap enough to read every frame.</summary>
    int Count { get; }

    /// <summary>A snapshot of the names.</summary>
    IReadOnlyCollection<string> Names();
}
