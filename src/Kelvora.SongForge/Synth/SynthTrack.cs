namespace Kelvora.SongForge.Synth;

/// <summary>
/// One instrument's part: either a pitched <see cref="Patch"/> or a drum voice, its notes, and where it sits
/// in the mix (level, pan, effect sends, ducking under the kick).
/// </summary>
public sealed class SynthTrack
{
    public required string Name { get; init; }

    /// <summary>The pitched instrument, or null for a drum track.</summary>
    public Patch? Patch { get; init; }

    /// <summary>The drum voice when <see cref="Patch"/> is null.</summary>
    public DrumKind Drum { get; init; }

    /// <summary>The kit the drum voice comes from.</summary>
    public DrumKit Kit { get; init; } = DrumKit.Electro;

    public List<SynthNote> Notes { get; init; } = [];

    /// <summary>Linear level.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }

    public float ReverbSend { get; init; }

    public float DelaySend { get; init; }

    /// <summary>How deep the kick ducks this track, 0 (not at all) to 1.</summary>
    public float Duck { get; init; }

    /// <summary>
    /// When above zero, note <c>i</c> takes the noise and phase seed of note <c>i % SeedCycle</c>: a part
    /// repeated pass after pass then sounds exactly the same in every pass (what seamless loops need).
    /// </summary>
    public int SeedCycle { get; init; }

    /// <summary>Whether this track carries the sung melody, the part the charts follow and the player must hear.</summary>
    public bool IsLead { get; init; }

    /// <summary>Whether this track's hits drive the ducking of the others.</summary>
    public bool IsSidechainSource { get; init; }
}
