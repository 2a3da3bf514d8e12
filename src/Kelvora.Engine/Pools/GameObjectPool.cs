namespace Kelvora.Engine.Pools;

/// <summary>
/// A pool of objects built from one template: taken objects are activated, released ones are deactivated and
/// kept under the pool's holder. Releasing an object twice, or one the pool did not make, is ignored with a log line.
/// </summary>
public sealed class GameObjectPool
{
    private readonly Template _template;
    private readonly Transform? _holder;
    private readonly Stack<GameObject> _free = new();
    private readonly HashSet<GameObject> _taken = [];
    private readonly GameEngine _engine;

    public GameObjectPool(Template template, Transform? holder = null, int preload = 0)
    {
        _template = template;
        _holder = holder;
        _engine = holder?.Engine ?? GameEngine.Current;
        for (var i = 0; i < preload; i++)
        {
            var obj = Create();
            obj.SetActive(false);
            _free.Push(obj);
        }
    }

    public int CountInactive => _free.Count;

    public int CountActive => _taken.Count;

    /// <summary>Takes an object, active, under <paramref name="parent"/> (or the pool's holder).</summary>
    public GameObject Get(Transform? parent = null)
    {
        GameObject obj;
        do
        {
            obj = _free.Count > 0 ? _free.Pop() : Create();
        }
        while (obj.IsDestroyed);

        if (parent is not null && obj.Transform.Parent != parent)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        _taken.Add(obj);
        obj.SetActive(true);
        return obj;
    }

    public void Release(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_taken.Remove(obj))
        {
            _engine.Log.Warning($"'{obj.Name}' was released to the pool of '{_template.Name}' that did not hand it out; ignored.");
            return;
        }

        if (obj.IsDestroyed)
        {
            return;
        }

        obj.SetActive(false);
        if (_holder is not null && obj.Transform.Parent != _holder)
        {
            obj.Transform.SetParent(_holder, worldPositionStays: false);
        }

        _free.Push(obj);
    }

    /// <summary>Releases every object handed out.</summary>
    public void ReleaseAll()
    {
        foreach (var obj in _taken.ToArray())
        {
            Release(obj);
        }
    }

    private GameObject Create() => _template.Build(_engine, _holder);
}
