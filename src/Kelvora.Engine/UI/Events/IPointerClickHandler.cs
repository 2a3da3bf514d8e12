namespace Kelvora.Engine.UI;

/// <summary>A press and release on the same object, without a drag between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
