using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// Routes pointer input to the interface once a frame: each pointer's press goes to the top-most graphic under
/// it that takes pointers (higher canvas sort order first, then later in the hierarchy), honouring raycast
/// targets, canvas groups that block raycasts, and masks. Events go to the nearest object up the hierarchy that
/// handles them: down, up, click (press and release on the same object without a drag), enter and exit (the
/// mouse), begin drag, drag and end drag once a press moves past <see cref="DragThreshold"/>, and the mouse
/// wheel (scroll) to the nearest scroll handler under the mouse.
/// The first canvas of an engine creates one.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly List<PickCandidate> _candidates = [];
    private readonly List<GameObject> _candidateObjects = [];
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly PointerEventData _hoverData = new();
    private GameObject? _hovered;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object (the last selectable pressed), which keyboard-driven elements such as input fields follow.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>Makes sure the engine has an event system.</summary>
    public static EventSystem EnsureFor(GameEngine engine)
    {
        if (engine.EventSystem is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var system = new GameObject(engine, "EventSystem").AddComponent<EventSystem>();
        engine.EventSystem = system;
        return system;
    }

    /// <summary>The object of the top-most graphic under a screen point (y down), or null.</summary>
    public GameObject? RaycastTopMost(Vector2 screenPoint)
    {
        Gather();
        var index = PointerPicking.PickTopMost(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates), screenPoint);
        return index < 0 ? null : _candidateObjects[index];
    }

    /// <summary>Selects an object (or nothing), telling the old and new selection.</summary>
    public void SetSelected(GameObject? selected, PointerEventData? data = null)
    {
        if (selected == CurrentSelected)
        {
            return;
        }

        var old = CurrentSelected;
        CurrentSelected = selected;
        data ??= _hoverData;
        if (old is { IsDestroyed: false })
        {
            Send<IDeselectHandler>(old, data, static (h, d) => h.OnDeselect(d));
        }

        if (selected is not null)
        {
            Send<ISelectHandler>(selected, data, static (h, d) => h.OnSelect(d));
        }
    }

    protected internal override void Update()
    {
        var pointers = Engine.Input.Pointers;
        Gather();
        UpdateHover();
        var wheel = Engine.Input.MouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            _hoverData.Position = Engine.Input.MousePosition;
            _hoverData.ScrollDelta = wheel;
            Execute<IScrollHandler>(Pick(Engine.Input.MousePosition), _hoverData, static (h, d) => h.OnScroll(d));
        }

        for (var i = 0; i < pointers.Count; i++)
        {
            Process(pointers[i]);
        }
    }

    protected internal override void OnDestroy()
    {
        if (Engine.EventSystem == this)
        {
            Engine.EventSystem = null;
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component of kind <typeparamref name="T"/>.</summary>
    public static GameObject? HandlerOf<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is T && c is not Behaviour { IsActiveAndEnabled: false })
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                call(handler, data);
            }
        }
    }

    /// <summary>Sends to the nearest handler up from <paramref name="start"/>; returns the object that took it.</summary>
    private static GameObject? Execute<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = HandlerOf<T>(start);
        if (target is not null)
        {
            Send(target, data, call);
        }

        return target;
    }

    private GameObject? Pick(Vector2 point)
    {
        var index = PointerPicking.PickTopMost(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates), point);
        return index < 0 ? null : _candidateObjects[index];
    }

    private void UpdateHover()
    {
        var hit = Pick(Engine.Input.MousePosition);
        var target = HandlerOf<IPointerEnterHandler>(hit);
        if (target == _hovered)
        {
            return;
        }

        _hoverData.Position = Engine.Input.MousePosition;
        _hoverData.PointerCurrentRaycast = hit;
        if (_hovered is { IsDestroyed: false })
        {
            Send<IPointerExitHandler>(_hovered, _hoverData, static (h, d) => h.OnPointerExit(d));
        }

        _hovered = target;
        if (target is not null)
        {
            Send<IPointerEnterHandler>(target, _hoverData, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Process(in Pointer p)
    {
        if (!_pointers.TryGetValue(p.Id, out var data))
        {
            data = new PointerEventData { PointerId = p.Id };
            _pointers[p.Id] = data;
        }

        if (p.WentDown)
        {
            data.ResetPress();
            data.Position = p.Position;
            data.PressPosition = p.Position;
            data.Delta = Vector2.Zero;
            data.PressTime = Engine.Clock.Now;
            data.EligibleForClick = true;
            var hit = Pick(p.Position);
            data.PointerCurrentRaycast = hit;
            SetSelected(HandlerOf<ISelectHandler>(hit), data);
            var press = Execute<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
            data.ClickTarget = HandlerOf<IPointerClickHandler>(hit);
            data.PointerPress = press ?? data.ClickTarget;
            data.PointerDrag = HandlerOf<IDragHandler>(hit);
            if (data.PointerDrag is not null)
            {
                Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
            }
        }
        else
        {
            data.Delta = p.Position - data.Position;
            data.Position = p.Position;
            data.PointerCurrentRaycast = Pick(p.Position);
        }

        if (data.PointerDrag is { IsDestroyed: false } drag && (p.IsDown || p.WentUp))
        {
            if (!data.Dragging && Vector2.Distance(p.Position, data.PressPosition) >= (data.UseDragThreshold ? DragThreshold : 0f))
            {
                data.Dragging = true;
                data.EligibleForClick = false;
                Send<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));

                // The press becomes the drag: whatever took the press (a button in a list) lets go.
                if (data.PointerPress is { } pressed && pressed != drag)
                {
                    Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
                    data.PointerPress = null;
                }
            }

            if (data.Dragging && (data.Delta != Vector2.Zero || p.WentDown))
            {
                Send<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
            }
        }

        if (!p.WentUp)
        {
            return;
        }

        if (data.PointerPress is { IsDestroyed: false } released)
        {
            Send<IPointerUpHandler>(released, data, static (h, d) => h.OnPointerUp(d));
        }

        var clickTarget = HandlerOf<IPointerClickHandler>(data.PointerCurrentRaycast);
        if (data.EligibleForClick && clickTarget is not null && clickTarget == data.ClickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } ended)
        {
            Send<IEndDragHandler>(ended, data, static (h, d) => h.OnEndDrag(d));
        }

        data.ResetPress();
    }

    /// <summary>Brings every canvas's layout up to date and lists what the pointer can hit, in drawing order.</summary>
    private void Gather()
    {
        _candidates.Clear();
        _candidateObjects.Clear();
        var canvases = Engine.Canvases;
        var order = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root)
            {
                continue;
            }

            canvas.UpdateLayout();
            Collect(root, canvas.SortOrder, blocked: false, clip: null, ref order, isRoot: true);
        }
    }

    private void Collect(Transform node, int sortOrder, bool blocked, Rect? clip, ref int order, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || (!isRoot && go.GetComponent<Canvas>() is { Enabled: true }))
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
        {
            blocked = true;
        }

        order++;
        if (!blocked && node is RectTransform rt && go.GetComponent<Graphic>() is { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
        {
            _candidates.Add(new PickCandidate(sortOrder, order, rt.Rect, rt.LocalToScreen, true, false, clip));
            _candidateObjects.Add(go);
        }

        if (node is RectTransform clipper && Canvas.ClipOf(go))
        {
            var r = clipper.ScreenRect;
            clip = clip is { } outer ? outer.Intersect(r) : r;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], sortOrder, blocked, clip, ref order, isRoot: false);
        }
    }
}
