using Kelvora.Engine;
using Kelvora.Engine.Logging;

namespace Kelvora.Game.Data;

/// <summary>The scene changes screens ask for: home by name, and the active scene again by its build index.</summary>
public static class SceneChange
{
    /// <summary>Loads the home scene at the end of this frame; a build without one stays where it is and says so.</summary>
    public static void ToHome()
    {
        var scenes = GameEngine.Current.Scenes;
        var name = nameof(NameScene.SceneHome);
        if (scenes.IsRegistered(name))
        {
            scenes.Load(name);
        }
        else
        {
            Debug.LogWarning($"There is no scene '{name}' in this build; staying in '{scenes.Active.Name}'.");
        }
    }

    /// <summary>Loads the active scene afresh at the end of this frame.</summary>
    public static void ReloadActive()
    {
        var scenes = GameEngine.Current.Scenes;
        scenes.Load(scenes.Active.BuildIndex);
    }
}
