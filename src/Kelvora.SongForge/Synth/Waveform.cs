namespace Kelvora.SongForge.Synth;

/// <summary>Shapes an oscillator can produce.</summary>
public enum Waveform
{
    None,
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}
