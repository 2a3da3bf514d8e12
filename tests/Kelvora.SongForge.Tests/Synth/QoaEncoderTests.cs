/*
 * Encodes synthetic music to QOA and checks it in three ways: header fields read straight from the
 * bytes, the file check the cache can rely on, and a decode with the separate test decoder. The
 * decoded samples are then compared with the source in 16-bit units, because the codec is lossy
 * and can't return it exactly.
 */
using System.Buffers.Binary;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class QoaEncoderTests
{
    [Theory]
    [InlineData(1)]            // a single sample: one short slice
    [InlineData(5120)]         // exactly one full frame
    [InlineData(5120 * 2 + 37)] // full frames and a last frame ending mid-slice
    public void Encoded_music_has_the_qoa_layout_and_decodes_back_close_to_the_original(int frames)
    {
        var source = Music(frames);
        using var stream = new MemoryStream();
        QoaEncoder.Encode(stream, source);
        var bytes = stream.ToArray();

        Assert.Equal(QoaFormat.FileSize(2, frames), bytes.Length);
        Assert.Equal((uint)frames, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)));
        Assert.Equal(2, bytes[8]);
        // The first frame starts at byte 8 and its size field sits 6 bytes in, hence 14. A frame
        // holds at most 5120 samples per channel, so 10,277 frames still give a full first frame.
        Assert.Equal(QoaFormat.FrameSize(2, Math.Min(frames, 5120)), BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(14)));

        var (channels, rate, decoded) = QoaTestDecoder.Decode(bytes);
        Assert.Equal(2, channels);
        Assert.Equal(SynthVersion.SampleRate, rate);
        var path = Path.Combine(Path.GetTempPath(), $"kelvora-qoa-{Guid.NewGuid():N}.qoa");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.True(QoaFileCheck.IsComplete(path, frames));
        }
        finally
        {
            File.Delete(path);
        }

        double signal = 0, noise = 0;
        for (var i = 0; i < frames; i++)
        {
            var original = Pcm16.FromFloat(source.Left[i]);
            signal += (double)original * original;
            noise += Math.Pow(original - decoded[0][i], 2);
            // The right channel is bounded per sample, which catches a swapped or misplaced
            // channel; the left is judged by its overall noise.
            Assert.InRange(decoded[1][i] - Pcm16.FromFloat(source.Right[i]), -3000, 3000);
        }

        if (frames > 1000)
        {
            // The floor of 1 keeps a perfect decode from dividing by zero.
            var snr = 10 * Math.Log10(signal / Math.Max(noise, 1));
            Assert.True(snr > 25, $"signal to noise {snr:0.0} dB");
        }
    }

    private static StereoBuffer Music(int frames)
    {
        // A chord with a bright lead over it: what the codec meets in songs.
        var buffer = new StereoBuffer(frames);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / SynthVersion.SampleRate;
            var chord = Math.Sin(2 * Math.PI * 220 * t) + 0.6 * Math.Sin(2 * Math.PI * 277.2 * t) + 0.5 * Math.Sin(2 * Math.PI * 329.6 * t);
            // A sawtooth: the phase from 0 to 1 maps to -1 to 1 before scaling. It is added on the
            // left and subtracted on the right so the channels differ.
            var lead = 0.3 * (2 * (t * 880 % 1) - 1);
            buffer.Left[i] = (float)(0.3 * chord + lead * 0.5);
            buffer.Right[i] = (float)(0.3 * chord - lead * 0.5);
        }

        return buffer;
    }
}
