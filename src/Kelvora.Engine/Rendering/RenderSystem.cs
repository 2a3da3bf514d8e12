namespace Kelvora.Engine.Rendering;

/// <summary>
/// Collects what the cameras see into the frame's draw list: cameras by depth, each clearing if it has a
/// background colour, then its layers' renderers by sorting layer, sorting order and creation order. Overlays
/// (interface canvases) add their commands after the cameras.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IDrawOverlay> _overlays = [];
    private long _sequence;

    internal RenderSystem(GameEngine engine)
    {
        Engine = engine;
    }

    public GameEngine Engine { get; }

    public DrawList DrawList { get; } = new();

    public int RendererCount => _renderers.Count;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.GameObject.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Adds something drawn above the cameras' picture each frame (canvases, the debug console).</summary>
    public void AddOverlay(IDrawOverlay overlay)
    {
        // Stable: overlays of equal order keep the order they were added in (canvases in hierarchy order).
        var at = _overlays.Count;
        while (at > 0 && _overlays[at - 1].OverlayOrder > overlay.OverlayOrder)
        {
            at--;
        }

        _overlays.Insert(at, overlay);
    }

    /// <summary>Puts an overlay whose order changed back in its place.</summary>
    public void ReorderOverlay(IDrawOverlay overlay)
    {
        if (_overlays.Remove(overlay))
        {
            AddOverlay(overlay);
        }
    }

    public void RemoveOverlay(IDrawOverlay overlay) => _overlays.Remove(overlay);

    internal void Add(Renderer r)
    {
        if (r.RenderSlot >= 0)
        {
            return;
        }

        r.Sequence = ++_sequence;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        var slot = r.RenderSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RenderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RenderSlot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Fills the draw list for this frame.</summary>
    internal void Build()
    {
        var list = DrawList;
        list.Clear();
        SortCamerasByDepth();
        foreach (var camera in _cameras)
        {
            if (!camera.Enabled)
            {
                continue;
            }

            if (camera.BackgroundColor is { } bg)
            {
                list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = bg });
            }

            var view = camera.View;
            var mask = camera.CullingMask;
            list.BeginSortedRun();
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if ((mask & (1 << r.GameObject.Layer)) != 0)
                {
                    r.Emit(list, view);
                }
            }

            list.EndSortedRun();
        }

        foreach (var overlay in _overlays)
        {
            overlay.Draw(list);
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: the camera list is tiny and almost always already sorted.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }
    }
}
