namespace Kelvora.Game.Data;

/// <summary>The game's scenes; each value is the scene's build index.</summary>
public enum NameScene
{
    SceneBegin = 0,
    SceneHome = 1,
    SceneGameplay = 2,
}
