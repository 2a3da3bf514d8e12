/*
 * Feeds sums of sines with known levels to the mastering bass control and to the loudness meter,
 * where the right answer can be worked out by hand. Tones builds the same signal in both channels.
 * The bass test compares the low share before and after TameLowEnd, which changes the buffer in
 * place, so the first reading has to be taken before the call.
 */
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class MasteringTests
{
    private static StereoBuffer Tones(double seconds, params (double Hz, float Amplitude)[] tones)
    {
        var frames = (int)(seconds * SynthVersion.SampleRate);
        var buffer = new StereoBuffer(frames);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / SynthVersion.SampleRate;
            var x = (float)tones.Sum(tone => tone.Amplitude * Math.Sin(2 * Math.PI * tone.Hz * t));
            buffer.Left[i] = x;
            buffer.Right[i] = x;
        }

        return buffer;
    }

    [Theory]
    [InlineData(55, 0.3f, true)]
    [InlineData(1000, 0.3f, false)]
    public void The_lows_are_held_to_their_share_and_a_mix_without_heavy_lows_is_left_as_it_was(double lowHz, float lowAmplitude, bool cut)
    {
        var buffer = Tones(3, (lowHz, lowAmplitude), (2000, 0.25f));
        var before = MasterBus.LowShare(buffer);

        MasterBus.TameLowEnd(buffer);

        var after = MasterBus.LowShare(buffer);
        if (cut)
        {
            // With 55 Hz at 0.3 against 2000 Hz at 0.25 the powers are 0.09 and 0.0625, so the
            // bass holds about 59 % of the total.
            Assert.True(before > 0.5, $"the fixture should be bass-heavy ({before:0.00})");
            Assert.InRange(after, MasterBus.MaxLowShare - 0.08, MasterBus.MaxLowShare + 0.03);
        }
        else
        {
            Assert.Equal(before, after, 3);
        }
    }

    [Theory]
    [InlineData(997, false, -20.0)]
    [InlineData(997, true, -20.1)]
    [InlineData(100, true, -40.0)]
    public void Loudness_reads_a_tone_as_a_meter_does_and_a_small_speaker_loses_the_bass(double hz, bool smallSpeaker, double lufs)
    {
        // A sine at -20 dBFS in both channels reads -20 LUFS; through the 250 Hz high-pass a bass tone all but vanishes.
        var buffer = Tones(4, (hz, 0.1f));
        var blocks = Loudness.Blocks(buffer.ToInterleaved(), 2, SynthVersion.SampleRate, smallSpeaker);
        var measured = Loudness.Integrated(blocks);
        // The -40 row is only an upper bound, since the filtered bass may read anything below it.
        // The other rows compare after rounding to whole LUFS, so -20.1 and a reading of -19.8
        // both become -20 and match.
        if (lufs <= -40)
        {
            Assert.True(measured < lufs, $"{measured:0.0} LUFS");
        }
        else
        {
            Assert.Equal(lufs, measured, 0);
        }
    }
}
