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
            var names = new[] { "ui/panel", "ui/button_green", "ui/icon_coin", "ui/icon_heart", "ui/toggle_on" };
            for (var i = 0; i < names.Length; i++)
            {
                var go = new GameObject(names[i]);
                go.Transform.Position = new System.Numerics.Vector3(0, 3.5f - (i * 1.4f), 0);
                go.AddComponent<SpriteRenderer>().Sprite = engine.Sprites.Get(names[i]);
            }
        }));
        return new SceneList("Gallery");
    }
}
