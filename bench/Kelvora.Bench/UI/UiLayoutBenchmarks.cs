/*
 * Measures the processor cost of the engine's layout, text-wrapping, image-geometry and picking
 * code without opening a window. Setup fills the inputs once, and the benchmarks reuse the same
 * buffers and arrays, so the memory figures show what the engine code itself allocates. Each
 * benchmark returns a value taken from its result, which keeps the work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvora.Engine;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Bench.UI;

/// <summary>
/// The interface maths a busy screen runs each frame: rebuilding image geometry, re-wrapping an
/// unchanged text, laying out a list and a grid, and picking under the pointer. Steady state
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private readonly UIGeometryBuffer _buffer = new(256);
    private readonly SpriteFrame _panel = new(new Vector2(128f), new Rect(0f, 0f, 1f, 1f), new Vector4(24f));
    private readonly LayoutChild[] _rows = new LayoutChild[50];
    private readonly Rect[] _rowRects = new Rect[50];
    private readonly Rect[] _cells = new Rect[100];
    private readonly PickCandidate[] _candidates = new PickCandidate[500];
    private TextWrapper _wrapper = null!;
    private string _text = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Fifty equal rows of height 160 take up 8000 of the 9000 units that the list benchmark
        // offers.
        Array.Fill(_rows, LayoutChild.Fixed(new Vector2(900f, 160f)));
        for (var i = 0; i < _candidates.Length; i++)
        {
            // Spreads the boxes over a 1080 x 1920 area by a fixed rule, so each run picks among
            // the same ones: number 100 lands at (460, 1460).
            _candidates[i] = new PickCandidate(i % 3, i, new Rect(-60f, -40f, 120f, 80f), Matrix3x2.CreateTranslation((i * 37) % 1080, (i * 53) % 1920));
        }

        _wrapper = new TextWrapper(new FixedAdvanceMeasurer());
        _text = "Play three songs on hard today to earn a chest of coins and a new skin for your hero";
        // Wraps once beforehand, so that the benchmark repeats a known request. Keep its arguments
        // equal to those in UnchangedTextWrap.
        _wrapper.Wrap(_text, 600f, 40f, 0);
    }

    [Benchmark]
    public int SlicedPanelAndRadialFill()
    {
        // The buffer is shared by all invocations, so it is emptied before the two shapes are
        // built.
        _buffer.Clear();
        ImageGeometry.Sliced(_buffer, new Rect(-300f, -200f, 600f, 400f), _panel, 1f);
        ImageGeometry.Filled(_buffer, new Rect(-100f, -100f, 200f, 200f), _panel, new FillSettings(FillMethod.Radial360, 0.66f, (int)Origin360.Top, false));
        return _buffer.TriangleCount;
    }

    [Benchmark]
    public int UnchangedTextWrap() => _wrapper.Wrap(_text, 600f, 40f, 0).Length;

    [Benchmark]
    public float ListOfFiftyRows()
    {
        var settings = new LinearLayoutSettings(Padding.All(20f), 12f, TextAnchor.UpperCenter, ControlChildWidth: true, ForceExpandHeight: false);
        LinearLayoutMath.Arrange(new Rect(0f, 0f, 1000f, 9000f), Axis.Vertical, settings, _rows, _rowRects);
        return _rowRects[^1].Y;
    }

    [Benchmark]
    public float GridOfHundredCells()
    {
        GridLayoutMath.Arrange(new Rect(0f, 0f, 1000f, 4000f), new GridLayoutSettings(Padding.All(20f), new Vector2(300f), new Vector2(20f)), 100, _cells);
        return _cells[^1].Y;
    }

    [Benchmark]
    public int PickAmongFiveHundred() => PointerPicking.PickTopMost(_candidates, new Vector2(540f, 960f));

    /// <summary>
    /// Makes width depend on length alone, so no font is needed: at size 40 a character is 22 wide,
    /// and 27 of them (594) fit in a line of 600.
    /// </summary>
    private sealed class FixedAdvanceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, int fontId) => text.Length * fontSize * 0.55f;

        public float LineHeight(float fontSize, int fontId) => fontSize * 1.2f;
    }
}
