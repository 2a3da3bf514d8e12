namespace Kelvora.Engine.UI;

/// <summary>The mouse wheel turned while the pointer was over the object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
