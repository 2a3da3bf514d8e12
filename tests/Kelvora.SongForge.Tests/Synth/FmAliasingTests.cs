/*
 * Renders single FM notes through the full arrangement renderer and inspects their spectrum for
 * aliasing from both sides. One test demands that almost no power above 12 kHz lies away from the
 * frequencies the FM formula predicts; the other demands that a bell still has strong sidebands,
 * so aliasing can't be cured by simply dulling the sound. Both go through RenderNote, which
 * returns the samples with the exact pitch the partials are computed from.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class FmAliasingTests
{
    private const int FftSize = 8192;

    /// <summary>Bell notes from the sixth octave up, where the sidebands reach past the Nyquist limit.</summary>
    public static TheoryData<string, int> HighNotes() => new()
    {
        { "bell", 88 },
        { "bell", 96 },
        { "bell", 103 },
        { "marimba", 100 },
        { "deep-fm", 84 },
        { "deep-fm", 100 },
    };

    /// <summary>A score's own FM patch with a far deeper index than any preset.</summary>
    private static readonly Patch s_deepFm = new()
    {
        Name = "deep-fm", FmRatio = 2f, FmIndex = 12f, FmIndexSustain = 6f, FmDecay = 1f, Wave1 = Waveform.None,
        Amp = new(0.002f, 0.5f, 0.8f, 0.1f),
    };

    [Theory]
    [MemberData(nameof(HighNotes))]
    public void A_high_fm_note_puts_almost_nothing_above_12_khz_but_its_own_partials(string name, int pitch)
    {
        // The deep patch exists only in this class, so its name is tested before the library is
        // asked for a preset.
        var patch = name == s_deepFm.Name ? s_deepFm : PatchLibrary.Find(name)!;
        var (samples, hz) = RenderNote(patch, pitch);

        var partials = FrequencyPower.FmPartials(hz, patch.FmRatio);
        // The second layer is no FM product, so its frequency joins the allowed list by hand or it
        // would count as folded energy. Detune2 is in semitones: 12 gives exactly twice hz.
        partials.Add(hz * Math.Pow(2, patch.Detune2 / 12));
        // The note starts at 0.05 s, so these offsets look 10 ms after the attack and again well
        // into the held part.
        foreach (var seconds in new[] { 0.06, 0.3 })
        {
            var spectrum = FrequencyPower.Of(samples, (int)(seconds * SynthVersion.SampleRate), FftSize);
            // Four bins either side of each partial, about 21.5 Hz at 44,100 Hz, are forgiven as
            // the peak's own spread.
            var folded = spectrum.PowerAwayFrom(partials, 12_000, 4 * spectrum.BinHz);
            var db = 10 * Math.Log10(folded / spectrum.TotalPower);
            Assert.True(db < -50, $"{name} {pitch} at {seconds} s: {db:0.0} dB of folded energy above 12 kHz");
        }
    }

    [Fact]
    public void A_high_bell_note_keeps_its_sidebands_ringing()
    {
        var patch = PatchLibrary.Find("bell")!;
        var (samples, hz) = RenderNote(patch, 96);

        // Everything but the carrier and the octave layer is the FM's own colour.
        var spectrum = FrequencyPower.Of(samples, (int)(0.06 * SynthVersion.SampleRate), FftSize);
        var colour = spectrum.PowerAwayFrom([hz, 2 * hz], 0, 4 * spectrum.BinHz);
        var db = 10 * Math.Log10(colour / spectrum.TotalPower);
        Assert.True(db > -20, $"sidebands only {db:0.0} dB under the note: the bell has gone dull");
    }

    private static (float[] Samples, double Hz) RenderNote(Patch patch, int pitch)
    {
        var track = new SynthTrack { Name = patch.Name, Patch = patch, Notes = [new(0.05, 0.5, pitch, 1f)] };
        var mix = ArrangementRenderer.RenderMix(new Arrangement { Tracks = [track], Length = 0.6, ReverbLevel = 0, DelayFeedback = 0 });
        // Pitch 69 is 440 Hz and 12 steps double it, so pitch 96 gives 440 * 2^2.25, about 2093
        // Hz.
        return (mix.Left, 440.0 * Math.Pow(2, (pitch - 69) / 12.0));
    }
}
