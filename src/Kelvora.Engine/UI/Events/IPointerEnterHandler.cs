namespace Kelvora.Engine.UI;

/// <summary>The pointer moved onto the object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
