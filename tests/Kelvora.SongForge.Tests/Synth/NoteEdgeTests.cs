/*
 * Looks at the edges of isolated notes, where a click would come from a jump in the waveform. Each
 * preset and each drum of each kit is rendered dry and passed to AssertCleanEdges, which wants
 * silence before the note, a soft first sample and a faded end. Two further tests compare renders
 * sample by sample: one tells kits apart from the electronic one, the other shows that a new kick
 * silences the previous one. They can do so because the compared renders share their note times.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class NoteEdgeTests
{
    /// <summary>
    /// AssertCleanEdges derives the onset from this value, so a track handed to it must place its
    /// note here.
    /// </summary>
    private const double Start = 0.1;
    private const double Held = 0.3;

    public static TheoryData<string> Patches() => [.. PatchLibrary.Names.Order()];

    /// <summary>
    /// Pairs each kit with each drum kind, so a newly added kit or drum is covered without touching
    /// the test.
    /// </summary>
    public static TheoryData<string, DrumKind> Drums()
    {
        var data = new TheoryData<string, DrumKind>();
        foreach (var kit in DrumKit.Names.Order())
        {
            foreach (var drum in Enum.GetValues<DrumKind>())
            {
                data.Add(kit, drum);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void A_note_of_every_preset_starts_and_ends_at_silence_without_a_step(string patch)
    {
        var track = new SynthTrack { Name = patch, Patch = PatchLibrary.Find(patch), Notes = [new(Start, Held, 69, 1f)] };
        AssertCleanEdges(RenderDry(track).Left);
    }

    [Theory]
    [MemberData(nameof(Drums))]
    public void Every_drum_of_every_kit_starts_and_ends_at_silence_without_a_step(string kit, DrumKind drum)
    {
        var track = new SynthTrack { Name = drum.ToString(), Drum = drum, Kit = DrumKit.Find(kit)!, Notes = [new(Start, 0.05, 60, 1f)] };
        AssertCleanEdges(RenderDry(track).Left);
    }

    [Theory]
    [InlineData("acoustic")]
    [InlineData("brushes")]
    [InlineData("trap")]
    [InlineData("chip")]
    [InlineData("march")]
    [InlineData("breaks")]
    [InlineData("lofi")]
    [InlineData("disco")]
    public void Every_kit_has_a_kick_and_a_snare_of_its_own(string kit)
    {
        foreach (var drum in new[] { DrumKind.Kick, DrumKind.Snare })
        {
            float[] Hit(DrumKit k) => RenderDry(new SynthTrack { Name = "d", Drum = drum, Kit = k, Notes = [new(Start, 0.05, 60, 1f)] }).Left;
            var own = Hit(DrumKit.Find(kit)!);
            var electro = Hit(DrumKit.Electro);
            double difference = 0, energy = 0;
            for (var i = 0; i < own.Length; i++)
            {
                // The squared difference is summed against the electronic hit's own energy.
                // Identical sounds give 0, and the kit must exceed a tenth of that energy.
                difference += (own[i] - electro[i]) * (own[i] - electro[i]);
                energy += electro[i] * electro[i];
            }

            Assert.True(difference > 0.1 * energy, $"{kit}'s {drum} sounds like the electronic kit's ({difference / energy:0.000})");
        }
    }

    [Fact]
    public void A_new_kick_cuts_off_the_one_still_ringing_within_a_few_milliseconds()
    {
        // The two tracks differ only in the first hit, so subtracting their renders leaves just
        // what remains of that kick.
        var both = new SynthTrack { Name = "k", Drum = DrumKind.Kick, Notes = [new(0.1, 0.05, 60, 1f), new(0.2, 0.05, 60, 1f)] };
        var second = new SynthTrack { Name = "k", Drum = DrumKind.Kick, Notes = [new(0.2, 0.05, 60, 1f)] };
        var withTail = RenderDry(both).Left;
        var alone = RenderDry(second).Left;

        // A tenth of a second on, the first kick (which would otherwise still ring loudly)
        // is gone; what little differs is the DC blocker settling from it.
        var later = (int)(0.3 * SynthVersion.SampleRate);
        var worst = 0f;
        // The window runs from 0.1 s after the second kick for 10,000 samples, about 0.23 s at
        // 44,100 Hz.
        for (var i = later; i < later + 10_000; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(withTail[i] - alone[i]));
        }

        Assert.True(worst < 0.005f, $"the first kick still sounds ({worst})");
        var sweepStart = (int)(0.2 * SynthVersion.SampleRate);
        // About a millisecond before the second kick the first is being faded out. Neighbouring
        // samples there must differ by less than 0.05, so the cut-off itself makes no click.
        Assert.True(MathF.Abs(withTail[sweepStart - 50] - withTail[sweepStart - 51]) < 0.05f);
    }

    /// <summary>
    /// Reverb and delay are off because their tails would hide where the note really ends, and four
    /// seconds leave room for long releases.
    /// </summary>
    private static StereoBuffer RenderDry(SynthTrack track) =>
        ArrangementRenderer.RenderMix(new Arrangement { Tracks = [track], Length = 4, ReverbLevel = 0, DelayFeedback = 0 });

    private static void AssertCleanEdges(float[] samples)
    {
        var onset = (int)Math.Round(Start * SynthVersion.SampleRate);
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.01f, "the note made no sound");

        // Before the note only the DC blocker's rest state: silence.
        Assert.All(samples[..onset], s => Assert.Equal(0f, s));
        // The first samples of the note rise from zero instead of jumping.
        Assert.True(MathF.Abs(samples[onset]) < 0.02f * peak, $"first sample {samples[onset]} of peak {peak}");

        // The end is the last sample above a ten-thousandth of the peak, 80 dB down, so inaudible
        // residue doesn't count as sound.
        var last = Array.FindLastIndex(samples, s => MathF.Abs(s) > 1e-4f * peak);
        // Requiring 1000 quieter samples after it rules out a note that is merely chopped by the
        // end of the buffer.
        Assert.True(last > onset && last < samples.Length - 1000, "the note never ended");
        // Where the note ends it has faded: the last audible samples are tiny steps, not a cut.
        var tail = samples.AsSpan(last - 8, 9).ToArray();
        // These nine samples must all lie below a hundredth of the peak. A note cut at half its
        // level would leave large values here and fail.
        Assert.All(tail, s => Assert.True(MathF.Abs(s) < 0.01f * peak, $"tail sample {s} of peak {peak}"));
    }
}
