namespace Kelvora.SongForge.Synth;

/// <summary>Everything the synthesizer needs to render a piece: its tracks, tempo and length.</summary>
public sealed class Arrangement
{
    public List<SynthTrack> Tracks { get; init; } = [];

    /// <summary>Tempo in beats per minute; the delay and the ducking follow it.</summary>
    public double Bpm { get; init; } = 120;

    /// <summary>Length of the rendered audio in seconds, including the tail that lets the last notes ring out.</summary>
    public double Length { get; init; }

    /// <summary>Seed of every noise source, so two arrangements can differ in grain yet each renders the same twice.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Wet level of the reverb return.</summary>
    public float ReverbLevel { get; init; } = 1f;

    /// <summary>Reverb room size 0 to 1.</summary>
    public float RoomSize { get; init; } = 0.55f;

    /// <summary>Delay time in beats (0.75 = dotted eighth).</summary>
    public double DelayBeats { get; init; } = 0.75;

    public float DelayFeedback { get; init; } = 0.32f;

    /// <summary>Whether loudness normalisation and the limiter run (songs); effects may skip normalising.</summary>
    public bool Normalize { get; init; } = true;

    /// <summary>Whether the target is programme loudness (songs) rather than flat gated RMS.</summary>
    public bool ProgramLoudness { get; init; }

    /// <summary>Target gated RMS in dBFS when normalising.</summary>
    public float TargetRmsDb { get; init; } = MasterBus.DefaultTargetRmsDb;

    /// <summary>Peak level in dBFS when not normalising: the piece is scaled so its peak sits here.</summary>
    public float PeakDb { get; init; } = -3f;
}
