using System.Numerics;

namespace Kelvora.Engine.Tweening;

/// <summary>
/// A single tween of a float, a vector or a colour. Every kind is kept as a <see cref="Vector4"/>
/// internally so that one pooled class serves them all; only the typed getter and setter differ.
/// </summary>
internal sealed class Tweener : TweenCore
{
    internal TweenValueKind Kind;

    private Func<float>? _getFloat;
    private Action<float>? _setFloat;
    private Func<Vector2>? _getVector2;
    private Action<Vector2>? _setVector2;
    private Func<Vector3>? _getVector3;
    private Action<Vector3>? _setVector3;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    /// <summary>The end value as given (an offset from the start when relative).</summary>
    private Vector4 _end;
    private Vector4 _start;
    private Vector4 _change;

    /// <summary>Start (and end) already fixed by a value tween or a from-setting: do not read them at start-up.</summary>
    private bool _startFixed;
    private bool _endFixed;

    internal void SetFloat(Func<float>? getter, Action<float> setter, float end)
    {
        Kind = TweenValueKind.Float;
        _getFloat = getter;
        _setFloat = setter;
        _end = new Vector4(end, 0f, 0f, 0f);
    }

    internal void SetVector2(Func<Vector2>? getter, Action<Vector2> setter, Vector2 end)
    {
        Kind = TweenValueKind.Vector2;
        _getVector2 = getter;
        _setVector2 = setter;
        _end = new Vector4(end, 0f, 0f);
    }

    internal void SetVector3(Func<Vector3>? getter, Action<Vector3> setter, Vector3 end)
    {
        Kind = TweenValueKind.Vector3;
        _getVector3 = getter;
        _setVector3 = setter;
        _end = new Vector4(end, 0f);
    }

    internal void SetColor(Func<Color>? getter, Action<Color> setter, Color end)
    {
        Kind = TweenValueKind.Color;
        _getColor = getter;
        _setColor = setter;
        _end = ToVector(end);
    }

    /// <summary>Makes this a value tween: fixed from and to, no getter.</summary>
    internal void FixRange(Vector4 from, Vector4 to)
    {
        _start = from;
        _end = to;
        _change = to - from;
        _startFixed = true;
        _endFixed = true;
    }

    /// <summary>Plays from the end value (or current + end when relative) back to the current value, shown at once.</summary>
    internal void FromEnd(bool relative)
    {
        var current = Read();
        var from = relative ? current + _end : _end;
        FixRange(from, current);
        Write(from);
    }

    /// <summary>Plays from a given start value to the end value, shown at once.</summary>
    internal void FromValue(Vector4 from)
    {
        _start = from;
        _startFixed = true;
        Write(from);
    }

    internal override void Reset()
    {
        base.Reset();
        Kind = TweenValueKind.None;
        _getFloat = null;
        _setFloat = null;
        _getVector2 = null;
        _setVector2 = null;
        _getVector3 = null;
        _setVector3 = null;
        _getColor = null;
        _setColor = null;
        _end = default;
        _start = default;
        _change = default;
        _startFixed = false;
        _endFixed = false;
    }

    internal override void Rewind()
    {
        Loop = 0;
        LoopTime = 0f;
        Completed = false;
        if (Started)
        {
            Write(_start);
        }
    }

    protected override void Startup()
    {
        if (!_startFixed)
        {
            _start = Read();
        }

        if (!_endFixed)
        {
            var end = Relative ? _start + _end : _end;
            _change = end - _start;
        }
    }

    protected override void Render(int loop, float loopTime)
    {
        var t = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            // Backwards loops replay the forward loop mirrored in time, ease included.
            t = 1f - t;
        }

        var eased = EvaluateEase(t);
        var origin = LoopType == LoopType.Incremental ? _start + (_change * loop) : _start;
        Write(origin + (_change * eased));
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private Vector4 Read() => Kind switch
    {
        TweenValueKind.Float when _getFloat is not null => new Vector4(_getFloat(), 0f, 0f, 0f),
        TweenValueKind.Vector2 when _getVector2 is not null => new Vector4(_getVector2(), 0f, 0f),
        TweenValueKind.Vector3 when _getVector3 is not null => new Vector4(_getVector3(), 0f),
        TweenValueKind.Color when _getColor is not null => ToVector(_getColor()),
        _ => _start,
    };

    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenValueKind.Float:
                _setFloat?.Invoke(v.X);
                break;
            case TweenValueKind.Vector2:
                _setVector2?.Invoke(new Vector2(v.X, v.Y));
                break;
            case TweenValueKind.Vector3:
                _setVector3?.Invoke(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenValueKind.Color:
                _setColor?.Invoke(new Color(v.X, v.Y, v.Z, v.W));
                break;
            default:
                break;
        }
    }
}
