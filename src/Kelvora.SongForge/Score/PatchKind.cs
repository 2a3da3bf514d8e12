namespace Kelvora.SongForge.Score;

/// <summary>The kind of sound an instrument makes; the synthesizer picks its voice from this.</summary>
public enum PatchKind
{
    Lead,
    Bass,
    Pad,
    Chords,
    Pluck,
    Bell,
    SawGuitar,
    Drums,
}
