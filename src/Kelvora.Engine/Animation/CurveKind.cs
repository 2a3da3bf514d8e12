namespace Kelvora.Engine.Animation;

/// <summary>How a keyframe's value moves toward the next keyframe's.</summary>
public enum CurveKind
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Holds the value until the next keyframe, then jumps.</summary>
    Stepped,

    /// <summary>Along a cubic bezier from (0, 0) to (1, 1) through two control points.</summary>
    Bezier,
}
