namespace Kelvora.SongForge.Synth;

/// <summary>The vowel a voice sings through its formant filters, or none.</summary>
public enum Vowel
{
    None,
    A,
    E,
    I,
    O,
    U,
}
