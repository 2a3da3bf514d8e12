using System.Numerics;

namespace Kelvora.Game.Scenes;

/// <summary>A swinging stage light: where its mount hangs (world units) and the range of its swing (degrees, 0 points down).</summary>
public readonly record struct StageLight(Vector2 At, float AngleBegin, float AngleEnd);
