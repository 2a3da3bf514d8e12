/*
 * Tests whole songs from score to finished buffer: repeatability, level, length, refusal of other
 * sample rates and cancellation. AudioAnalysis measures the results, and the level test also
 * measures the unmastered mixes to show how much the mastering evens out. One test sends a song
 * through the QOA encoder and decoder, since that is how cached music is heard.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class SongRenderingTests
{
    [Fact]
    public void The_same_score_renders_to_the_same_bytes_twice()
    {
        var renderer = new SongRenderer();
        var first = renderer.Render(TestScores.Busy, SynthVersion.SampleRate);
        var second = renderer.Render(TestScores.Busy, SynthVersion.SampleRate);

        Assert.Equal(first.Samples.Length, second.Samples.Length);
        // Exact equality, with no tolerance: any unseeded noise or order-dependent summing in the
        // render would fail here.
        Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), "two renders of one score differ");
    }

    [Fact]
    public void A_rendered_song_peaks_under_minus_one_dbfs_with_no_dc_offset_and_lasts_its_bars_plus_the_tail()
    {
        var score = TestScores.Busy;
        var buffer = SongRenderer.RenderBuffer(score);
        var stats = AudioAnalysis.Analyze(buffer);

        Assert.InRange(stats.PeakDb, -20, -1.0);
        Assert.True(stats.DcOffset < 1e-3, $"DC offset {stats.DcOffset}");
        Assert.Equal(ScoreArranger.LengthOf(score), buffer.Seconds, 6);
        // The length is tested against the arranger's figure and, separately, against bars plus
        // tail, so a wrong LengthOf can't vouch for itself.
        Assert.Equal(score.LengthSeconds + ScoreArranger.TailSeconds, buffer.Seconds, 3);
        Assert.Equal(0f, buffer.Left[^1]);
        Assert.Equal(0f, buffer.Left[0]);
    }

    [Fact]
    public void A_loud_full_band_and_a_soft_solo_come_out_within_two_db_of_each_other()
    {
        var busy = AudioAnalysis.Analyze(SongRenderer.RenderBuffer(TestScores.Busy));
        var soft = AudioAnalysis.Analyze(SongRenderer.RenderBuffer(TestScores.Soft));
        var busyMix = AudioAnalysis.Analyze(ArrangementRenderer.RenderMix(ScoreArranger.Arrange(TestScores.Busy)));
        var softMix = AudioAnalysis.Analyze(ArrangementRenderer.RenderMix(ScoreArranger.Arrange(TestScores.Soft)));

        // The fixture only proves something if the raw mixes are far apart.
        Assert.True(busyMix.LoudnessDb - softMix.LoudnessDb > 15, $"mixes {busyMix.LoudnessDb} vs {softMix.LoudnessDb}");
        Assert.InRange(Math.Abs(busy.LoudnessDb - soft.LoudnessDb), 0, 2);
        // The two songs could agree and both be wrong, so one is also held to the mastering
        // target.
        Assert.InRange(Math.Abs(busy.LoudnessDb - MasterBus.DefaultTargetRmsDb), 0, 1);
        Assert.True(busy.PeakDb <= -1.0 && soft.PeakDb <= -1.0, $"peaks {busy.PeakDb}, {soft.PeakDb}");
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Fact]
    public void Music_from_the_qoa_cache_still_peaks_under_minus_one_dbfs_once_decoded()
    {
        // A shipped song whose hats and cymbals push the codec hardest.
        using var stream = new MemoryStream();
        // Lossy coding can push samples above the peak the master left, so the limit is measured
        // after decoding.
        QoaEncoder.Encode(stream, SongRenderer.RenderBuffer(ShippedSongs.Get("lantern-march")));
        var (_, _, decoded) = QoaTestDecoder.Decode(stream.ToArray());

        // Widening to int comes first because Math.Abs throws on the short value -32768.
        var peak = decoded.Max(channel => channel.Max(s => Math.Abs((int)s)));
        // -1 dB of 32767 is about 29,203, the highest decoded peak that passes.
        Assert.True(20 * Math.Log10(peak / 32767.0) <= -1.0, $"decoded peak {peak}");
    }

    [Fact]
    public void Other_sample_rates_are_refused_clearly()
    {
        // The soft score itself is valid, so the rate is the only thing to object to, and the
        // message must name the one that works.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SongRenderer().Render(TestScores.Soft, 48000));
        Assert.Contains("44100", error.Message);
    }

    [Fact]
    public void A_cancelled_render_stops()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // The token is cancelled before the render begins, so this shows that it is honoured, not
        // how quickly a running render stops.
        Assert.ThrowsAny<OperationCanceledException>(() => new SongRenderer().Render(TestScores.Busy, SynthVersion.SampleRate, cancel.Token));
    }
}
