/*
 * Tracks an engine's scene definitions, its active scene and a separate scene for objects kept
 * across loads. Load and LoadAsync only record a request; AdvanceBackgroundLoad moves a background
 * load's preparation forward, and ApplyPendingLoad carries out at most one request per call.
 * Activate does the switch: it destroys the old roots, makes the new scene active and then runs
 * its build code. Searches go through the active scene first, then the persistent one.
 */
namespace Kelvora.Engine;

/// <summary>
/// The scenes of one engine: registered definitions, the active scene, persistent objects, and loads which
/// always take effect at the end of a frame.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    /// <summary>
    /// A single slot: a second Load before the end of the frame replaces the first.
    /// </summary>
    private SceneDefinition? _pendingLoad;
    private SceneLoadOperation? _backgroundLoad;

    internal SceneRegistry(GameEngine engine)
    {
        _engine = engine;
        // A placeholder, so that Active is not null and can take root objects before the first
        // load.
        Active = new Scene("Untitled", -1) { IsLoaded = true };
    }

    /// <summary>The scene objects are created in.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Persistent => _persistent;

    /// <summary>Raised after a scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // A later definition with the same name or build index replaces the entry in that map.
        _byName[definition.Name] = definition;
        _byIndex[definition.BuildIndex] = definition;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public void Load(string name) => _pendingLoad = Lookup(name);

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public void Load(int buildIndex) =>
        _pendingLoad = _byIndex.TryGetValue(buildIndex, out var d)
            ? d
            : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    /// <summary>Starts loading a scene in the background; it activates once allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(Lookup(name));
        // One background load is tracked at a time; a newer call takes the slot, and the earlier
        // operation is no longer advanced.
        _backgroundLoad = op;
        return op;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var d) ? LoadAsync(d.Name) : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    internal void MakePersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root != obj)
        {
            _engine.Log.Warning($"'{obj.Name}' is not a root object; its root '{root.Name}' is kept across scene loads instead.");
        }

        // Taken off its old scene first, because Activate destroys whatever roots the active scene
        // still lists.
        root.RootScene?.Remove(root);
        _persistent.Add(root);
    }

    internal void AddRoot(GameObject obj) => Active.Add(obj);

    internal void RemoveRoot(GameObject obj)
    {
        if (obj.RootScene is { } scene)
        {
            scene.Remove(obj);
        }
    }

    /// <summary>
    /// Returns the first match depth first, a parent before its children, or null when there is
    /// none.
    /// </summary>
    internal GameObject? FindObject(string name)
    {
        foreach (var scene in new[] { Active, _persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in new[] { Active, _persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                CollectTag(root, tag, list);
            }
        }

        return list;
    }

    /// <summary>Every live object of the loaded scenes, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in new[] { Active, _persistent })
        {
            // Walks a copy, so the caller may add or remove roots between items. Unlike FindObject
            // and FindWithTag, this includes inactive objects.
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var o in Walk(root))
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>Advances a background load (called each frame).</summary>
    internal void AdvanceBackgroundLoad() => _backgroundLoad?.Advance();

    /// <summary>Carries out a load requested during the frame (called at the end of the frame).</summary>
    internal void ApplyPendingLoad()
    {
        // A direct load goes ahead of a prepared background load, which keeps its slot and can
        // activate in a later call.
        if (_pendingLoad is { } definition)
        {
            // Cleared before Activate, so that a Load made by the scene's build code or a
            // SceneLoaded handler stays recorded for the next call.
            _pendingLoad = null;
            Activate(definition);
            return;
        }

        if (_backgroundLoad is { IsPrepared: true, AllowSceneActivation: true } op)
        {
            _backgroundLoad = null;
            Activate(op.Definition);
            // Comes after Activate, so Completed handlers find the new scene in Active.
            op.MarkDone();
        }
    }

    private void Activate(SceneDefinition definition)
    {
        var old = Active;
        // Walks a copy because destroying a root can change the list during the loop.
        foreach (var root in old.RootObjects.ToArray())
        {
            _engine.Lifecycle.DestroyNow(root);
        }

        old.IsLoaded = false;
        // Runs while Active is still the old scene, before any object of the new one is built.
        _engine.Lifecycle.ProcessDestroyQueue();

        var scene = new Scene(definition.Name, definition.BuildIndex);
        // Must be set before Build, because AddRoot puts new root objects into Active; otherwise
        // they would join the old scene.
        Active = scene;
        _engine.Clock.MarkSceneLoaded();
        try
        {
            definition.Build(scene);
        }
        catch (Exception ex)
        {
            // A failed build is only logged: the scene stays active with whatever was built, is
            // marked loaded, and SceneLoaded is still raised.
            _engine.Log.Error($"Building scene '{definition.Name}' failed: {ex}");
        }

        scene.IsLoaded = true;
        _engine.Log.Info($"Scene '{definition.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Throws in the caller when the load is requested, not later at the end of the frame.
    /// </summary>
    private SceneDefinition Lookup(string name) =>
        _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));

    private static GameObject? FindIn(GameObject obj, string name)
    {
        // An inactive or destroyed object hides its whole subtree from the search, even where a
        // child's name matches.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the shared list, a parent before its children, and skips inactive or destroyed
    /// subtrees just as FindIn does.
    /// </summary>
    private static void CollectTag(GameObject obj, string tag, List<GameObject> list)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            list.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectTag(child.GameObject, tag, list);
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject obj)
    {
        // Tested when the walk reaches the object, so one destroyed since the enumeration began is
        // left out with its children.
        if (obj.IsDestroyed)
        {
            yield break;
        }

        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
        {
            foreach (var o in Walk(child.GameObject))
            {
                yield return o;
            }
        }
    }
}
