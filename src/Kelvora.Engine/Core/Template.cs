namespace Kelvora.Engine;

/// <summary>
/// What a scene author would call a prefab: code that builds an object tree. Every instance is built fresh by
/// running the template, so instances never share state. <paramref name="transformFactory"/> gives the root a
/// derived transform (interface templates root in a rect transform).
/// </summary>
public sealed class Template(string name, Action<GameObject> build, Func<GameObject, Transform>? transformFactory = null)
{
    public string Name { get; } = name;

    /// <summary>Builds one instance (a new root under <paramref name="parent"/>).</summary>
    internal GameObject Build(GameEngine engine, Transform? parent)
    {
        var root = transformFactory is null
            ? new GameObject(engine, Name, parent) { Template = this }
            : new GameObject(engine, Name, transformFactory, parent) { Template = this };
        build(root);
        return root;
    }
}
