using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Headless;

/// <summary>
/// Runs the engine with no window: a virtual clock advanced by a fixed step each frame, scripted input, and the
/// frame's draw list kept for inspection.
/// </summary>
public sealed class HeadlessBackend(int width = 540, int height = 960, double frameStep = 1.0 / 60.0) : IEngineBackend
{
    public VirtualClock VirtualClock { get; } = new(frameStep);

    public ScriptedInput Script { get; } = new();

    public IClockSource Clock => VirtualClock;

    public IInputSource Input => Script;

    public bool QuitRequested { get; set; }

    /// <summary>Frames presented so far.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>The last frame's draw list (owned by the engine; valid until the next frame).</summary>
    public DrawList? LastDrawList { get; private set; }

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public void Attach(GameEngine engine) => engine.Screen.Set(Width, Height);

    public void BeginFrame(GameEngine engine)
    {
        if (engine.Screen.Width != Width || engine.Screen.Height != Height)
        {
            engine.Screen.Set(Width, Height);
        }
    }

    public void Present(GameEngine engine, DrawList list)
    {
        LastDrawList = list;
        PresentedFrames++;
    }

    public void EndFrame(GameEngine engine) => VirtualClock.Advance(VirtualClock.Step);

    public void Dispose()
    {
    }
}
