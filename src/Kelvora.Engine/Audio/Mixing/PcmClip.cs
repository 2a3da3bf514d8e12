namespace Kelvora.Engine.Audio.Mixing;

/// <summary>A clip decoded for mixing: interleaved 16-bit samples (mono or stereo) at the clip's own rate.</summary>
public sealed class PcmClip
{
    private const float Scale = 1f / 32768f;

    public PcmClip(short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"{channels} channels cannot be mixed (mono or stereo only)");
        }

        if (sampleRate <= 0)
        {
            throw new InvalidDataException($"{sampleRate} Hz is not a sample rate");
        }

        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public short[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames { get; }

    public double Length => Frames / (double)SampleRate;

    /// <summary>Quantizes float samples in [-1, 1] (clamped) to 16 bits.</summary>
    public static PcmClip FromFloats(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var samples = new short[interleaved.Length - (interleaved.Length % Math.Max(1, channels))];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(interleaved[i] * 32767f), -32768f, 32767f);
        }

        return new PcmClip(samples, channels, sampleRate);
    }

    /// <summary>
    /// The left and right value at fractional frame <paramref name="frame"/>, interpolated through four frames
    /// (Catmull-Rom), so resampling and pitch do not whine. Frames outside the clip read as its edge, or wrap
    /// round when <paramref name="wrap"/> is set (a seamless loop).
    /// </summary>
    public (float Left, float Right) Sample(double frame, bool wrap)
    {
        var i = (int)Math.Floor(frame);
        var t = (float)(frame - i);
        var (l0, r0) = At(i - 1, wrap);
        var (l1, r1) = At(i, wrap);
        var (l2, r2) = At(i + 1, wrap);
        var (l3, r3) = At(i + 2, wrap);
        return (CatmullRom(l0, l1, l2, l3, t) * Scale, CatmullRom(r0, r1, r2, r3, t) * Scale);
    }

    private (float Left, float Right) At(int frame, bool wrap)
    {
        if (wrap)
        {
            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }
        else
        {
            frame = Math.Clamp(frame, 0, Frames - 1);
        }

        if (Channels == 1)
        {
            float mono = Samples[frame];
            return (mono, mono);
        }

        return (Samples[2 * frame], Samples[(2 * frame) + 1]);
    }

    private static float CatmullRom(float p0, float p1, float p2, float p3, float t) =>
        p1 + (0.5f * t * (p2 - p0 + (t * ((2f * p0) - (5f * p1) + (4f * p2) - p3 + (t * ((3f * (p1 - p2)) + p3 - p0))))));
}
