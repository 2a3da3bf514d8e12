/*
 * Builds one canvas from BenchScene, runs it for the given number of frames and prints the results
 * as key=value pairs, which WindowBenchmark picks out by key from a child process's output. Scene
 * setup and 60 untimed frames come first, then the timed loop. The headless run reports and stops
 * there; the window run goes on to hide texts and panels so that the backend's counters can be
 * read for sprites alone.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Raylib;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Bench.Window;

/// <summary>The engine's side: a canvas of images, texts and masked panels drawn through the real window backend.</summary>
internal static class EngineWindowRun
{
    /// <param name="headless">Runs the same scene on the headless backend: the engine's own share of a frame, without the GPU.</param>
    public static int Run(int frames, bool headless = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Null means headless. The variable doubles as the mode flag further down, since pacing
        // and the draw counters are used only with the window backend.
        var window = headless ? null : new RaylibBackend("Kelvora bench", (BenchScene.Width, BenchScene.Height));
        IEngineBackend backendOfRun = window is null ? new Kelvora.Engine.Headless.HeadlessBackend(BenchScene.Width, BenchScene.Height) : window;
        using var engine = new GameEngine(new EngineOptions { Backend = backendOfRun, DataDirectory = data, ContentRoot = ContentLocator.FindContentRoot() });
        using var bound = engine.Bind();
        // With vsync on, the display's refresh rate would limit the result instead of the drawing
        // work.
        window?.SetPacing(vsync: false, frameCap: 0);

        var canvas = UIFactory.CreateCanvas(engine, "Bench");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // Place takes pixel coordinates, so the canvas must not rescale them.
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var sprites = UIFactory.CreateObject("Sprites", canvas.Transform);
        sprites.Stretch();
        var positions = BenchScene.SpritePositions();
        for (var i = 0; i < positions.Length; i++)
        {
            var image = UIFactory.CreateImage("S", sprites, BenchScene.SpriteNames[i % BenchScene.SpriteNames.Length]);
            Place(image.RectTransform, positions[i].X, positions[i].Y, BenchScene.SpriteSize, BenchScene.SpriteSize);
            image.RaycastTarget = false;
        }

        var panels = UIFactory.CreateObject("Panels", canvas.Transform);
        panels.Stretch();
        for (var i = 0; i < BenchScene.Panels; i++)
        {
            var (x, y) = BenchScene.PanelPosition(i);
            var panel = UIFactory.CreateImage("Panel", panels, "ui/panel", ImageType.Sliced);
            Place(panel.RectTransform, x, y, 120f, 160f);
            panel.GameObject.AddComponent<RectMask2D>();
            var inside = UIFactory.CreateImage("Inside", panel.Transform, "ui/radial_ring");
            // At 150 pixels the image is wider than its 120-pixel panel, which gives the panel's
            // RectMask2D something to clip.
            inside.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(40f, -30f), new Vector2(150f, 150f));
        }

        var texts = UIFactory.CreateObject("Texts", canvas.Transform);
        texts.Stretch();
        var textPositions = BenchScene.TextPositions();
        for (var i = 0; i < textPositions.Length; i++)
        {
            var text = UIFactory.CreateText("T", texts, BenchScene.TextOf(i), BenchScene.FontSize, UIFont.Text, TextAnchor.UpperLeft, Color.White);
            text.Wrap = false;
            Place(text.RectTransform, textPositions[i].X, textPositions[i].Y, 120f, 26f);
        }

        // Warm-up keeps first-use costs such as JIT compilation out of the timed loop.
        for (var i = 0; i < 60; i++)
        {
            engine.RunFrame();
        }

        // Counts this thread's allocations only; work done on other threads does not show up in
        // bytes-per-frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame();
        }

        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (window is null)
        {
            // For example, 600 frames in 1.5 s print fps=400.0 and ms-per-frame=2.50. The byte
            // figure is an integer division, so it rounds down and needs at least one frame.
            Console.WriteLine(FormattableString.Invariant($"fps={frames / watch.Elapsed.TotalSeconds:0.0} ms-per-frame={watch.Elapsed.TotalMilliseconds / frames:0.00} bytes-per-frame={allocated / frames}"));
            return 0;
        }

        // Must be read before the frames below, which run without texts and panels.
        var fullSwitches = window.TextureSwitches;
        texts.GameObject.SetActive(false);
        panels.GameObject.SetActive(false);
        engine.RunFrame();
        engine.RunFrame();
        // Invariant formatting keeps the decimal point that WindowBenchmark.Number expects. Time
        // and bytes were fixed before the two extra frames, so those do not affect them.
        Console.WriteLine(FormattableString.Invariant(
            $"fps={frames / watch.Elapsed.TotalSeconds:0.0} switches-full={fullSwitches} switches-sprites={window.TextureSwitches} sprites-drawn={window.SpritesDrawn} bytes-per-frame={allocated / frames}"));
        return 0;
    }

    /// <summary>Places a rectangle by its top-left corner in pixels (y down) on the pixel-sized canvas.</summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h) =>
        rt.Layout = new RectLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
}
