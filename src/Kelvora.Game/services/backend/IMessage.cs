namespace Kelvora.Game.Services.Backend;

/// <summary>A message to the backend, named by its event.</summary>
public interface IMessage
{
    /// <summary>The backend's event name, or null for messages the backend knows by their address.</summary>
    string? GetEvent();
}
