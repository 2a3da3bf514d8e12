/*
 * Drives ForgeCommands as a command line would, with argument lists in and an exit code, captured
 * output and files out. The constructor lays out a temporary root holding one valid song, and Run
 * creates the commands over that root with an optional renderer and export callback. Rendering and
 * exporting are thus supplied by the test, and leaving them out is itself a tested case. Dispose
 * removes the root with whatever the commands wrote.
 */
using Kelvora.SongForge.Commands;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Commands;

public sealed class ForgeCommandsTests : IDisposable
{
    /// <summary>
    /// The pattern fills one 4/4 bar, so two bars at 120 bpm last 4 seconds; the opponent sings the
    /// first and the player the second.
    /// </summary>
    private const string Score = """
        title Tiny
        tempo 120
        instrument vox lead melody
        pattern p
          C4:1/2 D4 E4 F4 G4:1/4 F4 E4 D4 C4:1
        end
        section a bars=2 side=opponent,player every=1
          vox p
        end
        arrangement a
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "forge-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public ForgeCommandsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "songs"));
        File.WriteAllText(Path.Combine(_root, "songs", "tiny.score"), Score);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Commands are created anew on each call, but the two writers belong to the test, so their
    /// text adds up over several calls.
    /// </summary>
    private int Run(ISongRenderer? renderer = null, Func<IReadOnlyList<string>, int>? export = null, params string[] args) =>
        new ForgeCommands(_root, _out, _err, renderer, export).Run(args);

    [Fact]
    public void Chart_writes_three_files_and_check_spots_a_stale_one()
    {
        Assert.Equal(ForgeCommands.Success, Run(args: ["chart", "tiny"]));
        // The Normal chart carries no difficulty suffix.
        foreach (var name in new[] { "tiny-easy.json", "tiny.json", "tiny-hard.json" })
        {
            Assert.True(File.Exists(Path.Combine(_root, "charts", "tiny", name)), name);
        }

        Assert.Equal(ForgeCommands.Success, Run(args: ["chart", "all", "--check"]));
        // Valid JSON with the wrong content, so the check has to compare the text and not just
        // look for the file.
        File.WriteAllText(Path.Combine(_root, "charts", "tiny", "tiny.json"), "{}");
        Assert.Equal(ForgeCommands.Failure, Run(args: ["chart", "tiny", "--check"]));
        Assert.Contains("tiny.json differs", _err.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Usage stands for a request that is malformed, such as a song id with a path in it; Failure
    /// for a well-formed one that cannot be carried out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bogus" }, ForgeCommands.Usage)]
    [InlineData(new[] { "chart" }, ForgeCommands.Usage)]
    [InlineData(new[] { "chart", "../etc" }, ForgeCommands.Usage)]
    [InlineData(new[] { "chart", "tiny", "--fast" }, ForgeCommands.Usage)]
    [InlineData(new[] { "render", "tiny", "--rate", "12" }, ForgeCommands.Usage)]
    [InlineData(new[] { "chart", "missing" }, ForgeCommands.Failure)]
    [InlineData(new[] { "render", "tiny" }, ForgeCommands.Failure)]
    [InlineData(new[] { "export-xml" }, ForgeCommands.Failure)]
    public void Bad_requests_fail_with_a_message_and_the_right_exit_code(string[] args, int expected)
    {
        // No renderer or export callback is passed, which is what makes the plain render and
        // export-xml rows fail.
        Assert.Equal(expected, Run(args: args));
        Assert.NotEqual("", _err.ToString());
    }

    [Fact]
    public void A_broken_score_is_reported_with_its_line_and_the_other_songs_still_run()
    {
        // The second line starts with an unknown word, hence the 2 in the expected message. One
        // bad song makes the whole run return Failure, yet tiny must still get its charts.
        File.WriteAllText(Path.Combine(_root, "songs", "broken.score"), "tempo 120\nnonsense here\n");

        Assert.Equal(ForgeCommands.Failure, Run(args: ["chart", "all"]));
        Assert.Contains("broken.score:2:", _err.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_root, "charts", "tiny", "tiny.json")));
    }

    [Fact]
    public void Analyze_reports_densities_and_audio_levels_and_writes_the_wav_on_request()
    {
        var wavDir = Path.Combine(_root, "wav");

        Assert.Equal(ForgeCommands.Success, Run(new ToneRenderer(), null, "analyze", "tiny", "--wav", wavDir, "--rate", "8000"));
        var text = _out.ToString();
        Assert.Contains("120 bpm", text, StringComparison.Ordinal);
        Assert.Contains("Hard", text, StringComparison.Ordinal);
        // Half scale is 20·log10(0.5), about -6.02 dB.
        Assert.Contains("peak -6.0 dBFS", text, StringComparison.Ordinal);
        var wav = File.ReadAllBytes(Path.Combine(wavDir, "tiny.wav"));
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // A 44-byte header and 128000 bytes of samples make 128044.
        Assert.Equal(44 + (8000 * 4 * 2 * 2), wav.Length); // 4 s of 16-bit stereo
    }

    [Fact]
    public void Export_xml_hands_its_arguments_to_the_host_and_returns_its_code()
    {
        IReadOnlyList<string>? seen = null;

        Assert.Equal(7, Run(null, a => { seen = a; return 7; }, "export-xml", "out.xml"));
        // The command word is removed before the callback sees the list.
        Assert.Equal(["out.xml"], seen);
    }

    /// <summary>A renderer that plays a half-scale square wave for the length of the score.</summary>
    private sealed class ToneRenderer : ISongRenderer
    {
        public string Version => "tone-1";

        public RenderedAudio Render(SongScore score, int sampleRate, CancellationToken cancellationToken = default)
        {
            // For the tiny song at 8000 Hz this gives 32000 frames, or 64000 interleaved samples.
            var frames = (int)Math.Round(score.LengthSeconds * sampleRate);
            var samples = new float[frames * 2];
            for (var i = 0; i < samples.Length; i++)
            {
                // The sign flips every 40 samples, which is 20 stereo frames, so both channels of
                // a frame get the same value.
                samples[i] = (i / 40 % 2 == 0) ? 0.5f : -0.5f;
            }

            return new RenderedAudio(samples, 2, sampleRate);
        }
    }
}
