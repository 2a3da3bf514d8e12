using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// Scroll view maths. Bounds are the viewport's and the content's rectangles in the viewport's
/// local space; positions are the content's anchored position, so moving the position by d moves
/// the content bounds by d.
/// </summary>
public static class ScrollRectMath
{
    /// <summary>Below this speed (units per second) coasting stops.</summary>
    public const float StopSpeed = 1f;

    /// <summary>
    /// The move that brings the content back inside the viewport. Content smaller than the viewport
    /// rests against the side its pivot names (a pivot of 1 keeps a short list at the top).
    /// Disabled axes give 0.
    /// </summary>
    public static Vector2 CalculateOffset(Rect viewBounds, Rect contentBounds, Vector2 contentPivot, bool horizontal = true, bool vertical = true) => new(
        horizontal ? AxisOffset(viewBounds.XMin, viewBounds.XMax, contentBounds.XMin, contentBounds.XMax, contentPivot.X) : 0f,
        vertical ? AxisOffset(viewBounds.YMin, viewBounds.YMax, contentBounds.YMin, contentBounds.YMax, contentPivot.Y) : 0f);

    /// <summary>How far content dragged <paramref name="overStretching"/> past the edge actually moves: less and less, never beyond the viewport's size.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        return (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// The position while dragging: <paramref name="wanted"/> is where the pointer would put the
    /// content; <paramref name="contentBounds"/> are its bounds at <paramref name="current"/>.
    /// Elastic content lags behind past the edge, clamped content stops there.
    /// </summary>
    public static Vector2 Drag(Vector2 current, Vector2 wanted, Rect viewBounds, Rect contentBounds, Vector2 contentPivot, in ScrollSettings settings)
    {
        if (!settings.Horizontal)
        {
            wanted.X = current.X;
        }

        if (!settings.Vertical)
        {
            wanted.Y = current.Y;
        }

        if (settings.MovementType == ScrollMovementType.Unrestricted)
        {
            return wanted;
        }

        var offset = CalculateOffset(viewBounds, contentBounds.Offset(wanted - current), contentPivot, settings.Horizontal, settings.Vertical);
        var position = wanted + offset;
        if (settings.MovementType == ScrollMovementType.Elastic)
        {
            position.X -= offset.X != 0f ? RubberDelta(offset.X, viewBounds.Width) : 0f;
            position.Y -= offset.Y != 0f ? RubberDelta(offset.Y, viewBounds.Height) : 0f;
        }

        return position;
    }

    /// <summary>
    /// Follows the pointer's speed while dragging, smoothed over about a tenth of a second, so a
    /// release carries on at the speed of the last few frames.
    /// </summary>
    public static Vector2 TrackDragVelocity(Vector2 velocity, Vector2 previousPosition, Vector2 newPosition, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return velocity;
        }

        var measured = (newPosition - previousPosition) / deltaTime;
        return Vector2.Lerp(velocity, measured, MathF.Min(1f, deltaTime * 10f));
    }

    /// <summary>
    /// One frame of a released scroll view: elastic content springs back, otherwise inertia coasts
    /// with velocity *= decelerationRate ^ dt; clamped content is then kept inside.
    /// <paramref name="contentBounds"/> are the bounds at <paramref name="motion"/>'s position.
    /// </summary>
    public static ScrollMotion Release(ScrollMotion motion, Rect viewBounds, Rect contentBounds, Vector2 contentPivot, in ScrollSettings settings, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return motion;
        }

        var offset = CalculateOffset(viewBounds, contentBounds, contentPivot, settings.Horizontal, settings.Vertical);
        var position = motion.Position;
        var velocity = motion.Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !settings.Horizontal : !settings.Vertical)
            {
                SetAxis(ref velocity, axis, 0f);
                continue;
            }

            var p = GetAxis(position, axis);
            var v = GetAxis(velocity, axis);
            var o = GetAxis(offset, axis);
            if (settings.MovementType == ScrollMovementType.Elastic && o != 0f)
            {
                p = SmoothDamping.Step(p, p + o, ref v, settings.Elasticity, deltaTime);
                if (MathF.Abs(v) < StopSpeed)
                {
                    v = 0f;
                }
            }
            else if (settings.Inertia)
            {
                v *= MathF.Pow(Math.Clamp(settings.DecelerationRate, 0f, 1f), deltaTime);
                if (MathF.Abs(v) < StopSpeed)
                {
                    v = 0f;
                }

                p += v * deltaTime;
            }
            else
            {
                v = 0f;
            }

            SetAxis(ref position, axis, p);
            SetAxis(ref velocity, axis, v);
        }

        if (settings.MovementType == ScrollMovementType.Clamped)
        {
            var clamp = CalculateOffset(viewBounds, contentBounds.Offset(position - motion.Position), contentPivot, settings.Horizontal, settings.Vertical);
            position += clamp;

            // Coasting into a wall stops dead rather than pushing against it every frame.
            if (clamp.X != 0f)
            {
                velocity.X = 0f;
            }

            if (clamp.Y != 0f)
            {
                velocity.Y = 0f;
            }
        }

        return new ScrollMotion(position, velocity);
    }

    /// <summary>
    /// How far the view has scrolled through the content, 0 to 1 per axis: 0 shows the left or
    /// bottom end, 1 the right or top end. Content no larger than the view gives 0 or 1 by which
    /// side it hangs past. Elastic content stretched past an end reads below 0 or above 1.
    /// </summary>
    public static Vector2 GetNormalizedPosition(Rect viewBounds, Rect contentBounds) => new(
        AxisNormalized(viewBounds.XMin, viewBounds.Width, contentBounds.XMin, contentBounds.Width),
        AxisNormalized(viewBounds.YMin, viewBounds.Height, contentBounds.YMin, contentBounds.Height));

    /// <summary>
    /// The content position that shows <paramref name="normalized"/> (see
    /// <see cref="GetNormalizedPosition"/>), given the content's bounds at <paramref name="currentPosition"/>.
    /// Values are clamped to 0..1.
    /// </summary>
    public static Vector2 PositionForNormalized(Vector2 normalized, Vector2 currentPosition, Rect viewBounds, Rect contentBounds)
    {
        var n = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        var hidden = contentBounds.Size - viewBounds.Size;
        var wantedMin = viewBounds.Min - (n * hidden);
        return currentPosition + (wantedMin - contentBounds.Min);
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        var viewSize = viewMax - viewMin;
        var contentSize = contentMax - contentMin;
        var excess = viewSize - contentSize;
        if (excess > 0f)
        {
            // Treat short content as if it filled the view, extended away from its pivot side.
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        if (contentMax < viewMax)
        {
            return viewMax - contentMax;
        }

        return 0f;
    }

    private static float AxisNormalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        var hidden = contentSize - viewSize;
        if (hidden <= 0f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / hidden;
    }

    private static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
