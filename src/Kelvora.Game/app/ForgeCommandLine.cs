using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.SongForge.Commands;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>
/// <c>Kelvora.App forge ...</c>: the song workshop's commands run from the game's executable, with the
/// synthesizer for audio and the game's own song records for the XML export. Exit codes: 0 done, 1 a song
/// or the export failed, 2 bad usage.
/// </summary>
public static class ForgeCommandLine
{
    /// <summary>The first argument that selects the workshop instead of the game.</summary>
    public const string Command = "forge";

    public const string ExportUsage = """
          export-xml [FILE] [--data-dir DIR]              FILE defaults to forge-out/DataSongs.xml; best scores
                                                          come from the saves in DIR (none without it)
        """;

    /// <summary>Runs the workshop on <paramref name="args"/> (the arguments after "forge").</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var root = contentRoot ?? ContentLocator.FindContentRoot();
        var commands = new ForgeCommands(root, output, error, new SongRenderer(), a => ExportXml(a, root, output, error));
        if (args.Count == 0 || args[0] is "help" or "--help" or "-h")
        {
            // The workshop prints its own help; the export's options are the game's.
            var code = commands.Run(args);
            if (args.Count == 0)
            {
                error.WriteLine("forge: name a command");
            }

            output.WriteLine();
            output.WriteLine(ExportUsage);
            return code;
        }

        try
        {
            var code = commands.Run(args);
            if (code == ForgeCommands.Usage)
            {
                // The workshop's help text ends without a line break.
                error.WriteLine();
            }

            return code;
        }
        catch (ArgumentOutOfRangeException e) when (e.ParamName == "sampleRate")
        {
            // The synthesizer renders at one rate only; the workshop's own check allows others.
            error.WriteLine($"--rate: the synthesizer renders at {SynthVersion.SampleRate} Hz only");
            return ForgeCommands.Usage;
        }
    }

    /// <summary>Writes the song records the game loads from <paramref name="contentRoot"/> as XML.</summary>
    internal static int ExportXml(IReadOnlyList<string> args, string contentRoot, TextWriter output, TextWriter error)
    {
        string? file = null;
        string? dataDirectory = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir")
            {
                if (i + 1 >= args.Count)
                {
                    error.WriteLine("export-xml: --data-dir needs a value");
                    return ForgeCommands.Usage;
                }

                dataDirectory = args[++i];
            }
            else if (args[i].StartsWith('-') || file is not null)
            {
                error.WriteLine($"export-xml: unexpected argument '{args[i]}'");
                error.WriteLine(ExportUsage);
                return ForgeCommands.Usage;
            }
            else
            {
                file = args[i];
            }
        }

        file ??= Path.Combine(Directory.GetCurrentDirectory(), "forge-out", "DataSongs.xml");
        if (dataDirectory is not null && !Directory.Exists(dataDirectory))
        {
            error.WriteLine($"export-xml: no data folder at {dataDirectory}");
            return ForgeCommands.Failure;
        }

        var scratch = Path.Combine(Path.GetTempPath(), "kelvora-export-" + Guid.NewGuid().ToString("N"));
        var prefsFile = dataDirectory is null ? null : Path.Combine(dataDirectory, "prefs.db");
        try
        {
            using var engine = new GameEngine(new EngineOptions
            {
                ContentRoot = contentRoot,
                DataDirectory = dataDirectory ?? scratch,
                Preferences = prefsFile is not null && File.Exists(prefsFile) ? new SqlitePreferenceStore(prefsFile) : null,
            });
            using var bound = engine.Bind();
            var records = DataSong.GetListSongConfig();
            if (records.Count == 0)
            {
                error.WriteLine($"export-xml: no song records load from {Path.Combine(contentRoot, DataSong.AssetPath)}");
                return ForgeCommands.Failure;
            }

            DataSongXmlExport.Export(file);
            output.WriteLine($"export-xml: {records.Count} song records -> {Path.GetFullPath(file)}");
            return ForgeCommands.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"export-xml: {e.Message}");
            return ForgeCommands.Failure;
        }
        finally
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }
}
