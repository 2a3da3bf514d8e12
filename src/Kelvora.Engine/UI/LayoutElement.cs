/*
 * Holds size overrides that LayoutPass lays over the object's own sizes through Apply, while
 * LayoutGroup reads IgnoreLayout to leave the object out; both heed it only while enabled.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Overrides what an object asks its layout group for; a negative value leaves that size as the object asks.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    public LayoutSizes LayoutSizes => Apply(default);

    internal LayoutSizes Apply(LayoutSizes own) => new(
        new Vector2(Pick(MinWidth, own.Min.X), Pick(MinHeight, own.Min.Y)),
        new Vector2(Pick(PreferredWidth, own.Preferred.X), Pick(PreferredHeight, own.Preferred.Y)),
        new Vector2(Pick(FlexibleWidth, own.Flexible.X), Pick(FlexibleHeight, own.Flexible.Y)));

    /// <summary>
    /// Zero is a real override: a preferred width of 0 replaces an own 80, while -1 or NaN fails
    /// the test and keeps it.
    /// </summary>
    private static float Pick(float overrideValue, float own) => overrideValue >= 0f ? overrideValue : own;
}
