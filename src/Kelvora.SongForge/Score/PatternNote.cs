namespace Kelvora.SongForge.Score;

/// <summary>
/// One note of a pattern, in straight beats from the pattern's start. <see cref="Pitch"/> is a MIDI note
/// number (60 = C4) for melodic patterns; drum notes carry <see cref="Drum"/> and pitch 0.
/// </summary>
public sealed record PatternNote(double StartBeat, double LengthBeats, int Pitch, double Velocity, DrumSound? Drum, int Line);
