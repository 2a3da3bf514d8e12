/*
 * Launches the game against the live development server and checks both directions of the traffic.
 * The first test reads the server's message store to see what one launch sent. The second puts a
 * configuration on the server, has the running game load it, and follows the new values into the
 * heart refill clock and then into a second launch without a server. Tests share the fixture's
 * server, so one filters messages by player id and the other uses a configuration key of its own.
 */
using System.Text.Json;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Backend;

namespace Kelvora.DevServer.Tests;

/// <summary>A launch against the real DevServer over loopback HTTPS: what goes out, and what comes back changes the game.</summary>
public sealed class LaunchTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    [Fact]
    public async Task ALaunchNotifiesOnceAndAsksForTheConfigurationOnceWithTheirExactPathsQueriesAndHeaders()
    {
        using var data = new TempData();
        var playerId = string.Empty;
        using (var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server), data.Path))
        {
            // Kept outside the block because the messages are looked up after the game has been
            // disposed.
            playerId = game.Engine.Device.UniqueIdentifier;

            // The start scene loaded a second time makes no second set of services, and no second launch message.
            game.Engine.Scenes.Load(BackendGame.StartScene);
            game.Game.Step(2);
            Assert.True(game.Pump(() => Mine("remote_config", playerId).Count == 1 && Mine("user", playerId).Count == 1, TimeSpan.FromSeconds(15)));
            Assert.True(game.Pump(() => game.Game.Log.Contains("---------------callback true"), TimeSpan.FromSeconds(10)));
            // Runs the game a little longer once both messages have arrived, so that a duplicate
            // has a chance to be sent before Assert.Single looks for one.
            game.Game.StepSeconds(1);
        }

        var config = Assert.Single(Mine("remote_config", playerId));
        // Detail begins with the query string and goes on with the headers after " [", so this
        // prefix fixes the parameters and their order and rules out additional ones.
        Assert.StartsWith($"?player_id={playerId}&environment=RELEASED [", config.Detail, StringComparison.Ordinal);
        Assert.Contains("access-key: (present)", config.Detail, StringComparison.Ordinal);

        var notify = Assert.Single(Mine("user", playerId));
        Assert.Contains("accept: text/json", notify.Detail, StringComparison.Ordinal);
        Assert.Contains("content-type: application/json", notify.Detail, StringComparison.Ordinal);
        Assert.Contains("access-key: (present)", notify.Detail, StringComparison.Ordinal);
        Assert.Contains("transfer-encoding: chunked", notify.Detail, StringComparison.Ordinal);
        using var body = JsonDocument.Parse(notify.Body);
        // The comparison is between sequences, so a renamed, added, missing or reordered field
        // fails the test.
        Assert.Equal(
            ["clientTime", "request_id", "player_id", "player_name", "version", "platform", "country", "timezone"],
            body.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(playerId, body.RootElement.GetProperty("player_name").GetString());
        Assert.EndsWith(playerId, body.RootElement.GetProperty("request_id").GetString(), StringComparison.Ordinal);
        Assert.Equal("android", body.RootElement.GetProperty("platform").GetString());
        await Task.CompletedTask;
    }

    [Fact]
    public async Task AnIntervalAndAHeartRefillTimeChangedOnTheServerChangeTheGameAndOutliveTheRun()
    {
        using var data = new TempData();
        const string key = "refill-test";
        // TimeGetHeart is given in minutes here, while the game counts in seconds: 2.5 becomes the
        // 150 checked below.
        await server.SetConfigAsync(new { Ads_TimeAutoShow = 75, TimeGetHeart = 2.5, ReviewAds = true, Inter_ReplayInLose = true, Push_indexShow = 4, Push_levelStartShow = 6 }, key: key);
        var settings = BackendGame.SettingsFor(server.Server);
        using (var game = BackendGame.Launch(settings, data.Path))
        {
            // Right after the launch the refill time is still 60 s, so the later 150 can only come
            // from a configuration loaded afterwards.
            Assert.Equal(60f, VariableSystem.TimeGetHeart);
            Assert.True(game.Pump(() => game.Game.Log.Contains("---------------callback true"), TimeSpan.FromSeconds(15)));

            // The key selects this test's own configuration on the shared server.
            NetManager.Instance.LoadRemoteConfig(key);
            Assert.True(game.Pump(() => RemoteConfigManager.Config.data.Ads_TimeAutoShow == 75, TimeSpan.FromSeconds(15)));
            Assert.Equal(150f, VariableSystem.TimeGetHeart);
            Assert.True(RemoteConfig.instance!.data.ReviewAds);
            var gates = GameplayRemoteValues.Current;
            Assert.True(gates.Inter_ReplayInLose);
            Assert.Equal((4, 6), (gates.Push_indexShow, gates.Push_levelStartShow));

            // The refill clock now hands out a heart every two and a half minutes.
            GameplayController.Create(game.Engine);
            game.Game.Step();
            // With the countdown at 0, the next steps hand out one heart (3 becomes 4) and restart
            // the clock at 150. After 1.5 s of play about 148.5 is left, hence the range from 148
            // to 150.
            VariableSystem.StoreHeart = 3;
            VariableSystem.CountTimeGetHeart = 0;
            game.Game.StepSeconds(1.5);
            Assert.Equal(4, VariableSystem.StoreHeart);
            Assert.InRange(VariableSystem.CountTimeGetHeart, 148, 150);
            Assert.DoesNotContain(game.Game.Log.Lines, l => l.Message.Contains(server.Server.Keys.AccessKey, StringComparison.Ordinal));
            Assert.DoesNotContain(game.Game.Log.Lines, l => l.Message.Contains(server.Server.Keys.LoggerApiKey, StringComparison.Ordinal));
        }

        // The next launch starts offline and plays on what the last one downloaded.
        using var offline = BackendGame.Launch(new Kelvora.Platform.Settings.ServiceSettings(), data.Path);
        Assert.Equal(75, RemoteConfigManager.Config.data.Ads_TimeAutoShow);
        // The configuration keeps the raw 2.5 minutes; the conversion to seconds shows only in
        // VariableSystem.
        Assert.Equal(2.5f, RemoteConfigManager.Config.data.TimeGetHeart);
        offline.Game.StepSeconds(4);
        Assert.True(offline.ReachedNextScene);
        Assert.DoesNotContain(offline.Game.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Finds a player's messages for one endpoint, asking the store for 500. The id is looked for
    /// in both places because the configuration request carries it in the query, which is part of
    /// Detail, and the notification in its JSON body.
    /// </summary>
    private List<ReceivedMessage> Mine(string endpoint, string playerId) =>
        [.. server.Server.Store.Messages(500, endpoint).Where(m => m.Detail.Contains(playerId, StringComparison.Ordinal) || m.Body.Contains(playerId, StringComparison.Ordinal))];
}
