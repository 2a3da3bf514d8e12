/*
 * Guards the rule that an interface at rest costs no managed memory per frame. The test fills one
 * canvas with controls that differ in layout and drawing, lets the game settle, and then
 * AllocatedOver measures a further run of frames. Nothing may change between the two phases, or
 * the measurement would include the work of building and layout.
 */
using System.Numerics;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.UIComponents;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_interface_frame_allocates_nothing()
    {
        using var ui = new UiScene(1080, 1920);
        var canvas = ui.Canvas();
        UIFactory.CreateButton("Button", canvas.Transform, "Play");
        UIFactory.CreateSlider("Slider", canvas.Transform).RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        var scroll = UIFactory.CreateScrollView("List", canvas.Transform, new Vector2(600f, 600f));
        for (var i = 0; i < 20; i++)
        {
            var row = UIFactory.CreateImage("Row", scroll.Content!, "ui/panel", ImageType.Sliced);
            row.RectTransform.SizeDelta = new Vector2(0f, 80f);
            UIFactory.CreateText("Label", row.Transform, "Row " + i, 32f).RectTransform.Stretch();
        }

        var note = UIFactory.CreateText("Note", canvas.Transform, "A long note that wraps over several lines", 40f);
        note.RectTransform.SizeDelta = new Vector2(300f, 0f);
        note.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = Kelvora.Engine.UI.Layout.FitMode.PreferredSize;

        var ring = UIFactory.CreateImage("Ring", canvas.Transform, "ui/radial_ring", ImageType.Filled);
        ring.FillAmount = 0.6f;
        // Lets first-time work such as layout and buffer growth happen before the measured frames.
        ui.Game.Step(30);
        // Makes sure the note really wraps, so that multi-line text is part of what is measured.
        Assert.True(note.LineCount > 2);
        Assert.Equal(0, AllocatedOver(ui, 60));
    }

    /// <summary>
    /// Returns the bytes allocated by the calling thread only; work done on other threads would not
    /// be counted.
    /// </summary>
    private static long AllocatedOver(UiScene scene, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
