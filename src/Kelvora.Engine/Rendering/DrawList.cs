namespace Kelvora.Engine.Rendering;

/// <summary>
/// Everything to draw in one frame, in order. Reused frame after frame: clearing keeps the storage, so a steady
/// scene draws without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private int _sortStart = -1;

    public int Count => _count;

    public ref readonly DrawCommand this[int index] => ref _commands[index];

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(in DrawCommand command)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[_count++] = command;
    }

    /// <summary>Adds a world sprite; sprites of one camera are sorted when the camera's pass ends.</summary>
    internal void AddSprite(in DrawCommand command)
    {
        if (_sortStart < 0)
        {
            _sortStart = _count;
        }

        Add(command);
    }

    internal void BeginSortedRun() => _sortStart = _count;

    internal void EndSortedRun()
    {
        if (_sortStart >= 0 && _count - _sortStart > 1)
        {
            _commands.AsSpan(_sortStart, _count - _sortStart).Sort(static (a, b) =>
            {
                var c = a.SortingLayer.CompareTo(b.SortingLayer);
                if (c != 0)
                {
                    return c;
                }

                c = a.SortingOrder.CompareTo(b.SortingOrder);
                if (c != 0)
                {
                    return c;
                }

                c = a.Sequence.CompareTo(b.Sequence);
                return c != 0 ? c : a.SubOrder.CompareTo(b.SubOrder);
            });
        }

        _sortStart = -1;
    }
}
