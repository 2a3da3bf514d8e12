using System.Numerics;

namespace Kelvora.Game.Scenes;

/// <summary>A spinning decoration: its picture under stages/deco, where it sits (world units), its size and its spin (degrees a second).</summary>
public readonly record struct StageDecoration(string Sprite, Vector2 At, float Scale, int Speed);
