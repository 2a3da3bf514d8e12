namespace Kelvora.Engine.Audio.Mixing;

/// <summary>One sounding one-shot: where in its clip it is and from which frame of the current period it starts.</summary>
internal struct SoundInstance(PcmClip clip, float volume, double sourceFrame, int startOffset)
{
    public readonly PcmClip Clip = clip;
    public readonly float Volume = volume;
    public double SourceFrame = sourceFrame;
    public int StartOffset = startOffset;
}
