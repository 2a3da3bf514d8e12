using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.UI;

/// <summary>
/// Plays the interface without a mouse: the arrow keys move a focus ring to the nearest usable control in that
/// direction, inside the open <see cref="NavigationScope"/> on top (or the whole interface without one), and Return,
/// Enter or Space press the focused control as a tap would (down on the key, the click on its release). Controls
/// scrolled out of a scroll view's window count, and focusing one scrolls it into view; controls off screen or cut
/// away by a mask do not. Using the pointer hides the ring until a key moves it again.
/// </summary>
public sealed class KeyboardNavigation : Behaviour
{
    private readonly List<Selectable> _candidates = [];
    private Image? _ring;
    private GameObject? _pressed;

    /// <summary>The picture of the focus ring, sliced around the focused control.</summary>
    public Sprite? FocusSprite { get; set; }

    /// <summary>How far the ring stands out from the control's edges, canvas units.</summary>
    public float FocusPadding { get; set; } = 18f;

    /// <summary>The control the keys are on, or null before they moved.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// Leaves the keys alone while no <see cref="NavigationScope"/> is open (a song, whose arrow keys are its lanes,
    /// with its panels as the scopes).
    /// </summary>
    public bool RequireScope { get; set; }

    /// <summary>True while the ring shows (the keys were used last).</summary>
    public bool IsShowingFocus => _ring is { GameObject.ActiveSelf: true } && Focused is not null;

    /// <summary>Reads the arrows and the confirm keys of this frame.</summary>
    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown())
        {
            HideRing();
        }

        if (Focused is not null && !IsUsable(Focused))
        {
            Focused = null;
            HideRing();
        }

        var direction = input.GetKeyDown(KeyCode.LeftArrow) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(KeyCode.RightArrow) ? new Vector2(1f, 0f)
            : input.GetKeyDown(KeyCode.UpArrow) ? new Vector2(0f, -1f)
            : input.GetKeyDown(KeyCode.DownArrow) ? new Vector2(0f, 1f)
            : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            Move(direction);
        }

        if (RequireScope && TopScope() is null)
        {
            return;
        }

        var confirm = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Space);
        if (confirm && Focused is { } focused)
        {
            ShowRing(focused);
            _pressed = focused.GameObject;
            Send<IPointerDownHandler>(_pressed, static (h, d) => h.OnPointerDown(d));
        }

        var release = input.GetKeyUp(KeyCode.Return) || input.GetKeyUp(KeyCode.KeypadEnter) || input.GetKeyUp(KeyCode.Space);
        if (release && _pressed is { } target)
        {
            _pressed = null;
            Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d));
            if (!target.IsDestroyed && target.ActiveInHierarchy)
            {
                Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d));
            }
        }
    }

    /// <summary>Moves the focus one step in a screen direction (y down); with nothing focused, focuses the scope's first control.</summary>
    public void Move(Vector2 direction)
    {
        Gather();
        if (_candidates.Count == 0)
        {
            return;
        }

        var next = Focused is { } current && _candidates.Contains(current) ? Nearest(current, direction) ?? current : First();
        Focus(next);
    }

    /// <summary>Focuses a control and shows the ring on it, scrolling it into view.</summary>
    public void Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Focused = control;
        control.GameObject.GetComponentInParent<ScrollRect>()?.Reveal(control.RectTransform);
        ShowRing(control);
    }

    /// <summary>The usable controls of the scope on top, as the keys see them now.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Gather();
        return _candidates;
    }

    private void Gather()
    {
        _candidates.Clear();
        var scope = TopScope();
        if (scope is null && RequireScope)
        {
            return;
        }

        IEnumerable<Transform> roots = scope is not null ? [scope.Transform] : Engine.Scenes.AllObjects().Where(o => o.Transform.Parent is null).Select(o => o.Transform);
        foreach (var root in roots)
        {
            Collect(root);
        }
    }

    private void Collect(Transform t)
    {
        if (!t.GameObject.ActiveSelf)
        {
            return;
        }

        if (t.GameObject.GetComponent<Selectable>() is { } selectable && IsUsable(selectable))
        {
            _candidates.Add(selectable);
        }

        foreach (var child in t.Children)
        {
            Collect(child);
        }
    }

    private NavigationScope? TopScope()
    {
        NavigationScope? top = null;
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (o.GetComponent<NavigationScope>() is { IsActiveAndEnabled: true } scope
                && (top is null || scope.Order > top.Order || (scope.Order == top.Order && scope.OpenedAt > top.OpenedAt)))
            {
                top = scope;
            }
        }

        return top;
    }

    private bool IsUsable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Transform is not RectTransform rt)
        {
            return false;
        }

        // A control in a scroll view counts while the view itself is on screen: the keys scroll to it.
        var probe = rt;
        if (rt.GameObject.GetComponentInParent<ScrollRect>() is { Content: { } content } scroll && rt.IsChildOf(content))
        {
            probe = scroll.Viewport ?? scroll.RectTransform;
        }

        var centre = probe.ScreenRect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Engine.Screen.Width || centre.Y > Engine.Screen.Height)
        {
            return false;
        }

        for (var p = probe.Parent; p is not null; p = p.Parent)
        {
            if (p is RectTransform mask && p.GameObject.GetComponent<RectMask2D>() is not null && !mask.ScreenRect.Contains(centre))
            {
                return false;
            }
        }

        return true;
    }

    private Selectable First()
    {
        if (TopScope()?.First is { } first && _candidates.Contains(first))
        {
            return first;
        }

        return _candidates.OrderBy(c => MathF.Round(c.RectTransform.ScreenRect.Center.Y / 8f)).ThenBy(c => c.RectTransform.ScreenRect.Center.X).First();
    }

    /// <summary>The candidate best reached by moving in <paramref name="direction"/>: ahead of the current one, near, and close to the line.</summary>
    private Selectable? Nearest(Selectable current, Vector2 direction)
    {
        var from = current.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == current)
            {
                continue;
            }

            var offset = candidate.RectTransform.ScreenRect.Center - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2.5f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private void ShowRing(Selectable control)
    {
        if (FocusSprite is null)
        {
            return;
        }

        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = UIFactory.CreateImage("Focus Ring", control.Transform, null, ImageType.Sliced);
            _ring.Sprite = FocusSprite;
            _ring.RaycastTarget = false;
            _ring.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }

        var ring = _ring.RectTransform;
        ring.SetParent(control.Transform, worldPositionStays: false);
        ring.SetAsLastSibling();
        ring.StretchWithInsets(-FocusPadding, -FocusPadding, -FocusPadding, -FocusPadding);
        ring.LocalScale = Vector3.One;
        ring.LocalEulerAngles = Vector3.Zero;
        _ring.GameObject.SetActive(true);
        _ring.DOKill();
        _ring.Color = Color.White;
        _ring.DOFade(0.55f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideRing()
    {
        if (_ring is { IsDestroyed: false })
        {
            _ring.GameObject.SetActive(false);
        }
    }

    private static void Send<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var data = new PointerEventData { PointerId = -1 };
        foreach (var component in target.ComponentList.ToArray())
        {
            if (component is T handler && component is not Behaviour { IsActiveAndEnabled: false })
            {
                call(handler, data);
            }
        }
    }
}
