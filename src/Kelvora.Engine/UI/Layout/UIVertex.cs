using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>A vertex of interface geometry: a position in the rectangle's local space and a texture coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
