namespace Kelvora.SongForge.Synth;

/// <summary>The drum and percussion voices the synthesizer builds from sweeps, tuned noise and clicks.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Crash,
    Ride,
    Tom,
    Rim,
    Shaker,
    Click,
    Cowbell,
    Tambourine,
}
