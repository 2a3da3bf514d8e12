/*
 * Plays whole songs on a headless game, as the command-line options would start them, and checks
 * the JSON report. RunText registers the scenes with a report path, loads the first scene, steps
 * until the engine asks to quit and returns the report text; Run parses that text. Input comes
 * from autoplay or from a replay file made of timed key events. One test builds its own game,
 * because it needs a launch without a report.
 */
using System.Text.Json;
using Kelvora.Engine;
using Kelvora.Game.App;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>Songs played from the command line on the headless host, over the shipped songs.</summary>
public sealed class CommandLineSongTests
{
    public static TheoryData<string, string> EveryShippedSongAndDifficulty()
    {
        var data = new TheoryData<string, string>();
        // The cases come from the song list itself, so a song added there is tested without a
        // change here.
        var path = Path.Combine(ContentLocator.FindContentRoot(), "SourceData", "Song", "DataSongs.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var record in doc.RootElement.GetProperty("listSongConfig").EnumerateArray())
        {
            foreach (var difficulty in new[] { "Easy", "Normal", "Hard" })
            {
                data.Add(record.GetProperty("nameSong").GetString()!, difficulty);
            }
        }

        return data;
    }

    [Trait(TestLayer.Key, TestLayer.Content)]
    [Theory]
    [MemberData(nameof(EveryShippedSongAndDifficulty))]
    public void AutoplayWinsEveryShippedSongWithoutAMiss(string song, string difficulty)
    {
        using var report = Run(new LaunchOptions { Headless = true, Song = song, Difficulty = difficulty, Autoplay = true });
        var root = report.RootElement;
        Assert.Equal("win", root.GetProperty("result").GetString());
        Assert.Equal(0, root.GetProperty("misses").GetInt32());
        Assert.True(root.GetProperty("hits").GetInt32() > 0);
        Assert.Equal("S", root.GetProperty("grade").GetString());
    }

    /// <summary>
    /// The full list has three rows per song, one for each difficulty; Distinct brings them back to
    /// one.
    /// </summary>
    public static TheoryData<string> EveryShippedSong() =>
        [.. EveryShippedSongAndDifficulty().Select(row => (string)row[0]).Distinct()];

    /// <summary>
    /// Keys held down from before the first note to after the last hit nothing: only a key that goes down for a
    /// note hits it. Holding all four through a Hard chart loses the song (or grades below C).
    /// </summary>
    [Theory]
    [Trait(TestLayer.Key, TestLayer.Content)]
    [MemberData(nameof(EveryShippedSong))]
    public void HoldingAllFourKeysThroughAHardChartLosesTheSong(string song)
    {
        var model = new KLVSong(Path.Combine(ContentLocator.FindContentRoot(), "charts", song, song + "-hard.json"));
        var times = model.Sections.SelectMany(s => s.Notes).Select(n => (float)n.Time).ToList();
        var events = new List<ReplayEvent>();
        for (var lane = 0; lane < 4; lane++)
        {
            // Each lane gets a single press 300 before the earliest note and a single release 500
            // after the last, so no key goes down at a note.
            events.Add(new ReplayEvent(times.Min() - 300f, lane, true));
            events.Add(new ReplayEvent(times.Max() + 500f, lane, false));
        }

        var folder = Directory.CreateTempSubdirectory("kelvora-held-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "held.json");
            File.WriteAllText(replayPath, ReplayFile.Write(events));
            using var report = Run(new LaunchOptions { Headless = true, Song = song, Difficulty = "Hard", ReplayFile = replayPath });
            var root = report.RootElement;
            var result = root.GetProperty("result").GetString();
            var grade = root.GetProperty("grade").GetString();
            // The pattern binds tighter than the or, so this reads: died, or graded D or F. A song
            // survived to its end still passes with a low grade.
            Assert.True(result == "death" || grade is "D" or "F", $"{song} Hard held down: {result}, grade {grade}, {root.GetProperty("hits").GetInt32()} hits");
            // The player's own hits must be zero; the total in the message above is there only to
            // explain a failure.
            Assert.Equal(0, root.GetProperty("player").GetProperty("hits").GetInt32());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheSameReplayGivesTheSameReportByteForByte()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-replay-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "replay.json");
            // Every fifth press is sloppy, so the compared reports cover more than one kind of
            // timing.
            File.WriteAllText(replayPath, ReplayFile.Write(ReplayOfChart("tutorial", "tutorial-hard", sloppyEvery: 5)));
            var options = new LaunchOptions { Headless = true, Song = "tutorial", Difficulty = "Hard", ReplayFile = replayPath };
            // Each run writes to its own file, so the second text cannot be a leftover of the
            // first.
            var first = RunText(options with { ReportFile = Path.Combine(folder.FullName, "a.json") });
            var second = RunText(options with { ReportFile = Path.Combine(folder.FullName, "b.json") });

            Assert.Equal(first, second);
            using var doc = JsonDocument.Parse(first);
            // Two reports without any hits or notes would also be equal, so this makes sure that
            // something was played.
            Assert.True(doc.RootElement.GetProperty("hits").GetInt32() > 10);
            Assert.True(doc.RootElement.GetProperty("notes").GetArrayLength() > 10);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AChartFileReplacesTheSongsOwnChart()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-chart-");
        try
        {
            var chartPath = Path.Combine(folder.FullName, "tiny.json");
            // The file has three player notes, so exactly three hits show that it was played in
            // place of the song's chart.
            File.WriteAllText(chartPath, ChartText.Player(120, 2f, (1000, 0, 0), (1500, 1, 0), (2000, 2, 0)));
            using var report = Run(new LaunchOptions { Headless = true, Song = "tutorial", Autoplay = true, ChartFile = chartPath });
            Assert.Equal(3, report.RootElement.GetProperty("hits").GetInt32());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void InTheWindowWithoutAReportTheWinPanelOpensInsteadOfTheRunEnding()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-window-song-");
        try
        {
            using var game = new HeadlessGame(dataDirectory: folder.FullName);
            // No report file is set here. RunText always sets one, so it cannot be used for this
            // case.
            var scenes = GameScenes.Register(game.Engine, new LaunchOptions { Song = "tutorial", Autoplay = true });
            game.Engine.Scenes.Load(scenes.FirstScene);
            // The step limit of 5,400 turns a song that never finishes into a failed test instead
            // of a hang.
            Assert.True(game.StepUntil(() => UIGameplayManager.instance?.panelWin?.GameObject.ActiveSelf == true, 60 * 90), "The win panel never opened.");
            // A quit could follow the panel a little later, so the test waits two more seconds
            // before checking.
            game.StepSeconds(2);
            Assert.False(game.Engine.QuitRequested);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Presses for every player note of a shipped chart, a little late, with every n-th press sloppy.</summary>
    internal static List<ReplayEvent> ReplayOfChart(string song, string chart, int sloppyEvery)
    {
        var path = Path.Combine(ContentLocator.FindContentRoot(), "charts", song, chart + ".json");
        var model = new KLVSong(path);
        var events = new List<ReplayEvent>();
        var i = 0;
        foreach (var section in model.Sections)
        {
            foreach (var note in section.Notes)
            {
                // Types above 3 swap the section's side, hence the exclusive or. In a section that
                // is not must-hit, type 5 gives false ^ true, so it is the player's note, in lane
                // 5 % 4 = 1.
                var mustHit = section.MustHitSection ^ ((int)note.Type > 3);
                if (!mustHit)
                {
                    continue;
                }

                var lane = (int)note.Type % 4;
                // The counter rises only for player notes. With sloppyEvery at 5, notes 5, 10 and
                // so on are pressed 45 late and the others 6 late. A value of 0 would throw a
                // division error.
                var time = (float)note.Time + (++i % sloppyEvery == 0 ? 45f : 6f);
                events.Add(new ReplayEvent(time, lane, true));
                // A tap of length 0 is held for 60, the larger of 60 and 40; a note of length 250
                // is held for 290. Events stay in note order, so the release of a long note can
                // stand before a press with an earlier time.
                events.Add(new ReplayEvent(time + Math.Max(60f, (float)note.Length + 40f), lane, false));
            }
        }

        return events;
    }

    /// <summary>
    /// The caller owns the returned document and has to dispose of it.
    /// </summary>
    private static JsonDocument Run(LaunchOptions options) => JsonDocument.Parse(RunText(options));

    private static string RunText(LaunchOptions options)
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-song-");
        try
        {
            // The caller's path wins; otherwise the report goes to the temporary folder and must
            // be read before the finally block deletes it.
            var reportPath = options.ReportFile ?? Path.Combine(folder.FullName, "report.json");
            // Declared inside the try block, so the game is disposed before its data folder is
            // deleted.
            using var game = new HeadlessGame(dataDirectory: folder.FullName);
            var scenes = GameScenes.Register(game.Engine, options with { ReportFile = reportPath });
            game.Engine.Scenes.Load(scenes.FirstScene);
            // A report path makes the run quit by itself at the end of the song. The limit of
            // 28,800 steps catches one that does not.
            Assert.True(game.StepUntil(() => game.Engine.QuitRequested, 60 * 60 * 8), "The song never ended.");
            return File.ReadAllText(reportPath);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
