namespace Kelvora.Engine.Tweening;

/// <summary>The type of value a single tween animates.</summary>
internal enum TweenValueKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    None,
}
