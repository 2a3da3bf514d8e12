/*
 * Starts tweens on UI objects through the tween service of the object's own engine. Each method
 * passes a getter, a setter, the end value and the duration, then registers the object it changes
 * as the tween's target. The lambdas work on the live property, so nothing is cached here between
 * steps.
 */
using System.Numerics;
using Kelvora.Engine.Tweening;

namespace Kelvora.Engine.UI;

/// <summary>Tweens of interface objects, targeted at what they change so destroying it ends them.</summary>
public static class UiTweenShortcuts
{
    public static Tween DOAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        t.Engine.Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter rereads the position and replaces X alone, so a Y tween can run alongside: at
    /// (10, 40), writing 25 gives (25, 40).
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform t, float end, float duration) =>
        t.Engine.Tweens.To(() => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, end, duration).SetTarget(t);

    public static Tween DOAnchorPosY(this RectTransform t, float end, float duration) =>
        t.Engine.Tweens.To(() => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tween DOSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        t.Engine.Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    public static Tween DOFillAmount(this Image image, float end, float duration) =>
        image.Engine.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tween DOColor(this Graphic graphic, Color end, float duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>
    /// Only alpha is written; red, green and blue are reread at each write, so colour changes made
    /// during the fade survive.
    /// </summary>
    public static Tween DOFade(this Graphic graphic, float endAlpha, float duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endAlpha, duration).SetTarget(graphic);

    public static Tween DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
