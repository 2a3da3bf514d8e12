/*
 * Turns pointer drags into a value from 0 to 1 and shows that value by anchoring the handle within
 * its parent. A press stores in _grab where the handle was caught, and the drags that follow
 * subtract it before setting Value. Changes to value or size end in ShowValue, which derives the
 * handle's anchors from both, so the handle's placement is output and is overwritten each time.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its track at <see cref="Value"/> (0 to 1). Dragging the
/// handle or pressing the track moves the value; a scroll view drives and follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grab;

    /// <summary>The handle, a child of the track area.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>LeftToRight for a horizontal bar, BottomToTop for a vertical one.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            // A ratio above 1, as when a view is larger than its content, gives a handle that
            // fills the track, and so does NaN.
            _size = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 1f);
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        var area = Area;
        _grab = 0f;
        if (HandleRect is not null && area.ScreenPointToLocal(eventData.Position, out var local))
        {
            var handle = HandleRect.RectInParent;
            if (handle.Contains(local))
            {
                // Remembering the distance from the handle's centre stops the handle jumping under
                // the pointer; a press on bare track leaves 0, so dragging centres the handle on
                // the pointer.
                _grab = Along(local - handle.Center);
            }
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !Area.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var rect = Area.Rect;
        var length = Along(rect.Size);
        var handleLength = length * _size;
        var travel = length - handleLength;
        // At size 1 the handle has no room to move, and the division below would have a zero
        // divisor.
        if (travel <= 0f)
        {
            return;
        }

        var start = Along(rect.Min) + (handleLength * 0.5f);
        // On a track from 0 to 200 with size 0.2, the handle is 40 long, travel 160 and start 20,
        // so a pointer at 100 with no grab gives 80 / 160 = 0.5.
        var t = (Along(local) - _grab - start) / travel;
        Value = SliderMath.IsReversed(Direction) ? 1f - t : t;
    }

    protected internal override void OnEnable() => ShowValue();

    private RectTransform Area => HandleRect?.Parent as RectTransform ?? RectTransform;

    private float Along(Vector2 v) => SliderMath.AxisOf(Direction) == Axis.Horizontal ? v.X : v.Y;

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var changed = clamped != _value;
        _value = clamped;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void ShowValue()
    {
        if (HandleRect is null)
        {
            return;
        }

        var v = SliderMath.IsReversed(Direction) ? 1f - _value : _value;
        // Value 0.5 with size 0.2 spans anchors 0.4 to 0.6, and value 1 ends exactly at 1.
        var from = v * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (SliderMath.AxisOf(Direction) == Axis.Horizontal)
        {
            min.X = from;
            max.X = from + _size;
        }
        else
        {
            min.Y = from;
            max.Y = from + _size;
        }

        HandleRect.Layout = HandleRect.Layout with { AnchorMin = min, AnchorMax = max, AnchoredPosition = Vector2.Zero, SizeDelta = Vector2.Zero };
    }
}
