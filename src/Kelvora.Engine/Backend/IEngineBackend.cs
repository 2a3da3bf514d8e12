using Kelvora.Engine.Rendering;

namespace Kelvora.Engine;

/// <summary>
/// What runs the engine on a machine: its clock, input, drawing surface and window. The desktop backend opens a
/// window; the headless one runs on a virtual clock and records what would be drawn.
/// </summary>
public interface IEngineBackend : IDisposable
{
    IClockSource Clock { get; }

    IInputSource Input { get; }

    /// <summary>True when the player asked to close the game.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the engine starts, before any scene.</summary>
    void Attach(GameEngine engine);

    /// <summary>Start of a frame: window events, screen size (into <see cref="GameEngine.Screen"/>).</summary>
    void BeginFrame(GameEngine engine);

    /// <summary>Draws the frame's list and shows it.</summary>
    void Present(GameEngine engine, DrawList list);

    /// <summary>Waits as the backend's frame pacing requires (vsync, frame cap); headless returns at once.</summary>
    void EndFrame(GameEngine engine);
}
