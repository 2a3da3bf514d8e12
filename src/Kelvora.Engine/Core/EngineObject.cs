namespace Kelvora.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. Destruction is queued and takes
/// effect at the end of the frame; <see cref="IsDestroyed"/> turns true then (or at once for immediate destruction).
/// </summary>
public abstract class EngineObject
{
    private GameEngine? _engine;

    private protected EngineObject(GameEngine? engine)
    {
        _engine = engine;
    }

    /// <summary>The engine this object belongs to.</summary>
    public GameEngine Engine => _engine ?? throw new InvalidOperationException($"{GetType().Name} belongs to no engine yet.");

    private protected void AdoptEngine(GameEngine engine) => _engine = engine;

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the object was destroyed; a destroyed object must not be used any more.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and is not queued for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyQueued;

    internal bool IsDestroyQueued { get; set; }

    /// <summary>True when <paramref name="obj"/> is neither null nor destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Destroys an object or component at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Engine.Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once, inside the current frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Engine.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Engine.Scenes.MakePersistent(obj);
    }

    /// <summary>Builds a new object tree from a template.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Templates.Instantiate(template, parent);

    /// <summary>Builds a copy of an object that was built from a template (the template is run again).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Templates.Instantiate(original, parent);

    /// <summary>Builds a copy of an object at a world position and rotation (degrees around Z).</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, float rotationZ = 0f, Transform? parent = null)
    {
        var copy = Templates.Instantiate(original, parent);
        copy.Transform.Position = position;
        copy.Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, rotationZ);
        return copy;
    }

    /// <summary>Builds a copy of the object a component sits on and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => Templates.Instantiate(original, parent);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
