namespace Kelvora.Engine.UI.Layout;

/// <summary>What a content size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>The axis is left as it is.</summary>
    Unconstrained,

    MinSize,
    PreferredSize,
}
