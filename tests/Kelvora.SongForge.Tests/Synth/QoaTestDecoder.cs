/*
 * Walks the byte array once from front to back: file header, then frames, each with its own
 * header, predictor state per channel and slices interleaved by channel. Each sample is a
 * prediction from the last four plus a dequantized residual, and that residual then adjusts the
 * predictor for the next sample. Wrong sizes or leftover bytes fail an assertion here, so callers
 * test the layout simply by decoding.
 */
using System.Buffers.Binary;

namespace Kelvora.SongForge.Tests.Synth;

/// <summary>A straightforward QOA decoder, written independently of the encoder, to check what it writes.</summary>
internal static class QoaTestDecoder
{
    private static readonly double[] s_dequant = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    public static (int Channels, int SampleRate, short[][] Samples) Decode(byte[] data)
    {
        Assert.Equal("qoaf"u8.ToArray(), data[..4]);
        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4));
        var position = 8;
        short[][]? output = null;
        int channels = 0, rate = 0, written = 0;
        while (written < total)
        {
            var frameStart = position;
            channels = data[position];
            // The rate is a 24-bit big-endian number: bytes 0x00, 0xAC, 0x44 give 44100.
            rate = data[position + 1] << 16 | data[position + 2] << 8 | data[position + 3];
            var samples = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(position + 4));
            var size = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(position + 6));
            output ??= Enumerable.Range(0, channels).Select(_ => new short[total]).ToArray();
            position += 8;
            // The predictor is reloaded at each frame, 16 bytes per channel: four history values,
            // then four weights. Nothing carries over from the previous frame.
            var history = new int[channels, 4];
            var weights = new int[channels, 4];
            for (var c = 0; c < channels; c++)
            {
                for (var i = 0; i < 4; i++)
                {
                    history[c, i] = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(position + i * 2));
                    weights[c, i] = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(position + 8 + i * 2));
                }

                position += 16;
            }

            for (var sliceStart = 0; sliceStart < samples; sliceStart += 20)
            {
                for (var c = 0; c < channels; c++)
                {
                    var slice = BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(position));
                    position += 8;
                    var scale = (int)(slice >> 60);
                    // The top four bits choose the step size: scale 0 gives 1 and scale 15 gives
                    // 16^2.75 = 2048.
                    var factor = Math.Round(Math.Pow(scale + 1, 2.75));
                    // A slice always takes eight bytes, even when the frame ends inside it: 37
                    // samples use one full slice and 17 codes of the next.
                    for (var i = 0; i < 20 && sliceStart + i < samples; i++)
                    {
                        // Codes follow the scale from the top down: the first sits at bits 57 to
                        // 59, the twentieth at bits 0 to 2.
                        var code = (int)((slice >> (57 - 3 * i)) & 7);
                        // Halves must round away from zero: with factor 1, code 2 gives 2.5 and so
                        // 3, where .NET's default rounding would give 2 and drift from the
                        // encoder.
                        var residual = (int)Math.Round(factor * s_dequant[code], MidpointRounding.AwayFromZero);
                        long prediction = 0;
                        for (var k = 0; k < 4; k++)
                        {
                            prediction += (long)history[c, k] * weights[c, k];
                        }

                        var sample = Math.Clamp((int)(prediction >> 13) + residual, short.MinValue, short.MaxValue);
                        var delta = residual >> 4;
                        for (var k = 0; k < 4; k++)
                        {
                            // The weights move by the sign of the history that made this
                            // prediction, so this has to run before the history shifts.
                            weights[c, k] += history[c, k] < 0 ? -delta : delta;
                        }

                        for (var k = 0; k < 3; k++)
                        {
                            history[c, k] = history[c, k + 1];
                        }

                        history[c, 3] = sample;
                        output[c][written + sliceStart + i] = (short)sample;
                    }
                }
            }

            Assert.Equal(size, position - frameStart);
            written += samples;
        }

        Assert.Equal(data.Length, position);
        return (channels, rate, output ?? []);
    }
}
