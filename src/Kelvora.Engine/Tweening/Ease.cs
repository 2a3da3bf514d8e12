namespace Kelvora.Engine.Tweening;

/// <summary>
/// The standard ease set. "In" accelerates from the start, "Out" decelerates into the end, "InOut" does
/// both. See <see cref="Easing"/> for the formulas and for what the amplitude and period settings mean.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back before moving; the amplitude setting is the overshoot (default 1.70158).</summary>
    InBack,

    /// <summary>Overshoots the end and settles; the amplitude setting is the overshoot (default 1.70158).</summary>
    OutBack,

    /// <summary>Pulls back, then overshoots; the amplitude setting is the overshoot (default 1.70158).</summary>
    InOutBack,

    /// <summary>A growing spring; amplitude (default 1) and period (default 0.3) shape it.</summary>
    InElastic,

    /// <summary>A decaying spring; amplitude (default 1) and period (default 0.3) shape it.</summary>
    OutElastic,

    /// <summary>Spring at both ends; amplitude (default 1) and period (default 0.45) shape it.</summary>
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Linear progress with flashes around it; amplitude = overshoot, period = number of flashes.</summary>
    Flash,

    /// <summary>Quadratic ease-in progress with flashes around it.</summary>
    InFlash,

    /// <summary>Quadratic ease-out progress with flashes around it.</summary>
    OutFlash,

    /// <summary>Quadratic ease-in-out progress with flashes around it.</summary>
    InOutFlash,
}
