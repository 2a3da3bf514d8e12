/*
 * Holds an object's identity, its own active flag and the ordered list of its components, and
 * answers searches up and down the transform tree. Construction sets up the transform first, then
 * links the object to a parent or to the scene roots. Added components are bound, listed and
 * handed to the engine's Lifecycle, which wakes them. SetActive likewise stores only the flag and
 * lets Lifecycle carry the change through the tree. Component searches skip destroyed components,
 * and downward ones stop at inactive objects unless told otherwise.
 */
namespace Kelvora.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding. The constructors put the transform in first, so searches meet
    /// it before the components added later.
    /// </summary>
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an active object in the engine's current scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameEngine.Current, name, parent)
    {
    }

    public GameObject(GameEngine engine, string name, Transform? parent = null)
        : base(engine)
    {
        Name = name;
        Transform = new Transform(this);
        // Added directly rather than through Attach, because the Transform constructor has already
        // bound itself to this object.
        _components.Add(Transform);
        if (parent is not null)
        {
            // SetParent also hands down the parent's active state, so an object created under an
            // inactive parent starts with ActiveInHierarchy false.
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            engine.Scenes.AddRoot(this);
        }
    }

    /// <summary>Creates an object whose transform is of a derived kind (a rect transform, for the interface).</summary>
    public GameObject(GameEngine engine, string name, Func<GameObject, Transform> transformFactory, Transform? parent = null)
        : base(engine)
    {
        ArgumentNullException.ThrowIfNull(transformFactory);
        Name = name;
        Transform = transformFactory(this);
        _components.Add(Transform);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            engine.Scenes.AddRoot(this);
        }
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31; cameras choose the layers they draw.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    /// <summary>
    /// Scene reads this on the root of the tree, so a value on a child has no effect there.
    /// </summary>
    internal Scene? RootScene { get; set; }

    /// <summary>The template this object was built from, so it can be instantiated again.</summary>
    public Template? Template { get; internal set; }

    /// <summary>
    /// A live view of the list, not a copy: components added or removed by a callback show up while
    /// it is being walked.
    /// </summary>
    internal IReadOnlyList<Component> ComponentList => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        // Under an inactive parent, SetActive(true) stores the flag but passes on false, so
        // nothing wakes until the parent is switched on. A root counts as having an active parent.
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Engine.Lifecycle.PropagateActive(this, parentActive && value);
    }

    /// <summary>
    /// On an active object, Awake and OnEnable have already run when this returns, but Start waits
    /// for Lifecycle.FlushStarts.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere (one with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // The first match in order of adding wins. T may be an interface, since the test is by
        // type and not by exact class.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Descendants of an inactive object are inactive too, so the whole branch can be skipped
        // here.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: the first child's entire branch is searched before the second child.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and does not look at active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindObject(name);

    /// <summary>Every active object with the tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameEngine.Current.Scenes.FindWithTag(tag);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        // Bind must come first, since Lifecycle reads component.GameObject. Listing comes before
        // OnComponentAdded so that the component's own Awake can already find it through
        // GetComponent.
        component.Bind(this);
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
