namespace Kelvora.Engine.UI;

/// <summary>The enabled canvases of an engine, in the order they draw: sort order, then the order they were enabled in.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = [];

    public int Count => _canvases.Count;

    public Canvas this[int index] => _canvases[index];

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        _canvases.Insert(at, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            Add(canvas);
        }
    }
}
