namespace Kelvora.Engine.Audio;

/// <summary>A one-shot sound a simulated device was asked to play: which clip, how loud, and when by its clock.</summary>
public readonly record struct OneShotRecord(AudioClip Clip, float Volume, double StartTime);
