namespace Kelvora.Engine.Assets;

/// <summary>Static facade over the content assets of the engine bound to this host.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => GameEngine.Current.Assets.Load<T>(path);

    public static TextAsset? LoadText(string path) => GameEngine.Current.Assets.LoadText(path);
}
