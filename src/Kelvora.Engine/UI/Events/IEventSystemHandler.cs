namespace Kelvora.Engine.UI;

/// <summary>Marks components that take events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
