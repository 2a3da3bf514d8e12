using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>A rectangle in its own local space together with the matrix that takes it to world (screen) space.</summary>
public readonly record struct ResolvedRect(Rect LocalRect, Matrix3x2 LocalToWorld);
