namespace Kelvora.SongForge.Score;

/// <summary>
/// One sounding note of the whole song, with swing applied. The synthesizer plays exactly these and the
/// chart generator places notes on exactly these times.
/// </summary>
/// <param name="TimeSeconds">Onset from the start of the song.</param>
/// <param name="DurationSeconds">How long the note sounds (gate applied), before its release.</param>
/// <param name="Beat">Onset in straight beats from the start of the song.</param>
/// <param name="LengthBeats">Length in straight beats.</param>
/// <param name="Pitch">MIDI note number (60 = C4), transposition applied; 0 for drums.</param>
/// <param name="Velocity">0 to 1.</param>
/// <param name="Instrument">The instrument that plays it.</param>
/// <param name="Drum">The drum struck, for drum instruments.</param>
/// <param name="Side">Who owns the bar the note starts in.</param>
/// <param name="IsMelody">True when the instrument is a melody instrument: the note is sung by <paramref name="Side"/>.</param>
/// <param name="Bar">0-based bar of the song.</param>
/// <param name="SectionIndex">Index of the arranged section.</param>
public sealed record NoteEvent(
    double TimeSeconds,
    double DurationSeconds,
    double Beat,
    double LengthBeats,
    int Pitch,
    double Velocity,
    Instrument Instrument,
    DrumSound? Drum,
    Side Side,
    bool IsMelody,
    int Bar,
    int SectionIndex)
{
    /// <summary>True when this note drives chart notes: a melody note in a sung bar.</summary>
    public bool IsSung => IsMelody && Side != Side.None;

    /// <summary>Frequency in hertz of <see cref="Pitch"/> (A4 = 440 Hz).</summary>
    public double Frequency => PitchName.ToFrequency(Pitch);
}
