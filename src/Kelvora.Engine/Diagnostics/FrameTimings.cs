using System.Diagnostics;

namespace Kelvora.Engine.Diagnostics;

/// <summary>
/// Where the last frame's time went, in <see cref="Stopwatch"/> ticks, filled by the engine and its backend while
/// set on <see cref="GameEngine.Timings"/>. Unset (the default) the engine takes no timestamps at all.
/// </summary>
public sealed class FrameTimings
{
    private long _lap;

    /// <summary>Ticks of the whole frame, from its start to the end of the backend's frame pacing.</summary>
    public long Frame { get; set; }

    /// <summary>Input, scene updates, routines, tweens and late updates; skeleton posing included.</summary>
    public long Update { get; set; }

    /// <summary>Animating and posing skeletons (part of <see cref="Update"/>).</summary>
    public long Skeletons { get; set; }

    /// <summary>Collecting what the cameras and canvases show into the draw list.</summary>
    public long Build { get; set; }

    /// <summary>The backend's whole present: art, submit, flush and swap.</summary>
    public long Present { get; set; }

    /// <summary>End-of-frame routines, services, destruction, scene loads and pacing.</summary>
    public long AfterPresent { get; set; }

    /// <summary>Preparing art asked for this frame (part of <see cref="Present"/>).</summary>
    public long Art { get; set; }

    /// <summary>Turning the draw list into the GPU's vertex batch (part of <see cref="Present"/>).</summary>
    public long Submit { get; set; }

    /// <summary>Handing the batch to the GPU driver: the draw calls (part of <see cref="Present"/>).</summary>
    public long Flush { get; set; }

    /// <summary>Showing the frame: buffer swap, window events (part of <see cref="Present"/>).</summary>
    public long Swap { get; set; }

    /// <summary>Draw calls the backend issued.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Times the bound texture changed.</summary>
    public int TextureSwitches { get; set; }

    /// <summary>Quads the backend drew.</summary>
    public int Quads { get; set; }

    /// <summary>Starts a frame: clears every figure and starts the lap clock.</summary>
    public void Begin()
    {
        Frame = Update = Skeletons = Build = Present = AfterPresent = Art = Submit = Flush = Swap = 0;
        DrawCalls = TextureSwitches = Quads = 0;
        _lap = Stopwatch.GetTimestamp();
    }

    /// <summary>Ticks since <see cref="Begin"/> or the last lap, and starts the next lap.</summary>
    public long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var ticks = now - _lap;
        _lap = now;
        return ticks;
    }
}
