using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>Makes its button give under the finger: it shrinks to 0.9 while pressed and springs back on release, only while the button can be used.</summary>
public sealed class ScaleButtonClick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float PressedScale = 0.9f;
    private const float Seconds = 0.1f;

    private Selectable? _button;

    protected override void Awake() => _button = GetComponent<Selectable>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Usable())
        {
            Transform.DOScale(PressedScale, Seconds).From(Vector3.One).SetEase(Ease.OutFlash);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Usable())
        {
            Transform.DOScale(1f, Seconds).From(new Vector3(PressedScale, PressedScale, 1f)).SetEase(Ease.OutFlash);
        }
    }

    private bool Usable() => _button is null || _button.IsInteractable();
}
