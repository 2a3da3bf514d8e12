using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Slider value, its 0..1 position, the fill and handle anchors, and values from pointer clicks and drags.</summary>
public static class SliderMath
{
    /// <summary>The axis the slider runs along.</summary>
    public static Axis AxisOf(SliderDirection direction) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    /// <summary>True when the value grows leftwards or downwards.</summary>
    public static bool IsReversed(SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The value kept inside the range (either way round), rounded when only whole numbers are allowed; NaN becomes the minimum.</summary>
    public static float ClampValue(float value, float min, float max, bool wholeNumbers)
    {
        if (float.IsNaN(value))
        {
            value = min;
        }

        var v = Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    /// <summary>Where the value sits in the range, 0 to 1; an empty range gives 0.</summary>
    public static float NormalizedValue(float value, float min, float max)
    {
        if (min == max || float.IsNaN(value))
        {
            return 0f;
        }

        return Math.Clamp((value - min) / (max - min), 0f, 1f);
    }

    /// <summary>The value at a 0..1 position in the range.</summary>
    public static float ValueFromNormalized(float normalized, float min, float max, bool wholeNumbers) =>
        ClampValue(min + ((max - min) * Math.Clamp(float.IsNaN(normalized) ? 0f : normalized, 0f, 1f)), min, max, wholeNumbers);

    /// <summary>Anchors of the fill rectangle: it spans from the slider's start to the value.</summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) FillAnchors(float normalized, SliderDirection direction)
    {
        var min = Vector2.Zero;
        var max = Vector2.One;
        var reversed = IsReversed(direction);
        var axis = AxisOf(direction);
        if (reversed)
        {
            Set(ref min, axis, 1f - normalized);
        }
        else
        {
            Set(ref max, axis, normalized);
        }

        return (min, max);
    }

    /// <summary>Anchors of the handle: both at the value along the slider, spanning the slider across it.</summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) HandleAnchors(float normalized, SliderDirection direction)
    {
        var at = IsReversed(direction) ? 1f - normalized : normalized;
        var axis = AxisOf(direction);
        var min = Vector2.Zero;
        var max = Vector2.One;
        Set(ref min, axis, at);
        Set(ref max, axis, at);
        return (min, max);
    }

    /// <summary>
    /// Where a press on the handle was taken relative to the handle's centre, so dragging does not
    /// make the handle jump to the pointer; a press beside the handle gives zero (the handle jumps there).
    /// </summary>
    public static Vector2 GrabOffset(Rect handleRectInArea, Vector2 pointInArea) =>
        handleRectInArea.Contains(pointInArea) ? pointInArea - handleRectInArea.Center : Vector2.Zero;

    /// <summary>
    /// The 0..1 position a pointer at <paramref name="pointInArea"/> picks along the handle area
    /// (the rectangle the handle moves in, in its own local space). False when the area has no length.
    /// </summary>
    public static bool TryNormalizedFromPointer(Rect handleArea, Vector2 pointInArea, Vector2 grabOffset, SliderDirection direction, out float normalized)
    {
        var axis = AxisOf(direction);
        var length = axis == Axis.Horizontal ? handleArea.Width : handleArea.Height;
        if (!(length > 0f))
        {
            normalized = 0f;
            return false;
        }

        var p = pointInArea - grabOffset;
        var along = axis == Axis.Horizontal ? (p.X - handleArea.XMin) / length : (p.Y - handleArea.YMin) / length;
        along = Math.Clamp(along, 0f, 1f);
        normalized = IsReversed(direction) ? 1f - along : along;
        return true;
    }

    /// <summary>
    /// The value a click or drag sets; when the area has no length the value stays
    /// <paramref name="currentValue"/>.
    /// </summary>
    public static float ValueFromPointer(Rect handleArea, Vector2 pointInArea, Vector2 grabOffset, SliderDirection direction, float min, float max, bool wholeNumbers, float currentValue) =>
        TryNormalizedFromPointer(handleArea, pointInArea, grabOffset, direction, out var n)
            ? ValueFromNormalized(n, min, max, wholeNumbers)
            : ClampValue(currentValue, min, max, wholeNumbers);

    private static void Set(ref Vector2 v, Axis axis, float value)
    {
        if (axis == Axis.Horizontal)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
