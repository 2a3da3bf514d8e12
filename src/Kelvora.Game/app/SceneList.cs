namespace Kelvora.Game.App;

/// <summary>The scenes the host registered, and which one to open first.</summary>
public sealed record SceneList(string FirstScene);
