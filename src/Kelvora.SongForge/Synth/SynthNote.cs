namespace Kelvora.SongForge.Synth;

/// <summary>One note to render: start and held length in seconds, MIDI pitch (60 = middle C) and velocity 0 to 1.</summary>
public readonly record struct SynthNote(double Start, double Duration, float Pitch, float Velocity);
