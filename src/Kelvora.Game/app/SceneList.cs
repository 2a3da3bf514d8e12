namespace Kelvora.Game.App;

/// <summary>
/// The scenes the host registered, and which one to open first; <paramref name="CannotStart"/> when the command
/// line asked for something that does not exist (the log says what), so the run ends with an error code.
/// </summary>
public sealed record SceneList(string FirstScene, bool CannotStart = false);
