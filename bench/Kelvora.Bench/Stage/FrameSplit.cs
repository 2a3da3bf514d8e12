/*
 * Accumulates timings over a run of frames and reports them as per-frame averages. Add is called
 * once after each frame, copying the figures out at once, so the caller can pass the same timings
 * object again. Print then divides the sums by the number of frames added, so at least one Add
 * must come first. Frame times are kept singly because percentiles need them all; phases and
 * counters are only summed.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvora.Engine.Diagnostics;

namespace Kelvora.Bench.Stage;

/// <summary>Collects each measured frame's <see cref="FrameTimings"/> and prints frame times and where they went.</summary>
internal sealed class FrameSplit
{
    private readonly List<double> _frameMs = [];
    /// <summary>
    /// Sums in Stopwatch ticks, indexed like Phases: a row added or moved there needs the same
    /// change in Add.
    /// </summary>
    private readonly double[] _phaseTicks = new double[Phases.Length];
    private long _drawCalls;
    private long _switches;
    private long _quads;
    private long _commands;
    private int _maxDrawCalls;

    /// <summary>The rows of the split, in frame order; the skeletons row is taken out of the update row.</summary>
    private static readonly string[] Phases =
    [
        "engine update (scripts, notes, tweens, UI)",
        "skeleton posing (animation, bone transforms)",
        "draw-list building (cameras, canvases)",
        "art preparation",
        "submit (draw list -> vertex batch)",
        "flush (batch -> GL draw calls)",
        "present / swap (+ window events)",
        "after present (routines, services)",
    ];

    public int Frames => _frameMs.Count;

    public void Add(FrameTimings t, double wallMs, int commands)
    {
        _frameMs.Add(wallMs);
        // The part of Present that no inner timer claims. It joins the submit row, so rows 3 to 6
        // add up to Present: with Present 100, Art 10, Submit 20, Flush 30 and Swap 35, the rest
        // is 5 and submit shows 25.
        var backendRest = t.Present - t.Art - t.Submit - t.Flush - t.Swap; // clears, begin drawing
        _phaseTicks[0] += t.Update - t.Skeletons;
        _phaseTicks[1] += t.Skeletons;
        _phaseTicks[2] += t.Build;
        _phaseTicks[3] += t.Art;
        _phaseTicks[4] += t.Submit + backendRest;
        _phaseTicks[5] += t.Flush;
        _phaseTicks[6] += t.Swap;
        _phaseTicks[7] += t.AfterPresent;
        _drawCalls += t.DrawCalls;
        _switches += t.TextureSwitches;
        _quads += t.Quads;
        _commands += commands;
        _maxDrawCalls = Math.Max(_maxDrawCalls, t.DrawCalls);
    }

    /// <param name="cpu">Processor time of the whole process (the software rasterizer's threads too) over the frames:
    /// the work a frame costs, steadier than wall time on a shared machine.</param>
    public void Print(TextWriter o, double wallSeconds, TimeSpan cpu, long allocatedBytes)
    {
        var ci = CultureInfo.InvariantCulture;
        var n = _frameMs.Count;
        var sorted = _frameMs.Order().ToArray();
        // Nearest-rank percentile, always a measured frame: with n = 10, p50 takes index 4 and p99
        // rounds 9.9 up to 10, index 9, the slowest.
        double Pct(double p) => sorted[(int)Math.Clamp(Math.Ceiling(n * p) - 1, 0, n - 1)];
        var mean = _frameMs.Average();
        var tickMs = 1000.0 / Stopwatch.Frequency;
        // Shares are taken of this timed total, not of wall time, so time outside the phases
        // appears in no row.
        var phaseTotal = _phaseTicks.Sum() * tickMs / n;
        o.WriteLine(string.Create(ci, $"  frames per second (mean): {n / wallSeconds:0.0}"));
        o.WriteLine(string.Create(ci, $"  frame time ms: mean {mean:0.00}  p50 {Pct(0.5):0.00}  p99 {Pct(0.99):0.00}  max {sorted[^1]:0.00}"));
        o.WriteLine(string.Create(ci, $"  processor time per frame, all threads: {cpu.TotalMilliseconds / n:0.00} ms"));
        o.WriteLine("  where a frame's time goes (mean ms per frame):");
        for (var i = 0; i < Phases.Length; i++)
        {
            var ms = _phaseTicks[i] * tickMs / n;
            o.WriteLine(string.Create(ci, $"    {Phases[i],-44} {ms,7:0.000}  {ms / phaseTotal,6:P1}"));
        }

        o.WriteLine(string.Create(ci, $"    {"timed total",-44} {phaseTotal,7:0.000}"));
        // The casts keep the fractions that dividing whole numbers would drop.
        o.WriteLine(string.Create(ci, $"  per frame: draw calls {(double)_drawCalls / n:0.0} (max {_maxDrawCalls}), texture switches {(double)_switches / n:0.0}, quads {(double)_quads / n:0}, draw-list commands {(double)_commands / n:0}"));
        o.WriteLine(string.Create(ci, $"  managed bytes allocated per frame: {(double)allocatedBytes / n:0}"));
    }
}
