using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>A marker on objects the interface tools act on; it has no behaviour of its own.</summary>
public sealed class ActionTool : Behaviour
{
}
