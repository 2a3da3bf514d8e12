/*
 * Exercises whole controls the way a player would: slider, toggle group, input field and scroll
 * view. Each test creates its control through UIFactory, drives it with the pointer, wheel or
 * keyboard of a UiScene, and checks both the control's value and the parts that show it. Controls
 * are centred on a 1080 × 1920 screen, so the expected numbers follow from their size around (540,
 * 960). Steps within a test build on each other, because the control keeps its state and the lists
 * of reported values keep growing.
 */
using System.Numerics;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.UIComponents;

public class WidgetTests
{
    [Fact]
    public void A_slider_jumps_to_a_click_on_its_track_and_follows_a_drag_of_its_handle()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var slider = UIFactory.CreateSlider("Slider", canvas.Transform, new Vector2(600f, 64f));
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        // Added after the range is set, so the list holds only changes made by the pointer.
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Frame();

        // The track runs from x 240 to 840 on screen; a click at three quarters sets 75.
        ui.Tap(new Vector2(240f + 450f, 960f));
        Assert.Equal(75f, slider.Value);
        var handle = slider.HandleRect!.ScreenRect.Center;
        Assert.Equal(690f, handle.X, 1);

        // Taken 10 px right of its centre, the handle does not jump, then moves with the pointer.
        ui.Drag(handle + new Vector2(10f, 0f), handle + new Vector2(10f - 150f, 0f));
        // The pointer moved 150 of the track's 600 pixels to the left, a quarter of the range,
        // which takes 75 down to 50. The fill then ends at 240 + 300 = 540.
        Assert.Equal(50f, slider.Value);
        Assert.Equal(75f, changes[0]);
        Assert.Equal(50f, changes[^1]);
        Assert.Equal(0.5f, slider.NormalizedValue);
        Assert.Equal(540f, slider.FillRect!.ScreenRect.XMax, 1);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            toggles[i] = UIFactory.CreateToggle("T" + i, canvas.Transform, isOn: i == 0);
            // Puts the toggles at x 240, 540 and 840 on screen, so a tap at 540 + 300 hits the
            // third.
            toggles[i].RectTransform.AnchoredPosition = new Vector2((i - 1) * 300f, 0f);
            toggles[i].Group = group;
        }

        ui.Frame();
        Assert.Equal([true, false, false], toggles.Select(t => t.Graphic!.Enabled)); // the "on" face shows only on the one that is on
        ui.Tap(new Vector2(540f + 300f, 960f));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.True(toggles[2].Graphic!.Enabled);
        Assert.False(toggles[0].Graphic!.Enabled);

        ui.Tap(new Vector2(540f + 300f, 960f)); // the one that is on stays on
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        // The same tap as before now turns the toggle off, since the group no longer insists on
        // one being on.
        ui.Tap(new Vector2(540f + 300f, 960f));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void An_input_field_takes_typing_while_focused_within_its_limits()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var field = UIFactory.CreateInputField("Field", canvas.Transform, "Name");
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Frame();

        // Nothing has focus yet, so these characters must be dropped and not kept for later.
        ui.Type("ignored");
        Assert.Equal(string.Empty, field.Text);

        ui.Tap(new Vector2(540f, 960f));
        Assert.True(field.IsFocused);
        Assert.False(field.Placeholder!.Enabled);
        ui.Type("héllo world");
        // The limit counts é as one character and cuts off the rest of the text.
        Assert.Equal("héllo", field.Text);
        Assert.Equal("héllo", field.TextComponent!.Value);
        ui.Key(KeyCode.Backspace);
        Assert.Equal("héll", field.Text);
        ui.Type("o");
        ui.Game.StepSeconds(0.1);
        Assert.True(field.Caret!.Enabled);

        // Held, Backspace repeats after half a second.
        ui.Game.Input.Press(KeyCode.Backspace, ui.Game.Now);
        ui.Game.StepSeconds(0.3);
        Assert.Equal("héll", field.Text);
        // The key has now been held for about 0.61 s. Repeats at 0.5, 0.55 and 0.6 s take "héll"
        // down to "h".
        ui.Game.StepSeconds(0.31);
        ui.Game.Input.Release(KeyCode.Backspace, ui.Game.Now);
        ui.Game.Step();
        Assert.Equal("h", field.Text); // one at the press, then one every 0.05 s from 0.5 s

        ui.Type("éll");
        ui.Key(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(["héll"], ended);

        field.ContentType = InputContentType.IntegerNumber;
        field.Text = string.Empty;
        ui.Tap(new Vector2(540f, 960f));
        ui.Type("-1a2-3");
        // The letter is dropped, and a minus sign is accepted only at the start.
        Assert.Equal("-123", field.Text);
        ui.Tap(new Vector2(100f, 100f)); // a press elsewhere ends the edit
        Assert.Equal(["héll", "-123"], ended);
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_coasts_after_a_fling_and_springs_back_past_its_end()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var scroll = UIFactory.CreateScrollView("List", canvas.Transform, new Vector2(600f, 800f), spacing: 0f);
        for (var i = 0; i < 30; i++)
        {
            UIFactory.CreateObject("Row" + i, scroll.Content!).SizeDelta = new Vector2(0f, 100f);
        }

        ui.Frame();
        var content = scroll.Content!;
        // 30 × 100 for the rows plus 16 of padding; the spacing is 0.
        Assert.Equal(3016f, content.Size.Y, 1); // 30 rows and the column's padding
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // starts at the top

        // A slow drag moves the content with the pointer.
        ui.Drag(new Vector2(540f, 1100f), new Vector2(540f, 800f), steps: 30, release: false);
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        ui.Up(new Vector2(540f, 800f));

        // A fling keeps going after release, slows down and stops.
        ui.Drag(new Vector2(540f, 1200f), new Vector2(540f, 900f), steps: 3);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 1000f);
        ui.Game.StepSeconds(0.25);
        Assert.True(content.AnchoredPosition.Y > atRelease + 100f);
        ui.Game.StepSeconds(6);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Pulled past the top, it stretches less than the pull and springs back to the top.
        scroll.VerticalNormalizedPosition = 1f;
        ui.Frame();
        ui.Drag(new Vector2(540f, 900f), new Vector2(540f, 1300f), steps: 10, release: false);
        // A full 400 would mean no resistance, and 0 would mean a hard stop.
        Assert.InRange(content.AnchoredPosition.Y, -399f, -1f);
        ui.Up(new Vector2(540f, 1300f));
        ui.Game.StepSeconds(1.5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);
        Assert.True(scroll.VerticalScrollbar!.Value > 0.99f);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_mouse_and_stops_at_its_ends()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        var scroll = UIFactory.CreateScrollView("List", canvas.Transform, new Vector2(600f, 800f), spacing: 0f);
        for (var i = 0; i < 30; i++)
        {
            UIFactory.CreateObject("Row" + i, scroll.Content!).SizeDelta = new Vector2(0f, 100f);
        }

        // The wheel event carries no position, so the mouse has to be moved over the list
        // beforehand.
        ui.Move(new Vector2(540f, 960f));
        Wheel(-2f);
        // Each notch scrolls 120 units, so two make 240. The five notches back would be 600, of
        // which only 240 are left to the top.
        Assert.Equal(240f, scroll.Content!.AnchoredPosition.Y, 1); // turned towards the player: further down the list
        Wheel(5f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1); // never past the top
        ui.Move(new Vector2(50f, 50f));
        Wheel(-2f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1); // the mouse is elsewhere

        void Wheel(float notches)
        {
            ui.Game.Input.Enqueue(InputEvent.Scroll(new Vector2(0f, notches), ui.Game.Now));
            ui.Game.Step(2);
        }
    }
}
