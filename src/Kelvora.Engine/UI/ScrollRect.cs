using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>) along the enabled
/// axes; past the ends it stretches with resistance and springs back (elastic), stops (clamped) or goes on
/// (unrestricted); released, it coasts and slows down (inertia). Optional scrollbars follow and drive it. Put a
/// <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private bool _updatingBars;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second the content is moving at.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>The content's position changed (by dragging, coasting or code).</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => _horizontalBar = Hook(_horizontalBar, value, horizontal: true);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => _verticalBar = Hook(_verticalBar, value, horizontal: false);
    }

    /// <summary>0..1 per axis: 0 shows the left or bottom end, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => Content is null ? Vector2.Zero : ScrollRectMath.GetNormalizedPosition(ViewRect.Rect, Content.RectInParent);
        set
        {
            if (Content is null)
            {
                return;
            }

            Velocity = Vector2.Zero;
            SetContentPosition(ScrollRectMath.PositionForNormalized(value, Content.AnchoredPosition, ViewRect.Rect, Content.RectInParent));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>
    /// Scrolls the least distance that brings <paramref name="target"/> (an object inside the content) wholly into the
    /// viewport, with <paramref name="padding"/> canvas units to spare, within the content's ends.
    /// </summary>
    public void Reveal(RectTransform target, float padding = 24f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Content is null)
        {
            return;
        }

        var view = ViewRect.ScreenRect;
        var item = target.ScreenRect;
        var unitsPerPixel = view.Height > 0f && ViewRect.Rect.Height > 0f ? ViewRect.Rect.Height / view.Height : 1f;
        var pad = padding / unitsPerPixel;

        // Screen y grows downwards; moving the content up (a larger anchored y) moves its items up the screen.
        var delta = Vector2.Zero;
        if (Vertical)
        {
            if (item.YMax + pad > view.YMax)
            {
                delta.Y = item.YMax + pad - view.YMax;
            }
            else if (item.YMin - pad < view.YMin)
            {
                delta.Y = item.YMin - pad - view.YMin;
            }
        }

        if (Horizontal)
        {
            if (item.XMax + pad > view.XMax)
            {
                delta.X = view.XMax - (item.XMax + pad);
            }
            else if (item.XMin - pad < view.XMin)
            {
                delta.X = view.XMin - (item.XMin - pad);
            }
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        Velocity = Vector2.Zero;
        var wanted = Content.AnchoredPosition + (delta * unitsPerPixel);
        var settings = Settings with { MovementType = ScrollMovementType.Clamped };
        SetContentPosition(ScrollRectMath.Drag(Content.AnchoredPosition, wanted, ViewRect.Rect, Content.RectInParent, Content.Pivot, settings));
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    private ScrollSettings Settings => new(MovementType, Horizontal, Vertical, Elasticity, Inertia, DecelerationRate);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !ViewRect.ScreenPointToLocal(eventData.PressPosition, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var wanted = _contentStart + (local - _pointerStart);
        var current = Content.AnchoredPosition;
        SetContentPosition(ScrollRectMath.Drag(current, wanted, ViewRect.Rect, Content.RectInParent, Content.Pivot, Settings));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content as a drag would, turned away from the player showing what lies above.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || _dragging)
        {
            return;
        }

        var delta = eventData.ScrollDelta;
        if (!Vertical && Horizontal && delta.X == 0f)
        {
            delta = new Vector2(delta.Y, 0f);
        }

        var wanted = Content.AnchoredPosition + (new Vector2(-delta.X, -delta.Y) * ScrollSensitivity);
        Velocity = Vector2.Zero;
        var settings = Settings;
        if (settings.MovementType == ScrollMovementType.Elastic)
        {
            settings = settings with { MovementType = ScrollMovementType.Clamped }; // a wheel never pulls past the ends
        }

        SetContentPosition(ScrollRectMath.Drag(Content.AnchoredPosition, wanted, ViewRect.Rect, Content.RectInParent, Content.Pivot, settings));
    }

    protected internal override void OnEnable()
    {
        if (Content is not null)
        {
            _previousPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Engine.Clock.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            Velocity = ScrollRectMath.TrackDragVelocity(Velocity, _previousPosition, position, dt);
        }
        else
        {
            var motion = ScrollRectMath.Release(new ScrollMotion(position, Velocity), ViewRect.Rect, Content.RectInParent, Content.Pivot, Settings, dt);
            Velocity = motion.Velocity;
            if (motion.Position != position)
            {
                SetContentPosition(motion.Position);
            }
        }

        _previousPosition = Content.AnchoredPosition;
        UpdateBars();
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position)
        {
            return;
        }

        Content.AnchoredPosition = position;
        UpdateBars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void UpdateBars()
    {
        if (Content is null || _updatingBars)
        {
            return;
        }

        _updatingBars = true;
        var view = ViewRect.Rect.Size;
        var content = Content.Size;
        var n = NormalizedPosition;
        if (_horizontalBar is not null)
        {
            _horizontalBar.Size = content.X > 0f ? view.X / content.X : 1f;
            _horizontalBar.SetValueWithoutNotify(n.X);
        }

        if (_verticalBar is not null)
        {
            _verticalBar.Size = content.Y > 0f ? view.Y / content.Y : 1f;
            _verticalBar.SetValueWithoutNotify(n.Y);
        }

        _updatingBars = false;
    }

    private Scrollbar? Hook(Scrollbar? old, Scrollbar? bar, bool horizontal)
    {
        if (old == bar)
        {
            return bar;
        }

        old?.OnValueChanged.RemoveAllListeners();
        bar?.OnValueChanged.AddListener(v =>
        {
            if (!_updatingBars)
            {
                if (horizontal)
                {
                    HorizontalNormalizedPosition = v;
                }
                else
                {
                    VerticalNormalizedPosition = v;
                }
            }
        });
        return bar;
    }
}
