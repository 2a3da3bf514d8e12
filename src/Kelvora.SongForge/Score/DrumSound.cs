namespace Kelvora.SongForge.Score;

/// <summary>The pieces of the drum kit a drum pattern can strike.</summary>
public enum DrumSound
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    LowTom,
    HighTom,
    Rim,
    Crash,
    Ride,
    Shaker,
    Cowbell,
    Tambourine,
}
