namespace Kelvora.Engine;

/// <summary>A scene the game can load: a name, a build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build)
{
    /// <summary>Work that may run ahead of activation while a scene loads in the background (asset warm-up).</summary>
    public Func<IEnumerable<float>>? Preload { get; init; }
}
