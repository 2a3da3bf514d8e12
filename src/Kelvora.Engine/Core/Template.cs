namespace Kelvora.Engine;

/// <summary>
/// What a scene author would call a prefab: code that builds an object tree. Every instance is built fresh by
/// running the template, so instances never share state.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds one instance (a new root under <paramref name="parent"/>).</summary>
    internal GameObject Build(GameEngine engine, Transform? parent)
    {
        var root = new GameObject(engine, Name, parent) { Template = this };
        build(root);
        return root;
    }
}
