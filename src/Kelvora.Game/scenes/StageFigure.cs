using System.Numerics;

namespace Kelvora.Game.Scenes;

/// <summary>
/// One singer as the stage layout sees it: its role, the box around its drawing relative to where it stands (at its
/// catalogue scale, world units, y up), the height of the floor it stands on, and whether it hovers (an opponent
/// placed above the floor line keeps its own height and needs nothing under it).
/// </summary>
public readonly record struct StageFigure(StageRole Role, Vector2 Min, Vector2 Max, float Floor, bool Hovers = false)
{
    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;
}
