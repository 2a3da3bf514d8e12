/*
 * Drives the forge command line in process, with captured output and error writers, and judges it
 * by exit code, printed text and the files it leaves. Run passes the shipped content root, so the
 * commands work on the real songs. Files go to a temporary folder that belongs to one test case,
 * since xUnit builds a new instance for each, and Dispose deletes it.
 */
using System.Xml.Linq;
using Kelvora.Engine.Prefs;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.SongForge.Commands;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Songs;

public sealed class ForgeCommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvora-forge-cli-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private int Run(params string[] args) => ForgeCommandLine.Run(args, _out, _err, ShippedSongs.ContentRoot);

    /// <summary>
    /// The cases separate a request that cannot be understood (no command, an unknown command or
    /// option, one file too many, an option without its value) from one that is well formed but
    /// cannot be carried out, such as an unknown song. Only help succeeds, and it is excused from
    /// writing to the error stream.
    /// </summary>
    [Theory]
    [InlineData(new string[0], ForgeCommands.Usage)]
    [InlineData(new[] { "help" }, ForgeCommands.Success)]
    [InlineData(new[] { "bogus" }, ForgeCommands.Usage)]
    [InlineData(new[] { "render", "tutorial", "--rate", "48000" }, ForgeCommands.Usage)]
    [InlineData(new[] { "analyze", "no-such-song", "--no-audio" }, ForgeCommands.Failure)]
    [InlineData(new[] { "export-xml", "a.xml", "b.xml" }, ForgeCommands.Usage)]
    [InlineData(new[] { "export-xml", "--data-dir" }, ForgeCommands.Usage)]
    [InlineData(new[] { "export-xml", "--verbose" }, ForgeCommands.Usage)]
    public void Bad_requests_exit_with_the_usage_or_failure_code_and_say_why(string[] args, int expected)
    {
        Assert.Equal(expected, Run(args));
        if (expected != ForgeCommands.Success)
        {
            Assert.NotEqual("", _err.ToString().Trim());
        }
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Fact]
    public void Export_xml_writes_every_song_record_with_the_best_scores_saved_in_a_data_folder()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The store is saved and disposed before the command runs, so the score is on disk and the
        // database is closed when the export opens the same folder.
        using (var prefs = new SqlitePreferenceStore(Path.Combine(data, "prefs.db")))
        {
            prefs.SetInt(SongProgressKeys.Score("midnight", TypePlay.Hard, "FreeMode"), 4321);
            prefs.Save();
        }

        // The "out" folder is not created here, so the command has to create it.
        var file = Path.Combine(_folder, "out", "DataSongs.xml");
        Assert.Equal(ForgeCommands.Success, Run("export-xml", file, "--data-dir", data));

        var root = XDocument.Load(file).Root!;
        Assert.Equal("DataSong", root.Name.LocalName);
        Assert.Equal(ShippedSongs.All.Select(s => s.Id).Order(), root.Elements().Select(e => e.Name.LocalName).Order());
        Assert.Equal("4321", root.Element("midnight")!.Element("ScoreHard")!.Value);
        // No score was saved for this song, so the export must write 0 rather than leave the
        // element out.
        Assert.Equal("0", root.Element("tutorial")!.Element("ScoreHard")!.Value);
        // A data folder that does not exist must be reported as a failure, not exported as if no
        // scores had been saved.
        Assert.Equal(ForgeCommands.Failure, Run("export-xml", file, "--data-dir", Path.Combine(_folder, "missing")));
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Fact]
    public void Analyze_writes_a_wav_of_the_song_to_listen_to()
    {
        var wavs = Path.Combine(_folder, "wav");

        Assert.Equal(ForgeCommands.Success, Run("analyze", "tutorial", "--wav", wavs));

        var wav = File.ReadAllBytes(Path.Combine(wavs, "tutorial.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        var frames = ScoreArranger.FramesOf(ShippedSongs.Get("tutorial"));
        // A 44-byte header is followed by 4 bytes per frame, two for each stereo channel: 44100
        // frames would make a file of 176444 bytes.
        Assert.Equal(44 + (frames * 4), wav.Length);
        Assert.Contains("peak", _out.ToString(), StringComparison.Ordinal);
        // The pattern wants a dot and exactly one decimal, as in "lead -3.2 dB vs mix".
        Assert.Matches(@"lead -?\d+\.\d dB vs mix", _out.ToString());
    }
}
