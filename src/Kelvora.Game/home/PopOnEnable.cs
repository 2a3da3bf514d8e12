using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;

namespace Kelvora.Game.Home;

/// <summary>Each time its object is shown, it grows from nothing to its size after a delay: stars and badges landing.</summary>
public sealed class PopOnEnable : Behaviour
{
    public float delay;

    public float duration = 0.45f;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(Vector3.One, duration).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
