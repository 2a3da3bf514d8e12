/*
 * Holds a scene's root objects in the order they were added and points each one's RootScene back
 * at the scene that lists it.
 */
namespace Kelvora.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>
    /// Does not take the object off another scene's list, so a root that moves is removed there
    /// first, as MakePersistent does.
    /// </summary>
    internal void Add(GameObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
            obj.RootScene = this;
        }
    }

    internal bool Remove(GameObject obj)
    {
        if (_roots.Remove(obj))
        {
            obj.RootScene = null;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Gives -1 for an object that is not a root here.
    /// </summary>
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
