namespace Kelvora.Engine.Audio.Mixing;

/// <summary>A sound waiting for a voice's position to reach <see cref="At"/> seconds.</summary>
internal readonly record struct MixerCue(double At, PcmClip Clip, float Volume);
