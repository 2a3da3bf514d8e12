using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>The engine's requested sprites, as the art library's wanted set.</summary>
internal sealed class RequestedSprites(SpriteLibrary sprites) : IWantedSprites
{
    public int Count => sprites.RequestedCount;

    public IReadOnlyCollection<string> Names() => sprites.RequestedNames();
}
