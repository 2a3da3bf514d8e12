using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>A marker left on objects set up for trying things out; it has no behaviour of its own.</summary>
public sealed class Test : Behaviour
{
}
