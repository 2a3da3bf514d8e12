using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// The opening motion of a panel: its card springs up from a little smaller and its backdrop fades in. It runs on
/// real time, so panels opened over a paused song move too.
/// </summary>
public sealed class PanelPopIn : Behaviour
{
    public RectTransform? card;

    public Graphic? backdrop;

    public float startScale = 0.82f;

    public float duration = 0.28f;

    private float _backdropAlpha = -1f;

    protected override void OnEnable()
    {
        if (card is not null)
        {
            card.DOKill();
            card.LocalScale = new Vector3(startScale, startScale, 1f);
            card.DOScale(Vector3.One, duration).SetEase(Ease.OutBack).SetUpdate(true);
        }

        if (backdrop is not null)
        {
            if (_backdropAlpha < 0f)
            {
                _backdropAlpha = backdrop.Color.A;
            }

            backdrop.DOKill();
            backdrop.Color = backdrop.Color.WithAlpha(0f);
            backdrop.DOFade(_backdropAlpha, duration * 0.8f).SetUpdate(true);
        }
    }
}
