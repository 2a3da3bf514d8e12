using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Where a scroll view's content is (its anchored position) and how fast it moves, in canvas units per second.</summary>
public record struct ScrollMotion(Vector2 Position, Vector2 Velocity);
