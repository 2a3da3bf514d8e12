namespace Kelvora.SongForge.Score;

/// <summary>
/// Turns a score into audio. The synthesizer implements it; the forge commands and the game's
/// song cache call it. Rendering must be deterministic: the same score, sample rate and
/// <see cref="Version"/> always give the same samples.
/// </summary>
public interface ISongRenderer
{
    /// <summary>
    /// Changes whenever the renderer's output for an unchanged score changes, so caches keyed by
    /// (score hash, version, sample rate) stay correct.
    /// </summary>
    string Version { get; }

    /// <summary>
    /// Renders the whole song from time 0 (the score's beat 0) including release tails. Every note of
    /// <see cref="SongScore.ListNoteEvents"/> starts at its <see cref="NoteEvent.TimeSeconds"/>.
    /// </summary>
    RenderedAudio Render(SongScore score, int sampleRate, CancellationToken cancellationToken = default);

    /// <summary>
    /// How loud the melody instruments sound against the whole mix while they play, in dB (0 = as loud as
    /// everything together), or null when the renderer cannot tell.
    /// </summary>
    double? LeadLevelDb(SongScore score, CancellationToken cancellationToken = default) => null;
}
