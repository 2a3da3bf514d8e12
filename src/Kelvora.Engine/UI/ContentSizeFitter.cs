using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Sizes its rectangle to what its content asks for (its layout group's or graphic's minimum or preferred size).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Resizes now (the canvas does this before each draw).</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var size = ContentSizeFitterMath.Fit(HorizontalFit, VerticalFit, LayoutPass.SizesOf(GameObject), rt.Size);
        if (HorizontalFit != FitMode.Unconstrained && MathF.Abs(size.X - rt.Size.X) > 1e-3f)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        }

        if (VerticalFit != FitMode.Unconstrained && MathF.Abs(size.Y - rt.Size.Y) > 1e-3f)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        }
    }
}
