/*
 * Reuses released items, last in first out, and calls create only when none is free; maxSize caps
 * the free items, not those handed out.
 */
namespace Kelvora.Engine.Pools;

/// <summary>A pool of reusable items with hooks for taking and returning them.</summary>
public sealed class ObjectPool<T>(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null, int maxSize = 10_000)
    where T : class
{
    private readonly Stack<T> _free = new();

    public int CountInactive => _free.Count;

    /// <summary>
    /// Goes up on creation and down when Release discards an item, so reuse leaves it unchanged.
    /// </summary>
    public int CountAll { get; private set; }

    public int CountActive => CountAll - _free.Count;

    public T Get()
    {
        T item;
        if (_free.Count > 0)
        {
            item = _free.Pop();
        }
        else
        {
            item = create();
            CountAll++;
        }

        onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Runs before the cap is checked, so an item about to be discarded gets onRelease and then
        // onDestroy.
        onRelease?.Invoke(item);
        if (_free.Count < maxSize)
        {
            _free.Push(item);
        }
        else
        {
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    public void Clear()
    {
        while (_free.Count > 0)
        {
            onDestroy?.Invoke(_free.Pop());
        }

        CountAll = 0;
    }
}
