using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class LeadBalanceTests
{
    [Fact]
    public void A_part_rendered_alone_is_exactly_its_share_of_the_full_mix()
    {
        // Ducking, delay, reverb and the DC blocker are all linear, so a part and the rest must add up to the
        // mix; anything else (a part left unducked without its kick, other seeds) would measure another sound.
        // The part holds the lead and the ducked tracks but not the kick that ducks them.
        var arrangement = ScoreArranger.Arrange(TestScores.Busy);
        Func<SynthTrack, bool> part = t => t.IsLead || t.Duck > 0;
        Assert.Contains(arrangement.Tracks, t => t.IsLead);
        Assert.Contains(arrangement.Tracks, t => t.Duck > 0);
        Assert.Contains(arrangement.Tracks, t => t.IsSidechainSource && !part(t));

        var mix = ArrangementRenderer.RenderMix(arrangement);
        var alone = ArrangementRenderer.RenderMix(arrangement, part);
        var rest = ArrangementRenderer.RenderMix(arrangement, t => !part(t));

        var worst = 0f;
        for (var i = 0; i < mix.Frames; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(mix.Left[i] - alone.Left[i] - rest.Left[i]));
            worst = MathF.Max(worst, MathF.Abs(mix.Right[i] - alone.Right[i] - rest.Right[i]));
        }

        Assert.True(worst < 1e-4f, $"the part and the rest differ from the mix by {worst}");
        Assert.True(alone.Left.Max(MathF.Abs) > 0.01f, "the part rendered silent");
    }

    [Theory]
    [InlineData(0, -3.0)]
    [InlineData(-6, -7.0)]
    [InlineData(6, -1.0)]
    public void A_lead_as_loud_as_the_band_reads_three_db_under_the_mix_and_follows_its_gain(double leadGainDb, double expectedDb)
    {
        var lead = Tone(69, leadGainDb, isLead: true);
        var band = Tone(64, 0, isLead: false);

        var level = LeadBalance.Measure(new Arrangement { Tracks = [lead, band], Length = 3, ReverbLevel = 0, DelayFeedback = 0 });

        Assert.NotNull(level);
        Assert.InRange(level.Value, expectedDb - 0.3, expectedDb + 0.3);
    }

    [Fact]
    public void A_piece_without_a_lead_or_with_a_silent_one_has_no_lead_level()
    {
        var band = Tone(64, 0, isLead: false);
        var silentLead = new SynthTrack { Name = "lead", Patch = PatchLibrary.Find("organ"), IsLead = true };

        Assert.Null(LeadBalance.Measure(new Arrangement { Tracks = [band], Length = 3 }));
        Assert.Null(LeadBalance.Measure(new Arrangement { Tracks = [band, silentLead], Length = 3 }));
    }

    private static SynthTrack Tone(float pitch, double gainDb, bool isLead) => new()
    {
        Name = isLead ? "lead" : "band",
        Patch = PatchLibrary.Find("organ"),
        Notes = [new(0.1, 2.5, pitch, 1f)],
        Gain = (float)Math.Pow(10, gainDb / 20),
        IsLead = isLead,
    };
}
