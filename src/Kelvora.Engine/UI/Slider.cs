/*
 * Keeps a number in step with pointer input and with the anchors of two rectangles. The setters of
 * the value and its limits, like the pointer handlers, end in Set, which clamps, stores, redraws
 * and then tells listeners. A press records the grab offset that later drags reuse, so
 * OnPointerDown has to come before OnDrag.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle. A
/// press beside the handle jumps the value there; a press on the handle drags it from where it was taken.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;
    /// <summary>
    /// Replaced by each press; zero doubles as "not holding the handle".
    /// </summary>
    private Vector2 _grabOffset;

    /// <summary>Stretched from the start of its parent (the fill area) to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value in its parent (the handle area).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => SliderMath.NormalizedValue(_value, _min, _max);
        set => Value = SliderMath.ValueFromNormalized(value, _min, _max, WholeNumbers);
    }

    /// <summary>
    /// Still moves the fill and handle; only the listeners are skipped.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        var area = Area;
        // Clears the last press's offset, so a missing handle or a failed conversion counts as a
        // press beside the handle.
        _grabOffset = Vector2.Zero;
        if (HandleRect is not null && area.ScreenPointToLocal(eventData.Position, out var local))
        {
            _grabOffset = SliderMath.GrabOffset(HandleRect.RectInParent, local);
        }

        if (_grabOffset == Vector2.Zero)
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Assigning FillRect or HandleRect redraws nothing by itself; they take the value here or at
    /// the next Set.
    /// </summary>
    protected internal override void OnEnable() => ShowValue();

    /// <summary>
    /// Press and drag must measure in the same rectangle, or the stored offset would not match; the
    /// handle's parent wins, then the fill's, then the slider itself.
    /// </summary>
    private RectTransform Area => (HandleRect?.Parent as RectTransform) ?? (FillRect?.Parent as RectTransform) ?? RectTransform;

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = Area;
        if (area.ScreenPointToLocal(screenPoint, out var local))
        {
            Value = SliderMath.ValueFromPointer(area.Rect, local, _grabOffset, Direction, _min, _max, WholeNumbers, _value);
        }
    }

    private void Set(float value, bool notify)
    {
        var clamped = SliderMath.ClampValue(value, _min, _max, WholeNumbers);
        // Compared after clamping, so dragging on past an end does not call the listeners again.
        var changed = clamped != _value;
        _value = clamped;
        // Needed even when the value is unchanged: 5 in 0 to 10 sits at 0.5, but at 0.25 once the
        // maximum becomes 20.
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            var (min, max) = SliderMath.FillAnchors(n, Direction);
            FillRect.Layout = FillRect.Layout with { AnchorMin = min, AnchorMax = max, AnchoredPosition = Vector2.Zero, SizeDelta = Vector2.Zero };
        }

        if (HandleRect is not null)
        {
            var (min, max) = SliderMath.HandleAnchors(n, Direction);
            // SizeDelta is left alone, unlike the fill's, so the handle keeps its own size.
            HandleRect.Layout = HandleRect.Layout with { AnchorMin = min, AnchorMax = max, AnchoredPosition = Vector2.Zero };
        }
    }
}
