namespace Kelvora.Engine.Audio;

/// <summary>A music timeline at one moment: its state, its position (seconds) and whether the position is moving.</summary>
public readonly record struct TimelinePoint(MusicVoiceState State, double Position, bool Moving);
