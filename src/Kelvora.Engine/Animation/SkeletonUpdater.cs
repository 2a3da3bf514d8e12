namespace Kelvora.Engine.Animation;

/// <summary>
/// The active skeleton components of one engine, advanced in one pass per frame. Components leaving during the
/// pass are skipped and the list is compacted afterwards, so the pass never allocates.
/// </summary>
internal sealed class SkeletonUpdater
{
    private readonly List<IAnimatedSkeleton?> _items = [];
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(IAnimatedSkeleton item)
    {
        if (item.UpdaterSlot >= 0)
        {
            return;
        }

        item.UpdaterSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(IAnimatedSkeleton item)
    {
        var slot = item.UpdaterSlot;
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        item.UpdaterSlot = -1;
        _holes++;
    }

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i]?.AdvanceFrame(deltaTime, unscaledDeltaTime);
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } item)
            {
                item.UpdaterSlot = write;
                _items[write++] = item;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
