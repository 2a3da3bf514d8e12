namespace Kelvora.Engine.UI;

/// <summary>
/// A button: <see cref="OnClick"/> when pressed and released on it while interactable, <see cref="OnPress"/> and
/// <see cref="OnRelease"/> as the pointer goes down and up on it (for press effects).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            OnPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasDown = IsPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown)
        {
            OnRelease.Invoke();
        }
    }
}
