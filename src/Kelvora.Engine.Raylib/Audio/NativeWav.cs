using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// A 16-bit PCM WAV file in native memory, which raylib streams music from and builds sounds of. Optional silence
/// after the clip keeps raylib from cutting the clip short: raylib stops a non-looping stream as soon as it has
/// queued the last frames, not when they have been heard.
/// </summary>
internal sealed unsafe class NativeWav : IDisposable
{
    private const int HeaderBytes = 44;

    private NativeWav(byte* data, int size, int frames, int channels, int sampleRate)
    {
        Data = data;
        Size = size;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The whole file, header first.</summary>
    public byte* Data { get; private set; }

    public int Size { get; }

    /// <summary>Frames of the clip itself, without the padding.</summary>
    public int Frames { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public double Length => Frames / (double)SampleRate;

    /// <summary>The clip's samples, just after the header.</summary>
    public short* Samples => (short*)(Data + HeaderBytes);

    /// <summary>Builds a file of <paramref name="frames"/> frames filled by <paramref name="fill"/>, then silence.</summary>
    public static NativeWav Create(int frames, int channels, int sampleRate, int paddingFrames, SpanFiller fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var totalFrames = (long)frames + paddingFrames;
        var dataBytes = totalFrames * channels * sizeof(short);
        if (dataBytes > int.MaxValue - HeaderBytes)
        {
            throw new InvalidDataException($"clip of {frames} frames is too long to hold in memory");
        }

        var size = HeaderBytes + (int)dataBytes;
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        var header = new Span<byte>(data, HeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], (int)dataBytes);

        var samples = new Span<short>(data + HeaderBytes, (int)(totalFrames * channels));
        fill(samples[..(frames * channels)]);
        samples[(frames * channels)..].Clear();
        return new NativeWav(data, size, frames, channels, sampleRate);
    }

    /// <summary>Converts interleaved float samples in [-1, 1] (clamped) to 16-bit.</summary>
    public static void Quantize(ReadOnlySpan<float> source, Span<short> target)
    {
        for (var i = 0; i < target.Length; i++)
        {
            var value = Math.Clamp(source[i], -1f, 1f);
            target[i] = (short)MathF.Round(value * short.MaxValue);
        }
    }

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    public delegate void SpanFiller(Span<short> samples);
}
