/*
 * Checks that tweens on interface objects end exactly on their targets and do not outlive the
 * object they move. All the short ones start together and last 0.5 s, so one look at halfway and
 * one after the end cover them. A longer tween is then cut off by destroying its object.
 */
using System.Numerics;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.UIComponents;

public class UiTweenTests
{
    [Fact]
    public void Interface_tweens_reach_their_ends_and_die_with_their_objects()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var image = UIFactory.CreateImage("Bar", canvas.Transform, "ui/slider_fill", ImageType.Filled);
        var text = UIFactory.CreateText("Label", canvas.Transform, "Hi");
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var rt = image.RectTransform;
        image.FillAmount = 0f;

        rt.DOAnchorPos(new Vector2(100f, -50f), 0.5f);
        rt.DOSizeDelta(new Vector2(300f, 40f), 0.5f);
        image.DOFillAmount(1f, 0.5f);
        image.DOColor(Color.Red, 0.5f);
        text.DOFade(0f, 0.5f);
        group.DOFade(0.25f, 0.5f);
        text.RectTransform.DOAnchorPosX(80f, 0.5f);
        ui.Game.StepSeconds(0.25);
        Assert.InRange(image.FillAmount, 0.3f, 0.9f); // halfway in time, eased
        // Brings the total to 0.65 s, past the end of each 0.5 s tween, so the exact comparisons
        // below see final values.
        ui.Game.StepSeconds(0.4);

        Assert.Equal(new Vector2(100f, -50f), rt.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 40f), rt.Size);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(80f, text.RectTransform.AnchoredPosition.X);

        // Ten seconds long, so within the two frames below it cannot end by finishing; only the
        // destroyed image can stop it.
        var endless = rt.DOAnchorPosY(500f, 10f);
        EngineObject.Destroy(image.GameObject);
        ui.Game.Step(2);
        Assert.False(endless.IsActive);
    }
}
