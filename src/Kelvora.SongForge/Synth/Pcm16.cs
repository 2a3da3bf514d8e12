namespace Kelvora.SongForge.Synth;

/// <summary>Conversion of float samples to 16-bit PCM.</summary>
public static class Pcm16
{
    public static short FromFloat(float sample) =>
        (short)Math.Clamp((int)MathF.Round(sample * 32767f), short.MinValue, short.MaxValue);
}
