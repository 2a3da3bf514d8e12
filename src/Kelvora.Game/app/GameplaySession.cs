using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Assets;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.GamePlay;

namespace Kelvora.Game.App;

/// <summary>
/// A song started from the command line: writes the selection before the gameplay scene loads, plays a replay
/// or a chart file when asked, and when the song ends either writes the report and ends the run (headless, or asked
/// for a report) or leaves the player to the end-of-song panels; or ends it at a chart time when asked. A run stopped before the song ended (by a frame limit, a chart time or the window closing) logs the
/// chart time its last frame showed, so a screenshot of it can be matched to the same moment of the song elsewhere.
/// </summary>
public sealed class GameplaySession
{
    private readonly GameEngine _engine;
    private readonly LaunchOptions _options;
    private readonly List<ReplayEvent>? _replay;
    private SongReport? _report;
    private Song? _song;
    private double? _lastChartMilliseconds;
    private bool _songEnded;

    private GameplaySession(GameEngine engine, LaunchOptions options, List<ReplayEvent>? replay)
    {
        _engine = engine;
        _options = options;
        _replay = replay;

        // After every Update (the notes have moved to the song clock) and before the frame is drawn.
        engine.AddFrameService(FramePhase.AfterRoutines, RecordChartTime);
        engine.Quitting += LogStop;
    }

    /// <summary>The report written at the end, once written.</summary>
    public string? ReportJson { get; private set; }

    /// <summary>True once the song ended and the run was asked to stop.</summary>
    public bool Finished { get; private set; }

    /// <summary>Headless runs and runs asked for a report end when the song ends; a windowed play goes on to the panels.</summary>
    private bool EndsWithTheSong => _options.Headless || _options.ReportFile is not null;

    /// <summary>Prepares a run for <see cref="LaunchOptions.Song"/>; null (with a log line) when the song or a file cannot be used.</summary>
    public static GameplaySession? Prepare(GameEngine engine, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var name = options.Song!.ToLowerInvariant();
        var records = DataSong.GetListSongConfig();
        if (!records.Exists(r => r.nameSong == name))
        {
            engine.Log.Error($"There is no song '{options.Song}'. Songs: {string.Join(", ", records.Select(r => r.nameSong))}.");
            return null;
        }

        List<ReplayEvent>? replay = null;
        try
        {
            if (options.ReplayFile is { } replayPath)
            {
                replay = ReplayFile.Load(replayPath);
            }

            if (options.ChartFile is { } chartPath)
            {
                GameplayLaunch.Current = new GameplayLaunch { ChartOverride = new TextAsset(Path.GetFileNameWithoutExtension(chartPath), File.ReadAllText(chartPath)) };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            engine.Log.Error($"The song cannot start: {ex.Message}");
            return null;
        }

        var mode = options.Mode == "StoryMode" ? NameMode.StoryMode : NameMode.FreeMode;
        var typePlay = options.Difficulty switch
        {
            "Normal" => TypePlay.Normal,
            "Hard" => TypePlay.Hard,
            _ => TypePlay.Easy,
        };
        // The start-up resets of a start through the menus, then the selection a list would write.
        PanelLoadingStartGame.ResetTestValues();
        VariableSystem.TotalScore = 0;
        Select(name, mode, typePlay);
        VariableSystem.AutoPlay = options.Autoplay;

        // No options screen ran before this song: the player's saved display options apply as it would load them.
        OptionsV2.ApplyMisc(OptionsV2.ReadMisc());
        return new GameplaySession(engine, options, replay);
    }

    /// <summary>
    /// Writes the selection the conductor reads exactly as the song lists would; a song no list holds in that mode
    /// (a song only reachable from the command line) still gets its mode, name, record and difficulty.
    /// </summary>
    public static void Select(string name, NameMode mode, TypePlay typePlay)
    {
        if (SongSelection.WriteForLaunch(name, mode, typePlay))
        {
            return;
        }

        VariableSystem.TypeMode = mode;
        VariableSystem.TypePlay = typePlay;
        VariableSystem.NameSong = name;
        VariableSystem.IDSong = DataSong.GetIdByNameSong(name);
    }

    /// <summary>Hooks into a freshly built gameplay scene.</summary>
    public void Attach(Song song, Player player)
    {
        _song = song;
        _songEnded = false;
        _lastChartMilliseconds = null;
        _report = new SongReport
        {
            Song = VariableSystem.NameSong,
            Difficulty = VariableSystem.TypePlay.ToString(),
            Mode = VariableSystem.TypeMode.ToString(),
        };
        song.NoteJudged += _report.Add;
        song.SongEnded += OnSongEnded;
        if (_replay is not null)
        {
            player.laneInput = new ReplayLaneInput(_replay);
        }
    }

    private void RecordChartTime()
    {
        if (_song is not { songStarted: true } song)
        {
            return;
        }

        var now = song.stopwatch.ElapsedMilliseconds;
        _lastChartMilliseconds = now;
        if (now >= _options.StopAtChartMilliseconds)
        {
            // Asked before this frame is drawn, so the frame that reached the time is the last one (and the screenshot).
            _engine.Quit();
        }
    }

    private void LogStop()
    {
        if (Finished || _songEnded || _song is null)
        {
            return;
        }

        _engine.Log.Info(_lastChartMilliseconds is { } ms
            ? string.Create(CultureInfo.InvariantCulture, $"Stopped at chart time {ms:F1} ms of '{_report?.Song}', before the song ended.")
            : $"Stopped before the chart of '{_report?.Song}' started.");
    }

    private void OnSongEnded(bool win)
    {
        if (_song is null || _report is null || Finished)
        {
            return;
        }

        _songEnded = true;
        ReportJson = _report.ToJson(_song, win);
        if (_options.ReportFile is { } path)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null)
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllText(path, ReportJson);
                _engine.Log.Info($"Song report written to {path}.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Error($"The song report could not be written to {path}: {ex.Message}");
            }
        }

        _engine.Log.Info($"Song '{_report.Song}' ended: {(win ? "win" : "death")}, score {_song.playerOneStats.currentScore}, misses {_song.playerOneStats.missedHits}.");

        // A run without a window, or one asked for a report, ends with the song; in the window the end-of-song
        // panels take over as in the game.
        if (!EndsWithTheSong)
        {
            return;
        }

        Finished = true;
        _engine.Quit();
    }
}
