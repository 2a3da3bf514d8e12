/*
 * Checks which control receives a pointer and what it reports back. The tests build overlapping or
 * clipped buttons in a UiScene, send pointer events through its helpers or straight into the input
 * queue, and compare the callbacks that were logged. Every event is followed by at least one game
 * step, since queued input takes effect when the game runs. Positions given to the pointer are
 * screen pixels with y downward, whereas AnchoredPosition counts y upward.
 */
using System.Numerics;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.UIComponents;

public class PointerRoutingTests
{
    /// <summary>
    /// The two middle cases let the pointer fall through to the lower button. A non-interactable
    /// group differs: its button still catches the pointer but does not react, so nobody gets the
    /// click.
    /// </summary>
    [Theory]
    [InlineData("sort order", "top")]
    [InlineData("blocking group off", "bottom")]
    [InlineData("raycast target off", "bottom")]
    [InlineData("non-interactable group", "none")]
    public void A_tap_reaches_the_top_most_button_that_takes_pointers(string setup, string expected)
    {
        using var ui = new UiScene(1080, 1920);

        // The top canvas is made first: drawing and picking follow sort order, not creation order.
        var topCanvas = ui.Canvas(sortOrder: 5);
        var bottomCanvas = ui.Canvas(sortOrder: 0);
        var clicks = new List<string>();
        var bottom = UIFactory.CreateButton("Bottom", bottomCanvas.Transform, "Bottom");
        bottom.OnClick.AddListener(() => clicks.Add("bottom"));
        var top = UIFactory.CreateButton("Top", topCanvas.Transform, "Top");
        top.OnClick.AddListener(() => clicks.Add("top"));
        // Moves the upper button's centre to (580, 940) on screen. The tap at (560, 950) lies
        // halfway between the two centres and so hits both buttons.
        top.RectTransform.AnchoredPosition = new Vector2(40f, 20f); // overlapping, offset

        switch (setup)
        {
            case "blocking group off":
                top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "raycast target off":
                top.TargetGraphic!.RaycastTarget = false;
                break;
            case "non-interactable group":
                // The group sits on the canvas and not on the button, so this case also covers a
                // setting inherited from a parent.
                topCanvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        ui.Frame();
        ui.Tap(new Vector2(560f, 950f));
        Assert.Equal(expected == "none" ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void Within_one_canvas_the_later_sibling_is_on_top_and_masks_hide_what_they_clip()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var hits = new List<string>();
        var first = UIFactory.CreateButton("First", canvas.Transform, "First");
        first.OnClick.AddListener(() => hits.Add("first"));
        var second = UIFactory.CreateButton("Second", canvas.Transform, "Second");
        second.OnClick.AddListener(() => hits.Add("second"));
        ui.Frame();
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(["second"], hits);

        // A button outside its mask cannot be hit where it is clipped away.
        var view = UIFactory.CreateObject("View", canvas.Transform);
        view.SizeDelta = new Vector2(100f, 100f);
        view.AnchoredPosition = new Vector2(0f, 500f);
        view.GameObject.AddComponent<RectMask2D>();
        var clipped = UIFactory.CreateButton("Clipped", view, "Clipped");
        clipped.OnClick.AddListener(() => hits.Add("clipped"));
        ui.Frame();
        // The view covers x 490 to 590, so x 690 is clipped away. This tap must add nothing to the
        // list; the next one, in the middle of the view, adds "clipped".
        ui.Tap(new Vector2(540f + 150f, 960f - 500f)); // on the button, outside the 100 × 100 view
        ui.Tap(new Vector2(540f, 960f - 500f));
        Assert.Equal(["second", "clipped"], hits);
    }

    [Fact]
    public void Releasing_elsewhere_or_after_a_drag_is_no_click_but_still_a_release()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var button = UIFactory.CreateButton("Button", canvas.Transform, "Go");
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("click"));
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        ui.Frame();

        ui.Down(new Vector2(540f, 960f));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The release is reported to the button that was pressed, though the pointer is now far
        // from it. Only the click depends on where the pointer ends.
        ui.Up(new Vector2(100f, 100f));
        ui.Tap(new Vector2(540f, 960f));
        // The first press and release come from the aborted click, the other three entries from
        // the full tap. Release is raised before click.
        Assert.Equal(["press", "release", "press", "release", "click"], log);

        button.Interactable = false;
        ui.Tap(new Vector2(540f, 960f));
        // A disabled button raises none of the three events, so the log keeps its five entries.
        Assert.Equal(5, log.Count);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_finger_tap_clicks_and_leaves_no_highlight_behind()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var button = UIFactory.CreateButton("Button", canvas.Transform, "Go");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();
        // Queued by hand because the helpers of UiScene send pointer id 0, and this test needs
        // another pointer.
        ui.Game.Input.Enqueue(InputEvent.PointerDown(3, new Vector2(540f, 960f), ui.Game.Now));
        ui.Game.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Game.Input.Enqueue(InputEvent.PointerUp(3, new Vector2(540f, 960f), ui.Game.Now));
        ui.Game.Step();
        Assert.Equal(1, clicks);
        // A pointer that stays over the button could leave it highlighted; a lifted finger has to
        // bring it back to Normal.
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void The_colour_tint_fades_to_the_pressed_colour_in_real_time()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var button = UIFactory.CreateButton("Button", canvas.Transform, "Go");
        ui.Frame();
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.TintColor);
        ui.Down(new Vector2(540f, 960f));
        // The fade must be over within these 0.2 s, since the colour is compared exactly and a
        // tint still on its way would fail.
        ui.Game.StepSeconds(0.2);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.TintColor);
    }
}
