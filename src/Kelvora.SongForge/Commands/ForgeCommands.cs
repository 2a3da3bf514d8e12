/*
 * Runs the forge commands over song scores and reports results and problems as text on two
 * writers. Run picks the command from the first argument and ParseOptions turns the rest into an
 * Options record, except for export-xml, whose arguments go to the host unparsed. The commands
 * that work on scores hand a per-song action to ForEachSong, which loads each score, keeps going
 * after a failed song and folds the outcomes into one exit code. Usage mistakes travel as
 * UsageException up to Run, which prints the message with the help text. The all command reuses
 * the chart and analyze commands with rewritten options.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Commands;

/// <summary>
/// The song workshop's command line: <c>render</c>, <c>chart</c>, <c>analyze</c>, <c>export-xml</c> and
/// <c>all</c>. The host supplies the renderer (the synthesizer) and the export of song records, which
/// lives in the game. <see cref="Run"/> returns 0 on success, 1 when a song failed, 2 on bad usage.
/// </summary>
public sealed partial class ForgeCommands
{
    /// <summary>
    /// The order of these values matters: All combines the results of its steps with Math.Max, so a
    /// worse outcome must have a higher number.
    /// </summary>
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    public const int DefaultSampleRate = 44100;

    private readonly string _contentRoot;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    /// <summary>
    /// Null when the host has no synthesizer. Render and Similarity then fail at once, while
    /// Analyze and All carry on without audio.
    /// </summary>
    private readonly ISongRenderer? _renderer;
    private readonly Func<IReadOnlyList<string>, int>? _exportXml;

    /// <param name="contentRoot">The <c>content/</c> folder holding <c>songs/</c> and <c>charts/</c>.</param>
    /// <param name="output">Where results go.</param>
    /// <param name="error">Where problems go.</param>
    /// <param name="renderer">The synthesizer; without it <c>render</c> fails and <c>analyze</c> skips audio.</param>
    /// <param name="exportXml">Writes the song records as XML; gets the arguments after the command and returns an exit code.</param>
    public ForgeCommands(
        string contentRoot,
        TextWriter output,
        TextWriter error,
        ISongRenderer? renderer = null,
        Func<IReadOnlyList<string>, int>? exportXml = null)
    {
        _contentRoot = contentRoot;
        _out = output;
        _err = error;
        _renderer = renderer;
        _exportXml = exportXml;
    }

    /// <summary>
    /// Goes to the output writer when help is asked for or no command is given, and to the error
    /// writer after a usage mistake.
    /// </summary>
    public static string HelpText => """
        usage: forge <command> [options]
          render  <song|all> [--out DIR] [--rate HZ]     synthesize songs to WAV files
          chart   <song|all> [--check]                    write the three charts of songs (--check: fail if any is stale)
          analyze <song|all> [--wav DIR] [--rate HZ] [--no-audio]
                                                          chart densities and onset checks; level, loudness,
                                                          length and lead level of the music; --wav also writes it
          similarity [--wav DIR] [--rate HZ]              how close every pair of songs sits in spectrum and rhythm
                                                          (--wav: read DIR/<song>.wav where it exists)
          export-xml [ARGS]                               write the song records as XML
          all [--out DIR] [--rate HZ]                     chart and analyze every song (writing WAVs to --out), then export-xml
        """;

    /// <summary>
    /// Parse and I/O errors of a single song are handled in ForEachSong and only affect the exit
    /// code. Of the exceptions that get this far, UsageException and a rejected sampleRate argument
    /// become exit code 2; others pass on to the caller.
    /// </summary>
    public int Run(IReadOnlyList<string> args)
    {
        // Running with no arguments prints the same help as asking for it, but counts as bad
        // usage, so a script that forgot the command sees a non-zero code.
        if (args.Count == 0 || args[0] is "help" or "--help" or "-h")
        {
            _out.Write(HelpText);
            return args.Count == 0 ? Usage : Success;
        }

        try
        {
            // Parsing starts at index 1, past the command name. The first list names options that
            // take a value and the second names bare flags; an option in neither list is rejected,
            // so a new option must be added here as well as in the command that reads it.
            return args[0] switch
            {
                "render" => Render(ParseOptions(args, 1, ["--out", "--rate"], [])),
                "chart" => ChartCommand(ParseOptions(args, 1, [], ["--check"])),
                "analyze" => Analyze(ParseOptions(args, 1, ["--wav", "--rate"], ["--no-audio"])),
                "similarity" => Similarity(ParseOptions(args, 1, ["--wav", "--rate"], [], songOptional: true)),
                "export-xml" => ExportXml(args.Skip(1).ToList()),
                "all" => All(ParseOptions(args, 1, ["--out", "--rate"], [], songOptional: true)),
                _ => UsageError($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }
        catch (ArgumentOutOfRangeException e) when (e.ParamName == "sampleRate")
        {
            // The renderer decides which rates it can make; asking for another is a usage error, not a crash.
            return UsageError(e.Message);
        }
    }

    private int Render(Options options)
    {
        // The rate is checked before the renderer, so a malformed --rate is reported as bad usage
        // even in a host without a synthesizer.
        var rate = SampleRate(options);
        if (_renderer is null)
        {
            _err.WriteLine("render: no synthesizer is available in this build");
            return Failure;
        }

        var outDir = options.Value("--out") ?? Path.Combine(Directory.GetCurrentDirectory(), "forge-out");
        return ForEachSong(options, score =>
        {
            // ForEachSong does not catch a rate the renderer refuses, so that exception ends the
            // whole loop and Run turns it into a usage error.
            var audio = _renderer.Render(score, rate);
            var path = Path.Combine(outDir, score.Id + ".wav");
            Pcm16WavFile.Write(path, audio.Samples, audio.Channels, audio.SampleRate);
            _out.WriteLine($"{score.Id}: {audio.LengthSeconds:0.00} s -> {path}");
            return true;
        });
    }

    private int ChartCommand(Options options)
    {
        var check = options.Has("--check");
        return ForEachSong(options, score =>
        {
            // Stays true unless a stale chart is found; the loop goes on after the first one so
            // that every difficulty that differs is named in one run.
            var ok = true;
            foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
            {
                var chart = ChartGenerator.Generate(score, difficulty);
                var path = ChartFiles.PathOf(_contentRoot, score.Id, difficulty);
                if (check)
                {
                    var fresh = ChartJsonWriter.Write(chart);
                    // Existence is tested first so that a missing chart counts as stale instead of
                    // throwing. The comparison is exact, so changed line endings count as a
                    // difference too.
                    if (!File.Exists(path) || File.ReadAllText(path) != fresh)
                    {
                        _err.WriteLine($"{score.Id}: {Path.GetFileName(path)} differs from the score");
                        ok = false;
                    }
                }
                else
                {
                    var changed = ChartFiles.Write(_contentRoot, chart);
                    _out.WriteLine($"{score.Id}: {Path.GetFileName(path)} {(changed ? "written" : "unchanged")}");
                }
            }

            return ok;
        });
    }

    private int Analyze(Options options)
    {
        var wavDir = options.Value("--wav");
        // Audio needs both a renderer and the absence of --no-audio; the chart checks below run
        // either way.
        var withAudio = !options.Has("--no-audio") && _renderer is not null;
        var rate = SampleRate(options);
        // Gets a row only for songs whose audio was measured, so a run without audio leaves it
        // empty and prints no table.
        var table = new List<SongFigures>();
        var code = ForEachSong(options, score =>
        {
            var ok = true;
            // Set while the difficulties are walked and read after that loop, when the song's
            // table row is built.
            double hardPeak = 0;
            _out.WriteLine($"{score.Id}: \"{score.Title}\" {score.Style}, {score.Tempo} bpm, {score.Key}, {score.Time}, {score.TotalBars} bars, {score.LengthSeconds:0.0} s");
            var doubled = VoiceOverlapCheck.BarsWithTwoVoices(score);
            // Bar indexes count from 0 in the score and are printed from 1, so index 7 appears as
            // bar 8. The song is marked as failed, but its charts and audio are still analysed.
            if (doubled.Count > 0)
            {
                _err.WriteLine($"{score.Id}: two melody instruments sound in bars {string.Join(", ", doubled.Select(b => b + 1))}");
                ok = false;
            }

            foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
            {
                var chart = ChartGenerator.Generate(score, difficulty);
                var player = ChartAnalyzer.Density(chart, score, Side.Player);
                var opponent = ChartAnalyzer.Density(chart, score, Side.Opponent);
                // This is the profile's own limit, its hold clearance less 10 ms: 240 ms for Easy,
                // 160 for Normal and 100 for Hard. The near-note check below therefore tests each
                // chart against the limit its generator spaced the arrows for.
                var safeLimit = DifficultyProfile.For(difficulty).SafeCutLimitMs;
                var peakSection = ChartAnalyzer.PeakSectionRate(chart, score, Side.Player);
                if (difficulty == ChartDifficulty.Hard)
                {
                    hardPeak = peakSection;
                }

                // Three checks feed one list: onsets against the score, spacing within a lane, and
                // arrows the near-note cut would drop. The cut notes are wrapped as ChartProblem
                // so that they print like the others.
                var problems = ChartAnalyzer.CheckOnsets(chart, score)
                    .Concat(ChartAnalyzer.CheckSameLaneSpacing(chart))
                    .Concat(NearNoteCutCheck.CutNotes(chart, safeLimit).Select(n => new ChartProblem(n.TimeMs, n.Lane, $"the game's near-note cut at {safeLimit} ms would drop it")))
                    .ToList();
                // The invariant culture keeps the decimal point the same on every machine.
                _out.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {difficulty,-6} speed {chart.Speed:0.0}  player {player.Notes,4} notes ({player.Holds} holds) {player.ActiveRate:0.00}/s peak {player.PeakBarRate:0.0}/s (section {peakSection:0.0}/s)  opponent {opponent.Notes,4} notes {opponent.ActiveRate:0.00}/s  contour {ChartAnalyzer.ContourAgreement(chart, score):P0}  cut-safe to {safeLimit} ms  {(problems.Count == 0 ? "ok" : problems.Count + " problems")}"));
                // At most ten problems are printed per chart, while the summary line above gives
                // the full count. One problem is enough to fail the song.
                foreach (var problem in problems.Take(10))
                {
                    _err.WriteLine($"{score.Id} {difficulty}: {problem}");
                    ok = false;
                }
            }

            if (withAudio)
            {
                // The null-forgiving mark rests on withAudio, which is true only when a renderer
                // exists.
                var audio = _renderer!.Render(score, rate);
                var stats = AudioAnalysis.Analyze(audio.Samples, audio.Channels);
                // The sample array holds all channels together, so its length is divided by
                // channels times rate: 882000 samples in 2 channels at 44100 Hz last 10 s.
                var seconds = audio.Samples.Length / (double)(audio.Channels * audio.SampleRate);
                var lead = _renderer.LeadLevelDb(score);
                _out.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"  audio  {seconds:0.00} s  peak {stats.PeakDb:0.0} dBFS  rms {stats.RmsDb:0.0} dBFS  dc {stats.DcOffset:0.00000}{LeadText(lead)}"));
                // The plain blocks serve both the song's integrated loudness and the per-section
                // figures, while the small-speaker figure needs its own pass over the samples.
                var blocks = Loudness.Blocks(audio.Samples, audio.Channels, audio.SampleRate);
                var small = Loudness.Integrated(Loudness.Blocks(audio.Samples, audio.Channels, audio.SampleRate, smallSpeaker: true));
                var form = SectionLoudness.Measure(score, blocks);
                var figures = new SongFigures(score.Id, KitOf(score), LeadsOf(score), Loudness.Integrated(blocks), small, form, lead, hardPeak);
                table.Add(figures);
                // The two-part format always shows a sign, so a lift of 1.5 prints as +1.5. Fall
                // is negated, so a breakdown 3 LU down prints as -3.0; WriteTable prints Fall
                // without the negation.
                _out.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"  form   kit {figures.Kit}, leads {figures.Leads}; {figures.Lufs:0.0} LUFS, small speaker {figures.SmallSpeakerLufs:0.0} LUFS; verses {form.Verses:0.0}, choruses {form.Choruses:0.0}, last chorus {form.LastChorus:0.0} ({form.Lift:+0.0;-0.0} LU), breakdown {form.Breakdown:0.0} ({-form.Fall:+0.0;-0.0} LU)"));
                if (wavDir is not null)
                {
                    var path = Path.Combine(wavDir, score.Id + ".wav");
                    Pcm16WavFile.Write(path, audio.Samples, audio.Channels, audio.SampleRate);
                    _out.WriteLine($"  wav    {path}");
                }
            }
            else if (wavDir is not null)
            {
                // A WAV was asked for but there is no audio to write, so the song fails instead of
                // the request being passed over.
                _err.WriteLine($"{score.Id}: no synthesizer is available, no WAV written");
                ok = false;
            }

            return ok;
        });
        // A table is for comparing songs, so a single measured song gets only its own lines.
        if (table.Count > 1)
        {
            WriteTable(table);
        }

        return code;
    }

    /// <summary>The figures of every analysed song as one Markdown table, with the spread of the small-speaker loudness.</summary>
    private void WriteTable(List<SongFigures> table)
    {
        var c = CultureInfo.InvariantCulture;
        _out.WriteLine();
        _out.WriteLine("| song | kit | leads | LUFS | 250 Hz HP LUFS | verses | last chorus | lift | breakdown | fall | lead dB | Hard peak /s |");
        _out.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var f in table)
        {
            _out.WriteLine(string.Create(c,
                $"| {f.Id} | {f.Kit} | {f.Leads} | {f.Lufs:0.0} | {f.SmallSpeakerLufs:0.0} | {f.Form.Verses:0.0} | {f.Form.LastChorus:0.0} | {f.Form.Lift:+0.0;-0.0} | {f.Form.Breakdown:0.0} | {f.Form.Fall:0.0} | {f.LeadDb:0.0} | {f.HardPeak:0.0} |"));
        }

        // An infinite or NaN loudness would make the spread meaningless, so such songs are left
        // out of it, though they keep their table row. A spread also needs at least two values.
        var small = table.Select(f => f.SmallSpeakerLufs).Where(double.IsFinite).ToList();
        if (small.Count > 1)
        {
            _out.WriteLine(string.Create(c, $"small-speaker loudness spread: {small.Max() - small.Min():0.0} LU ({small.Min():0.0} to {small.Max():0.0} LUFS)"));
        }
    }

    private int Similarity(Options options)
    {
        // A renderer is required even with --wav, because any song without a file in that folder
        // has to be rendered.
        if (_renderer is null)
        {
            _err.WriteLine("similarity: no synthesizer is available in this build");
            return Failure;
        }

        var rate = SampleRate(options);
        var wavDir = options.Value("--wav");
        var profiles = new List<SongProfile>();
        var code = ForEachSong(options, score =>
        {
            var wav = wavDir is null ? null : Path.Combine(wavDir, score.Id + ".wav");
            // An existing WAV saves the rendering; a missing one falls back to the synthesizer
            // without a message.
            var (samples, channels) = wav is not null && File.Exists(wav) ? Pcm16WavFile.Read(wav) : Rendered(score, rate);
            profiles.Add(SongProfile.Of(score, samples, channels));
            return true;
        });
        // Songs that failed to load have no profile, and with fewer than two profiles there is no
        // pair to compare.
        if (profiles.Count < 2)
        {
            return code;
        }

        var pairs = new List<(string A, string B, double Spectral, double Rhythmic)>();
        for (var i = 0; i < profiles.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never pairs a song with itself: 4 songs
            // give 6 pairs.
            for (var j = i + 1; j < profiles.Count; j++)
            {
                pairs.Add((profiles[i].Id, profiles[j].Id, SongProfile.SpectralDistance(profiles[i], profiles[j]), SongProfile.RhythmicDistance(profiles[i], profiles[j])));
            }
        }

        var c = CultureInfo.InvariantCulture;
        _out.WriteLine("closest in spectrum (mean dB apart over third-octave bands):");
        // Ascending order puts the smallest distance, the most alike pair, first. The rhythm list
        // below sorts the same pairs again by its own distance.
        foreach (var p in pairs.OrderBy(p => p.Spectral).Take(5))
        {
            _out.WriteLine(string.Create(c, $"  {p.A} ~ {p.B}: {p.Spectral:0.00} dB"));
        }

        _out.WriteLine("closest in rhythm (onset patterns apart, 0..4, plus octaves of tempo):");
        foreach (var p in pairs.OrderBy(p => p.Rhythmic).Take(5))
        {
            _out.WriteLine(string.Create(c, $"  {p.A} ~ {p.B}: {p.Rhythmic:0.00}"));
        }

        // The code reflects only whether the songs could be loaded and profiled; a very close pair
        // is reported but does not fail the run.
        return code;
    }

    /// <summary>
    /// Uses the renderer without a null test, so callers must have made sure it exists, as
    /// Similarity does.
    /// </summary>
    private (float[] Samples, int Channels) Rendered(SongScore score, int rate)
    {
        var audio = _renderer!.Render(score, rate);
        return (audio.Samples, audio.Channels);
    }

    /// <summary>The drum kit a score plays (its drum instrument's <c>kit</c>), or none.</summary>
    private static string KitOf(SongScore score) =>
        score.Instruments.FirstOrDefault(i => i.Kind == PatchKind.Drums) is { } drums ? drums.Parameters.GetString("kit", "electro") : "none";

    /// <summary>The presets the melody instruments sing with, opponent's first.</summary>
    private static string LeadsOf(SongScore score) =>
        string.Join("/", score.Instruments.Where(i => i.IsMelody).Select(i => i.Parameters.GetString("patch", i.Kind == PatchKind.Lead ? "supersaw" : i.Kind.ToString().ToLowerInvariant())));

    /// <summary>
    /// One row of the table in WriteTable. LeadDb may be null, which leaves its cell blank, and
    /// HardPeak is the player's peak section rate on the Hard chart, in notes per second.
    /// </summary>
    private sealed record SongFigures(string Id, string Kit, string Leads, double Lufs, double SmallSpeakerLufs, SectionLoudness Form, double? LeadDb, double HardPeak);

    /// <summary>
    /// Gives an empty string when there is no lead level, so the audio line simply ends after the
    /// DC offset.
    /// </summary>
    private static string LeadText(double? leadDb) =>
        leadDb is { } db ? string.Create(CultureInfo.InvariantCulture, $"  lead {db:0.0} dB vs mix") : "";

    /// <summary>
    /// The arguments are passed on as typed and the host's exit code is returned unchanged.
    /// </summary>
    private int ExportXml(IReadOnlyList<string> args)
    {
        if (_exportXml is null)
        {
            _err.WriteLine("export-xml: this host cannot export song records");
            return Failure;
        }

        return _exportXml(args);
    }

    private int All(Options options)
    {
        // Replaces whatever song was parsed, so this command works on the whole library.
        var all = options with { Song = "all" };
        var code = ChartCommand(all with { Flags = [] });
        // Analyze knows --wav, not --out, so the output folder is carried over under that name,
        // with forge-out in the current directory as default. Without a renderer no --wav is set,
        // since Analyze would fail every song for the WAV it could not write.
        var analyze = _renderer is null
            ? all with { Flags = ["--no-audio"] }
            : all with { Values = new Dictionary<string, string>(all.Values) { ["--wav"] = all.Value("--out") ?? Path.Combine(Directory.GetCurrentDirectory(), "forge-out") } };
        // A failure in the chart step does not stop the later ones; the highest code of all steps
        // is returned.
        code = Math.Max(code, Analyze(analyze));
        // A host without an exporter is passed over here without failing the run, unlike in the
        // export-xml command.
        if (_exportXml is not null)
        {
            // With --out, everything the run makes lands in that folder, the XML too.
            var outDir = all.Value("--out");
            code = Math.Max(code, _exportXml(outDir is null ? [] : [Path.Combine(outDir, "DataSongs.xml")]));
        }

        return code;
    }

    /// <summary>
    /// Loads each chosen score and runs the action on it. A song fails when the action returns
    /// false or when loading or the action throws a parse or I/O error; the rest are still
    /// processed, and the result is 1 however many failed.
    /// </summary>
    private int ForEachSong(Options options, Func<SongScore, bool> action)
    {
        var ids = options.Song == "all" ? ScoreLibrary.ListIds(_contentRoot) : [options.Song];
        // Only the "all" choice can give an empty list, as a named song makes a list of one.
        // Finding nothing is a failure, so a wrong content folder does not look like success.
        if (ids.Count == 0)
        {
            _err.WriteLine($"no scores under {ScoreLibrary.SongsFolder(_contentRoot)}");
            return Failure;
        }

        var failed = 0;
        foreach (var id in ids)
        {
            try
            {
                if (!action(ScoreLibrary.Load(_contentRoot, id)))
                {
                    failed++;
                }
            }
            catch (ScoreParseException e)
            {
                _err.WriteLine(e.Message);
                failed++;
            }
            catch (IOException e)
            {
                // Covers reading the score as well as files the action reads or writes. The id is
                // put in front because a system message may not say which song was being
                // processed.
                _err.WriteLine($"{id}: {e.Message}");
                failed++;
            }
        }

        return failed == 0 ? Success : Failure;
    }

    private int UsageError(string message)
    {
        _err.WriteLine(message);
        _err.Write(HelpText);
        return Usage;
    }

    private static int SampleRate(Options options)
    {
        var text = options.Value("--rate");
        if (text is null)
        {
            return DefaultSampleRate;
        }

        // NumberStyles.None accepts digits only, so "+44100", "44 100" and "44.1" are refused, as
        // are numbers outside the range. The renderer may still turn down a rate that passes here.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate is >= 8000 and <= 192000
            ? rate
            : throw new UsageException($"--rate must be a sample rate from 8000 to 192000, not '{text}'");
    }

    /// <summary>
    /// Reads options and the song in any order, throwing UsageException at the first argument that
    /// does not fit. Without a song the result is "all" if songOptional is set, and an error
    /// otherwise.
    /// </summary>
    private static Options ParseOptions(IReadOnlyList<string> args, int from, string[] valued, string[] flags, bool songOptional = false)
    {
        string? song = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var set = new List<string>();
        for (var i = from; i < args.Count; i++)
        {
            var arg = args[i];
            if (valued.Contains(arg))
            {
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{arg} needs a value");
                }

                // The next argument is taken as the value whatever it looks like, even with a
                // leading dash, and the index moves past it so that it is not read as a song. When
                // an option is repeated, the last value wins.
                values[arg] = args[++i];
            }
            else if (flags.Contains(arg))
            {
                set.Add(arg);
            }
            else if (arg.StartsWith('-'))
            {
                throw new UsageException($"unknown option '{arg}'");
            }
            else if (song is null)
            {
                // The id is checked before ScoreLibrary sees it; the pattern has no place for dots
                // or slashes.
                if (arg != "all" && !SongId().IsMatch(arg))
                {
                    throw new UsageException($"'{arg}' is not a song id (lower-case letters, digits and dashes)");
                }

                song = arg;
            }
            else
            {
                throw new UsageException($"unexpected argument '{arg}'");
            }
        }

        if (song is null && !songOptional)
        {
            throw new UsageException("name a song or 'all'");
        }

        return new Options(song ?? "all", values, set);
    }

    /// <summary>
    /// Groups of letters and digits joined by single dashes: "blue-sky-2" matches, while "Blue",
    /// "-sky" and "blue--sky" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex SongId();

    /// <summary>
    /// Keys and flags keep their leading dashes, as in "--out". All derives variants using with
    /// expressions, which leave the parsed record as it was.
    /// </summary>
    private sealed record Options(string Song, IReadOnlyDictionary<string, string> Values, IReadOnlyList<string> Flags)
    {
        /// <summary>
        /// Returns null when the option was not given, which lets each command supply its own
        /// default.
        /// </summary>
        public string? Value(string name) => Values.TryGetValue(name, out var v) ? v : null;

        public bool Has(string flag) => Flags.Contains(flag);
    }

    /// <summary>
    /// Thrown by ParseOptions and SampleRate and caught in Run; its message is shown to the user as
    /// it stands, so it should read as a full explanation.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}
