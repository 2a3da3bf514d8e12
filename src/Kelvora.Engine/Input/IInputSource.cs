namespace Kelvora.Engine;

/// <summary>Supplies the input events that happened since the last poll, in order, stamped on the engine clock.</summary>
public interface IInputSource
{
    /// <summary>Appends events up to engine time <paramref name="now"/> to <paramref name="events"/>.</summary>
    void Poll(double now, List<InputEvent> events);
}
