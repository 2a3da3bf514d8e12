using System.Numerics;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Where the layout puts one figure: its position, the factor on its catalogue scale, and how many speaker cabinets
/// stand under it (0 for a figure on the floor).
/// </summary>
public readonly record struct StagePlacement(Vector2 Position, float Scale, int Cabinets)
{
    /// <summary>The figure's box on stage.</summary>
    public (Vector2 Min, Vector2 Max) BoxOf(StageFigure figure) =>
        (Position + (figure.Min * Scale), Position + (figure.Max * Scale));
}
