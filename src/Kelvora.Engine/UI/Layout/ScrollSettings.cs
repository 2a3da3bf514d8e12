namespace Kelvora.Engine.UI.Layout;

/// <summary>Behaviour of a scroll view.</summary>
/// <param name="Elasticity">Seconds the elastic spring takes, roughly, to bring the content back.</param>
/// <param name="DecelerationRate">Fraction of the velocity kept after one second of coasting (0 stops at once, 1 never slows).</param>
public readonly record struct ScrollSettings(
    ScrollMovementType MovementType = ScrollMovementType.Elastic,
    bool Horizontal = true,
    bool Vertical = true,
    float Elasticity = 0.1f,
    bool Inertia = true,
    float DecelerationRate = 0.135f);
