namespace Kelvora.Engine;

/// <summary>Static facade over the scenes of the engine bound to this host.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => GameEngine.Current.Scenes;

    public static Scene GetActiveScene() => Scenes.Active;

    public static void LoadScene(string name) => Scenes.Load(name);

    public static void LoadScene(int buildIndex) => Scenes.Load(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadAsync(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Scenes.LoadAsync(buildIndex);
}
