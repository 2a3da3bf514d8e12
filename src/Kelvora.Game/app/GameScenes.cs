using Kelvora.Engine;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.App;

/// <summary>Registers the game's scenes with an engine and picks the first one for the command line.</summary>
public static class GameScenes
{
    public static SceneList Register(GameEngine engine, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = options;
        engine.Scenes.Register(new SceneDefinition("Gallery", 100, _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.BackgroundColor = Color.FromHex("#1B1035");
        }));
        return new SceneList("Gallery");
    }
}
