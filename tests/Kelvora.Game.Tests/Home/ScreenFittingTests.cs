/*
 * Covers how a canvas picks its width-or-height match from screen templates, and three small
 * effects: a button that shrinks when pressed, an image fill that sweeps and a burst of sparks.
 * The choice is tested first as plain functions, SortByAspect followed by Choose, and then through
 * the component on a resized window. Components are added while their object is inactive wherever
 * their fields must be set before they wake.
 */
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

/// <summary>The screen-fitting canvas and the small effects the home screens carry.</summary>
public sealed class ScreenFittingTests
{
    /// <summary>
    /// Deliberately out of order, with aspects of about 1.78, 1.33 and 2, so the tests depend on
    /// SortByAspect running before Choose.
    /// </summary>
    private static readonly ScreenTemplate[] Templates = [new(1920f, 1080f, 1f), new(1440f, 1080f, 0.25f), new(2160f, 1080f, 0.75f)];

    [Theory]
    [InlineData(1950f, 900f, null)] // 19.5:9, wider than every template: nothing chosen
    [InlineData(1650f, 900f, 1f)] // 16.5:9 is nearer 16:9 than 18:9
    [InlineData(1500f, 1000f, 0.25f)] // 3:2 is nearer 4:3
    [InlineData(2052f, 1080f, 0.75f)] // past halfway from 16:9 to 18:9
    [InlineData(1000f, 2000f, 0.25f)] // narrower than all: the narrowest
    [InlineData(1920f, 1080f, 1f)]
    public void TheNearestScreenShapeChoosesTheMatch(float width, float height, float? match)
    {
        // SortByAspect reorders the array it is given, so each case sorts a copy and leaves the
        // shared templates alone.
        var sorted = Templates.ToArray();
        FixResolutionCanvas.SortByAspect(sorted);
        Assert.Equal(match, FixResolutionCanvas.Choose(sorted, width / height)?.canvasScalerMatch);
    }

    [Fact]
    public void AScreenExactlyBetweenTwoShapesTakesTheWiderOne()
    {
        // Aspects 1 and 3 are both exactly 1 away from the screen's 2, a tie that floats represent
        // without rounding.
        ScreenTemplate[] sorted = [new(1f, 1f, 0f), new(3f, 1f, 1f)];
        Assert.Equal(1f, FixResolutionCanvas.Choose(sorted, 2f)?.canvasScalerMatch);
    }

    [Fact]
    public void ACanvasChoosesAgainWhenTheWindowChangesShape()
    {
        using var game = new HeadlessGame(540, 960);
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        // Switched off until the templates are in place, because the choice is made on activation:
        // the match is read below before any frame has run.
        canvas.GameObject.SetActive(false);
        var fit = canvas.GameObject.AddComponent<FixResolutionCanvas>();
        fit.screenTemplates = [new(1920f, 1080f, 1f), new(1080f, 1920f, 0f)];
        canvas.GameObject.SetActive(true);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        // The window goes from 9:16 to 16:9, so the component has to notice the new size while
        // running and move from match 0 to match 1.
        game.Backend.Width = 1920;
        game.Backend.Height = 1080;
        game.Step(2);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        Assert.True(game.Log.Contains("ResolutionFactor selected: Screen 1920/1080"));
    }

    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 1f)]
    public void AButtonShrinksUnderTheFingerOnlyWhileItCanBeUsed(bool interactable, float pressedScale)
    {
        using var game = new HeadlessGame(540, 960);
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var button = UIFactory.CreateButton("Button", canvas.Transform, "Go");
        button.GameObject.AddComponent<ScaleButtonClick>();
        button.Interactable = interactable;
        game.Step();
        var at = button.RectTransform.ScreenRect.Center;

        game.Input.Enqueue(InputEvent.PointerDown(0, at, game.Now));
        // The scale is animated, so a fifth of a second passes before it is compared. A disabled
        // button gets the same press and must stay at full size.
        game.StepSeconds(0.2);
        Assert.Equal(pressedScale, button.Transform.LocalScale.X, 3);

        game.Input.Enqueue(InputEvent.PointerUp(0, at, game.Now));
        game.StepSeconds(0.2);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AnImageFillSweepsAlongItsCurveAndRestartsWhenSwitchedOn()
    {
        using var game = new HeadlessGame(540, 960);
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var image = UIFactory.CreateImage("Ring", canvas.Transform, "ui/radial_ring", ImageType.Filled);
        image.GameObject.SetActive(false);
        var fill = image.GameObject.AddComponent<ActionToolAnimation>();
        // With a straight curve over one second the fill amount equals the elapsed seconds, so the
        // amounts below can be read as times.
        fill.curve = Curve.Linear(0f, 0f, 1f, 1f);
        fill.timeAction = 1f;
        fill.onEnableObject = OnEnableObject.none;
        image.GameObject.SetActive(true);

        // When it starts it sweeps for half a second and stops there.
        game.StepSeconds(1.5);
        // A full second after the sweep should have ended, the fill is still near a half, which
        // shows that it stopped there and did not merely pass by.
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);

        fill.onEnableObject = OnEnableObject.restart;
        image.GameObject.SetActive(false);
        image.GameObject.SetActive(true);
        // Read before any frame runs, so the restart has to reset the fill during activation;
        // afterwards the sweep goes all the way to 1.
        Assert.Equal(0f, image.FillAmount);
        game.StepSeconds(1.2);
        Assert.Equal(1f, image.FillAmount, 3);
    }

    [Fact]
    public void ASparkBurstThrowsItsSparksOutAndFadesThem()
    {
        using var game = new HeadlessGame(540, 960);
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var root = UIFactory.CreateObject("Burst", canvas.Transform);
        root.GameObject.SetActive(false);
        var burst = root.GameObject.AddComponent<UiSparkBurst>();
        burst.count = 6;
        // Set while the object is inactive, so that the burst uses the seeded generator and the
        // count of six from its first spark.
        burst.Random = new Random(3);
        root.GameObject.SetActive(true);
        game.StepSeconds(1);

        var sparks = root.GameObject.GetComponentsInChildren<Image>();
        Assert.Equal(6, sparks.Count);
        Assert.All(sparks, s => Assert.True(s.RectTransform.AnchoredPosition.Length() > burst.distance * 0.5f && s.Color.A < 0.01f));
        // Angles are rounded to a tenth of a radian, so six distinct values mean that no two
        // sparks flew the same way.
        Assert.Equal(6, sparks.Select(s => MathF.Round(MathF.Atan2(s.RectTransform.AnchoredPosition.Y, s.RectTransform.AnchoredPosition.X), 1)).Distinct().Count());
    }
}
