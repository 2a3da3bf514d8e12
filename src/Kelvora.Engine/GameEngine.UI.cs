using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine;

public sealed partial class GameEngine
{
    private ITextMeasurer? _textMeasurer;
    private CanvasRegistry? _canvases;
    private Rendering.ParticleSimulator? _particles;

    /// <summary>
    /// Measures interface text. The window backend puts in one that asks its fonts; without one (headless runs)
    /// a deterministic measurer with fixed advance widths is used, so layouts are the same on every machine.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer ??= new AverageAdvanceTextMeasurer();
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The interface canvases of this engine, in drawing order.</summary>
    public CanvasRegistry Canvases => _canvases ??= new CanvasRegistry();

    /// <summary>Steps the particle systems each frame.</summary>
    internal Rendering.ParticleSimulator Particles => _particles ??= new Rendering.ParticleSimulator(this);

    /// <summary>The event system routing pointers to the interface (made by the first canvas).</summary>
    public EventSystem? EventSystem { get; internal set; }
}
