/*
 * Checks that bad instrument settings are harmless to the sound but still reported to the score's
 * writer. One deliberately absurd score is parsed, rendered and measured, and then CheckParameters
 * must name its mistakes. Well-formed and shipped scores must come back with an empty list, which
 * keeps the checker from crying wolf.
 */
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class ScoreParameterTests
{
    /// <summary>
    /// The mistakes are all in the instrument lines: misspelled keys, unknown names, non-finite
    /// numbers and values far out of range. Patterns, section and arrangement are valid, so parsing
    /// succeeds and each part really plays.
    /// </summary>
    private const string Wild = """
        tempo 120
        instrument a lead melody cutof=900 patch=kazoo wave=wobble
        instrument b bass release=1e9 attack=-3 voices=500 detune=1e12 ratio=NaN index=Infinity gain=400
        instrument c pad res=7 cutoff=-10 env=99 drive=1e6 vibrato=1e9 pan=-9 reverb=3 vowel=q scoop=1e9 pwm=4 lfo=-40
        instrument d drums kit=tin-can
        pattern p bars=1
          C4:1 E4 G4 C5
        end
        drums beat bars=1
          kick  x... x... x... x...
          snare .... x... .... x...
        end
        section s bars=2 side=player
          a p
          b p
          c p
          d beat
        end
        arrangement s
        """;

    [Fact]
    public void Wild_instrument_settings_still_render_clean_audio_and_are_reported()
    {
        var score = ScoreParser.Parse(Wild, "wild.score", "wild");

        var buffer = SongRenderer.RenderBuffer(score);
        // One NaN or infinity from a filter or envelope would spread through the mix, so each left
        // sample is tested.
        Assert.All(buffer.Left, s => Assert.True(float.IsFinite(s)));
        var stats = AudioAnalysis.Analyze(buffer);
        // The lower loudness bound matters too: silence would pass the peak limit.
        Assert.True(stats.PeakDb <= -1.0 && stats.LoudnessDb > -30, stats.ToString());

        var problems = ScoreArranger.CheckParameters(score);
        Assert.Contains(problems, p => p.Contains("unknown parameter 'cutof'"));
        Assert.Contains(problems, p => p.Contains("no preset named 'kazoo'"));
        Assert.Contains(problems, p => p.Contains("'wave=wobble' is not a wave"));
        // .NET's float parsing accepts the text NaN, so a successful parse alone is not enough to
        // call a setting a number.
        Assert.Contains(problems, p => p.Contains("'ratio=NaN' is not a number"));
        Assert.Contains(problems, p => p.Contains("no drum kit named 'tin-can'"));
        Assert.Contains(problems, p => p.Contains("'vowel=q' is not a vowel"));
        Assert.Empty(ScoreArranger.CheckParameters(TestScores.Busy));
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Theory]
    [MemberData(nameof(ShippedSongs.Ids), MemberType = typeof(ShippedSongs))]
    public void Shipped_scores_use_only_settings_the_synthesizer_understands(string id)
    {
        Assert.Empty(ScoreArranger.CheckParameters(ShippedSongs.Get(id)));
    }
}
