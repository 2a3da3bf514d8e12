using System.Buffers.Binary;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Encodes 16-bit audio as Quite OK Audio (about 3.2 bits per sample, quick to decode, played by the
/// desktop audio device). For every slice it tries each scale factor and keeps the one with the least
/// squared error, penalising predictor weights that grow large so the predictor stays stable.
/// </summary>
public static class QoaEncoder
{
    /// <summary>Quantiser: residual / scale factor clamped to -8..8 → 3-bit code.</summary>
    private static readonly int[] s_quantise = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>-1 dBFS in 16-bit units.</summary>
    private const int OvershootLimit = 29204;

    private static readonly long[] s_reciprocals = QoaFormat.ScaleFactors.Select(s => ((1L << 16) + s - 1) / s).ToArray();

    public static void Encode(Stream stream, StereoBuffer buffer)
    {
        var channels = new short[2][];
        channels[0] = buffer.Left.Select(Pcm16.FromFloat).ToArray();
        channels[1] = buffer.Right.Select(Pcm16.FromFloat).ToArray();
        Encode(stream, channels, SynthVersion.SampleRate);
    }

    /// <summary>Encodes planar 16-bit channels of equal length.</summary>
    public static void Encode(Stream stream, IReadOnlyList<short[]> channels, int sampleRate)
    {
        var channelCount = channels.Count;
        if (channelCount is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "QOA holds 1 to 8 channels.");
        }

        var samples = channels[0].Length;
        var header = new byte[QoaFormat.FileHeaderSize];
        "qoaf"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)samples);
        stream.Write(header);

        // Channels are predicted independently, so each is encoded on its own thread; the bytes do not
        // depend on how the threads are scheduled.
        var encoded = new EncodedChannel[channelCount];
        Parallel.For(0, channelCount, c => encoded[c] = EncodeChannel(channels[c]));

        var frame = new byte[QoaFormat.FrameSize(channelCount, QoaFormat.FrameLength)];
        for (int start = 0, frameIndex = 0; start < samples; start += QoaFormat.FrameLength, frameIndex++)
        {
            var length = Math.Min(QoaFormat.FrameLength, samples - start);
            var size = QoaFormat.FrameSize(channelCount, length);
            var span = frame.AsSpan(0, size);
            span[0] = (byte)channelCount;
            span[1] = (byte)(sampleRate >> 16);
            span[2] = (byte)(sampleRate >> 8);
            span[3] = (byte)sampleRate;
            BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)length);
            BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)size);
            var offset = QoaFormat.FrameHeaderSize;
            for (var c = 0; c < channelCount; c++)
            {
                var lms = encoded[c].FrameStates[frameIndex];
                for (var i = 0; i < QoaFormat.LmsLength; i++)
                {
                    BinaryPrimitives.WriteInt16BigEndian(span[(offset + i * 2)..], (short)lms.History(i));
                    BinaryPrimitives.WriteInt16BigEndian(span[(offset + 8 + i * 2)..], (short)lms.Weight(i));
                }

                offset += QoaFormat.LmsStateSize;
            }

            var firstSlice = start / QoaFormat.SliceLength;
            var sliceCount = (length + QoaFormat.SliceLength - 1) / QoaFormat.SliceLength;
            for (var slice = 0; slice < sliceCount; slice++)
            {
                for (var c = 0; c < channelCount; c++)
                {
                    BinaryPrimitives.WriteUInt64BigEndian(span[offset..], encoded[c].Slices[firstSlice + slice]);
                    offset += 8;
                }
            }

            stream.Write(span);
        }
    }

    private static EncodedChannel EncodeChannel(short[] samples)
    {
        var frames = (samples.Length + QoaFormat.FrameLength - 1) / QoaFormat.FrameLength;
        var result = new EncodedChannel(new LmsState[frames], new ulong[(samples.Length + QoaFormat.SliceLength - 1) / QoaFormat.SliceLength]);
        var lms = LmsState.Initial();
        var previousScale = 0;
        var sliceIndex = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            // The decoder starts each frame from the state written in its header, so the encoder does too.
            lms.ClampWeights();
            result.FrameStates[frame] = lms;
            var start = frame * QoaFormat.FrameLength;
            var end = Math.Min(samples.Length, start + QoaFormat.FrameLength);
            for (var sliceStart = start; sliceStart < end; sliceStart += QoaFormat.SliceLength)
            {
                var length = Math.Min(QoaFormat.SliceLength, end - sliceStart);
                result.Slices[sliceIndex++] = EncodeSlice(samples.AsSpan(sliceStart, length), ref lms, ref previousScale);
            }
        }

        return result;
    }

    private sealed record EncodedChannel(LmsState[] FrameStates, ulong[] Slices);

    private static ulong EncodeSlice(ReadOnlySpan<short> samples, ref LmsState lms, ref int previousScale)
    {
        var bestError = long.MaxValue;
        ulong bestSlice = 0;
        var bestLms = lms;
        var bestScale = 0;
        for (var tried = 0; tried < 16; tried++)
        {
            // Start from the previous slice's scale factor: the best one is usually near it.
            var scale = (tried + previousScale) & 15;
            var state = lms;
            ulong slice = (ulong)scale;
            long error = 0;
            for (var i = 0; i < samples.Length && error < bestError; i++)
            {
                var sample = samples[i];
                var predicted = state.Predict();
                var residual = sample - predicted;
                var scaled = Divide(residual, scale);
                var code = s_quantise[Math.Clamp(scaled, -8, 8) + 8];
                var dequantised = QoaFormat.DequantTable[scale, code];
                var reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                long diff = sample - reconstructed;
                error += diff * diff + state.WeightPenalty() + Overshoot(reconstructed);
                state.Update(reconstructed, dequantised);
                slice = (slice << 3) | (uint)code;
            }

            if (error < bestError)
            {
                bestError = error;
                bestSlice = slice << ((QoaFormat.SliceLength - samples.Length) * 3);
                bestLms = state;
                bestScale = scale;
            }
        }

        lms = bestLms;
        previousScale = bestScale;
        return bestSlice;
    }

    /// <summary>
    /// Decoded samples beyond the mastering ceiling would undo the limiter's work; choices that put them
    /// there are charged heavily so another scale factor wins where one can.
    /// </summary>
    private static long Overshoot(int reconstructed)
    {
        var excess = Math.Abs(reconstructed) - OvershootLimit;
        return excess > 0 ? (long)excess * excess * 16 : 0;
    }

    private static int Divide(int value, int scale)
    {
        var n = (int)((value * s_reciprocals[scale] + (1 << 15)) >> 16);
        // Round away from zero, as the dequantiser assumes.
        n += Math.Sign(value) - Math.Sign(n);
        return n;
    }

    /// <summary>The predictor: a value type, so trying a scale factor copies it for free.</summary>
    private struct LmsState
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        public static LmsState Initial() => new() { W2 = -(1 << 13), W3 = 1 << 14 };

        public readonly int History(int i) => i switch { 0 => H0, 1 => H1, 2 => H2, _ => H3 };

        public readonly int Weight(int i) => i switch { 0 => W0, 1 => W1, 2 => W2, _ => W3 };

        public void ClampWeights()
        {
            W0 = Math.Clamp(W0, short.MinValue, short.MaxValue);
            W1 = Math.Clamp(W1, short.MinValue, short.MaxValue);
            W2 = Math.Clamp(W2, short.MinValue, short.MaxValue);
            W3 = Math.Clamp(W3, short.MinValue, short.MaxValue);
        }

        public readonly int Predict() =>
            (int)(((long)W0 * H0 + (long)W1 * H1 + (long)W2 * H2 + (long)W3 * H3) >> 13);

        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }

        /// <summary>Large weights make the predictor ring; charge them as error so a calmer choice wins.</summary>
        public readonly long WeightPenalty()
        {
            var sum = (long)W0 * W0 + (long)W1 * W1 + (long)W2 * W2 + (long)W3 * W3;
            var penalty = (sum >> 18) - 0x8ff;
            return penalty > 0 ? penalty * penalty : 0;
        }
    }
}
