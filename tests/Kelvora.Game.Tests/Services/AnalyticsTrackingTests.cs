/*
 * Checks what the tracking calls leave on disk. Boot starts a headless game on a private data
 * folder with only the backend services in its scene, the tests send events through it, and the
 * JSON lines are read after the game is disposed. The event test also needs the bootstrap's
 * readiness check to finish, since events sent before that are dropped, not queued.
 */
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.Game.Services;
using Kelvora.Game.Services.Analytics;
using Kelvora.Platform.Settings;

namespace Kelvora.Game.Tests.Services;

public sealed class AnalyticsTrackingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and the file numbering
    /// starts at 000001.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kelvora-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public async Task EventsBeforeReadinessAreDroppedForGoodAndLaterOnesAreRecordedInOrder()
    {
        // The inner block disposes the game before its files are read below.
        using (var game = Boot())
        {
            // Frame 0: the bootstrap exists but has not started its check.
            AnalyticsTracking.LogLevelStart("early");
            // The route through ActionHelper is tried as well as the direct call; neither early
            // event may turn up in the file later.
            ActionHelper.LogLevelStart("early-too");
            Assert.True(game.Log.Contains("Analytics not ready: event 'level_start' not sent."));

            game.Step();
            // Readiness is only awaited after a step, because the check has not begun in the frame
            // that Boot runs. The time limit turns a hang into a failure.
            await AnalyticsBootstrap.current!.Readiness!.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(AnalyticsBootstrap.current.isInitAnalytics);

            ActionHelper.LogLevelStart("tutorial");
            ActionHelper.LogStatusWinLose(LevelPassStatus.Pass, 61.5f, "tutorial");
            // FailAfterPassed and Repass are expected to write nothing, so only the first pass
            // leaves a level_win line.
            ActionHelper.LogStatusWinLose(LevelPassStatus.FailAfterPassed, 3f, "tutorial");
            ActionHelper.LogStatusWinLose(LevelPassStatus.Repass, 3f, "tutorial");
            ActionHelper.LogRewardShow("Reward_X2_Coin_WinGame_FreeMode", "tutorial");
            // Setting the property is itself what records the user property total_earn.
            VariableSystem.TotalCoinEarn = 250;
        }

        var lines = File.ReadAllLines(Path.Combine(_data, "analytics", "analytics-000001.jsonl"));
        // Collection demands exactly four lines in this order, so a dropped event that reappeared
        // or a logged replay would fail the test.
        Assert.Collection(lines,
            l => Assert.Contains("\"kind\":\"event\",\"name\":\"level_start\",\"params\":{\"level\":\"tutorial\"}", l, StringComparison.Ordinal),
            l => Assert.Contains("\"name\":\"level_win\",\"params\":{\"level\":\"tutorial\",\"time\":\"61.5\"}", l, StringComparison.Ordinal),
            l => Assert.Contains("\"name\":\"rewarded_video_show\",\"params\":{\"level\":\"tutorial\",\"placement\":\"Reward_X2_Coin_WinGame_FreeMode\"}", l, StringComparison.Ordinal),
            l => Assert.Contains("\"kind\":\"user_property\",\"name\":\"total_earn\",\"value\":\"250\"", l, StringComparison.Ordinal));
    }

    [Fact]
    public void MilestonesGoOutOnlyAtTheirListedCounts()
    {
        using (var game = Boot())
        {
            // Counting on to 60 shows that nothing follows the last milestone at 50. Within one
            // count the order is inters, rv, pass_level, as at 3, where all three are sent.
            for (var n = 1; n <= 60; n++)
            {
                AttributionTracking.LogInter(n);
                AttributionTracking.LogRewardAds(n);
                AttributionTracking.LogPassLevel(n);
            }

            // The session count is kept in the prefs instead of being passed in. Twelve starts
            // send events for 1 to 5 and for 10, yet the counter goes on to 12.
            for (var launch = 0; launch < 12; launch++)
            {
                AttributionTracking.LogSessionStart();
            }

            Assert.Equal(12, PlayerPrefs.GetInt(PlayerKeys.SessionStartCount));
            AttributionTracking.LogAdRevenue("bidder", "MEDIATION", 0.0125, "USD", "INTER");
            AttributionTracking.LogAdRevenue("direct", "DIRECT", 0.002, "EUR", "APPOPEN");
        }

        var names = File.ReadAllLines(Path.Combine(_data, "analytics", "attribution-000001.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .ToList();
        string[] expected =
        [
            "af_rv_1", "af_pass_level_1", "af_inters_3", "af_rv_3", "af_pass_level_3", "af_pass_level_4", "af_inters_5", "af_rv_5",
            "af_pass_level_5", "af_inters_10", "af_rv_10", "af_pass_level_10", "af_inters_15", "af_rv_15", "af_inters_20", "af_rv_20",
            "af_pass_level_20", "af_inters_30", "af_rv_30", "af_inters_40", "af_rv_40", "af_inters_50", "af_rv_50",
            "af_session_start_1", "af_session_start_2", "af_session_start_3", "af_session_start_4", "af_session_start_5",
            "af_session_start_10", "ad_revenue", "ad_revenue",
        ];
        Assert.Equal(expected, names.Select(e => e.GetProperty("name").GetString()));
        // The two revenue calls came last, so ^2 is the "MEDIATION" record, whose network is
        // written as 3, and ^1 is the "DIRECT" one, written as 1.
        var mediation = names[^2];
        Assert.Equal("monetizationNetworkEx", mediation.GetProperty("monetization_network").GetString());
        Assert.Equal(3, mediation.GetProperty("mediation_network").GetInt32());
        Assert.Equal("INTER", mediation.GetProperty("params").GetProperty("ad_type").GetString());
        Assert.Equal(1, names[^1].GetProperty("mediation_network").GetInt32());
        Assert.Equal("EUR", names[^1].GetProperty("currency").GetString());
    }

    private HeadlessGame Boot()
    {
        var game = new HeadlessGame(dataDirectory: _data);
        game.Register(new SceneDefinition("ServicesOnly", 0, _ => BackendServices.Create(new ServiceSettings())));
        game.Engine.Scenes.Load("ServicesOnly");
        // Exactly one frame runs, so the bootstrap exists but its check has not started; the test
        // of early events relies on this.
        game.Engine.RunFrame();
        return game;
    }
}
