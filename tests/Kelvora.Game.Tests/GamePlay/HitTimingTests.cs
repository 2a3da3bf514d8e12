/*
 * Checks how judged notes become press offsets, at three levels. The first tests call HitTiming
 * directly, the next feeds the same notes to an on-screen HitTimingStrip, and the last plays a
 * replay through the game and reads the JSON report it leaves. The note table is shared and only
 * read, so the expected figures of the first and third tests (four presses, mean 10, spread about
 * 22) come from the same rows and change together.
 */
using System.Text.Json;
using Kelvora.Engine.UI;
using Kelvora.Game.App;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>The hit-timing strip and the offsets in the report: which notes are presses, their mean and spread, where ticks stand.</summary>
public sealed class HitTimingTests
{
    /// <summary>
    /// An offset is the first time minus the second, so early is negative. The last three rows
    /// would give 50, 200 and 100 ms; letting one of them in would shift the mean, so each guards
    /// one reason for leaving a note out.
    /// </summary>
    private static readonly JudgedNote[] s_notes =
    [
        new(980f, 1000f, Player: true, 0, HoldPiece: false, Song.Rating.Sick), // 20 ms early
        new(1500f, 1500f, Player: true, 1, HoldPiece: false, Song.Rating.Sick), // on time
        new(2020f, 2000f, Player: true, 2, HoldPiece: false, Song.Rating.Good), // 20 ms late
        new(2540f, 2500f, Player: true, 3, HoldPiece: false, Song.Rating.Bad), // 40 ms late
        new(2600f, 2550f, Player: true, 3, HoldPiece: true, Song.Rating.Sick), // a hold's body: no press
        new(3200f, 3000f, Player: true, 0, HoldPiece: false, null), // a miss: no press
        new(3500f, 3400f, Player: false, 1, HoldPiece: false, Song.Rating.Sick), // the opponent's
    ];

    [Fact]
    public void OnlyThePlayersRatedTapsAndHoldHeadsArePressesWithTheirMeanAndSpread()
    {
        // The offsets -20, 0, 20 and 40 average 10. Their squared distances from it are 900, 100,
        // 100 and 900, which over all four presses is 500, so the spread divides by the count and
        // not by one less.
        var presses = HitTiming.Presses(s_notes);
        Assert.Equal([-20f, 0f, 20f, 40f], presses.Select(p => p.Offset));
        var (mean, spread) = HitTiming.Summary(presses);
        Assert.Equal(10, mean, 6);
        Assert.Equal(Math.Sqrt(500), spread, 6);
        // With no presses there is nothing to divide by, and the summary is zeros instead of NaN.
        Assert.Equal((0, 0), HitTiming.Summary([]));
    }

    /// <summary>
    /// The half width never falls below 50 here, even with no presses. Beyond that the largest
    /// distance counts whatever its sign: 61 goes up to 75, while -150 fits 150 exactly and is not
    /// widened.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 50f)]
    [InlineData(new[] { -20f, 40f }, 50f)]
    [InlineData(new[] { 61f }, 75f)]
    [InlineData(new[] { -150f, 3f }, 150f)]
    public void TheStripIsWideEnoughForTheWidestPressInSteps(float[] offsets, float half) =>
        Assert.Equal(half, HitTiming.HalfRange([.. offsets.Select(o => (o, Song.Rating.Good))]));

    [Fact]
    public void EarlyTicksStandLeftOfTheMiddleAndLateOnesRightInTheirRatingsColour()
    {
        using var game = new HeadlessGame();
        var canvas = UiKit.PanelCanvas(game.Engine, "Canvas", 0);
        var track = UIFactory.CreateObject("Track", canvas.RectTransform);
        track.SizeDelta = new System.Numerics.Vector2(800f, 80f);
        var strip = track.GameObject.AddComponent<HitTimingStrip>();
        strip.track = track;
        strip.txtSummary = UIFactory.CreateText("Summary", track, "");
        // All seven notes are recorded, so the four ticks below show that the strip itself leaves
        // out the other three.
        foreach (var note in s_notes)
        {
            strip.Record(note);
        }

        strip.ShowStrip();
        var x = strip.Ticks.Select(t => t.RectTransform.AnchoredPosition.X).ToArray();
        Assert.Equal(4, x.Length);
        Assert.True(x[0] < 0 && x[1] == 0 && x[2] > 0 && x[3] > x[2]);
        // Offsets of -20 and +20 ms must stand equally far from the middle.
        Assert.Equal(-x[0], x[2], 3);
        Assert.Equal(HitTimingStrip.RatingColors[2].WithAlpha(0.85f), strip.Ticks[3].Color);
        // The spread of 22.36 is shown in whole milliseconds, and the mean carries its sign.
        Assert.Equal("Mean +10 ms   Spread 22 ms", strip.txtSummary.Value);
    }

    [Fact]
    [Trait(TestLayer.Key, TestLayer.Content)]
    public void TheReportGivesEachPressItsOffsetAndTheirSummary()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-timing-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "replay.json");
            File.WriteAllText(replayPath, ReplayFile.Write(CommandLineSongTests.ReplayOfChart("tutorial", "tutorial-easy", sloppyEvery: 3)));
            var reportPath = Path.Combine(folder.FullName, "report.json");
            using (var game = new HeadlessGame(dataDirectory: folder.FullName))
            {
                var options = new LaunchOptions { Headless = true, Song = "tutorial", ReplayFile = replayPath, ReportFile = reportPath };
                game.Engine.Scenes.Load(GameScenes.Register(game.Engine, options).FirstScene);
                // The run must ask to quit by itself within 60 * 60 * 3 frames, three minutes at
                // 60 frames a second.
                Assert.True(game.StepUntil(() => game.Engine.QuitRequested, 60 * 60 * 3));
            }

            using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
            var notes = report.RootElement.GetProperty("notes").EnumerateArray().ToList();
            // A note carries an offset only if it was a press, so the property's presence picks
            // the presses out.
            var presses = notes.Where(n => n.TryGetProperty("offset", out _)).ToList();
            Assert.NotEmpty(presses);
            Assert.All(presses, n =>
            {
                Assert.Equal("player", n.GetProperty("side").GetString());
                Assert.False(n.GetProperty("hold").GetBoolean());
                Assert.NotEqual("Miss", n.GetProperty("rating").GetString());
                Assert.Equal(n.GetProperty("time").GetDouble() - n.GetProperty("due").GetDouble(), n.GetProperty("offset").GetDouble(), 2);
            });
            var timing = report.RootElement.GetProperty("timing");
            Assert.Equal(presses.Count, timing.GetProperty("presses").GetInt32());
            Assert.Equal(presses.Average(n => n.GetProperty("offset").GetDouble()), timing.GetProperty("meanOffset").GetDouble(), 2);
        }
        finally
        {
            // Replay, game data and report share this folder, so it goes even when an assertion
            // fails.
            folder.Delete(recursive: true);
        }
    }
}
