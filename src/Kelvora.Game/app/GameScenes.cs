using Kelvora.Engine;

namespace Kelvora.Game.App;

/// <summary>Registers the game's scenes with an engine and picks the first one for the command line.</summary>
public static class GameScenes
{
    public static SceneList Register(GameEngine engine, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = options;
        engine.Scenes.Register(GalleryScene.Definition);

        // The gallery is the first scene until the game's own scenes exist (and always with --gallery).
        return new SceneList(GalleryScene.Name);
    }
}
