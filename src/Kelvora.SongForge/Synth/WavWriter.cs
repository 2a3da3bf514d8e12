/*
 * Turns a stereo float buffer into a complete WAV stream: a 44-byte header, then interleaved left
 * and right 16-bit samples. The sizes are computed from the frame count before any sample is
 * written, so the stream is written strictly forwards and need not seek. The path overload opens
 * the file and hands it to the stream overload, which does all the encoding and leaves its stream
 * open.
 */
using System.Buffers.Binary;

namespace Kelvora.SongForge.Synth;

/// <summary>Writes 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, StereoBuffer buffer)
    {
        const int channels = 2;
        var dataBytes = buffer.Frames * channels * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples. 44100
        // frames give 176400 data bytes and 176436 here.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVE"u8.CopyTo(header.AsSpan(8));
        "fmt "u8.CopyTo(header.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), SynthVersion.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), SynthVersion.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);

        var chunk = new byte[4096 * channels * 2];
        for (var start = 0; start < buffer.Frames; start += 4096)
        {
            // The last chunk may be short: 10000 frames go out as 4096, 4096 and 1808, and only
            // 1808 * 4 = 7232 bytes of the reused array are written then, leaving out stale
            // samples.
            var count = Math.Min(4096, buffer.Frames - start);
            for (var i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 4), Pcm16.FromFloat(buffer.Left[start + i]));
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 4 + 2), Pcm16.FromFloat(buffer.Right[start + i]));
            }

            stream.Write(chunk, 0, count * 4);
        }
    }

    public static void Write(string path, StereoBuffer buffer)
    {
        using var file = File.Create(path);
        Write(file, buffer);
    }
}
