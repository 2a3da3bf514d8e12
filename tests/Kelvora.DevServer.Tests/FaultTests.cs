/*
 * Launches the game against a development server told to misbehave and checks what the player and
 * the log see. The first test stores a configuration on disk, sets a fault for one scope,
 * launches, and follows the game to the next scene and then to its warning. The second sends a
 * notification that is answered with status 500 and looks at which callback runs. Both share the
 * class fixture's server, so each sets its fault before launching and clears it in a finally
 * block.
 */
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Services.Backend;

namespace Kelvora.DevServer.Tests;

/// <summary>
/// The server misbehaving at launch: in every case the next scene comes on the loading bar's own time, the
/// configuration in force stays, one clear line says why, and nothing throws.
/// </summary>
public sealed class FaultTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    /// <summary>
    /// Pairs a fault with text its warning must contain. NonJson and WrongContentType share the
    /// same text, so the test does not tell those two apart.
    /// </summary>
    public static TheoryData<FaultMode, string> Faults => new()
    {
        { FaultMode.Down, "remote_config.jsp: " },
        { FaultMode.Delay, "timed out" },
        { FaultMode.ServerError, "HTTP 500" },
        { FaultMode.Truncated, "Remote configuration answer ignored" },
        { FaultMode.NonJson, "is not JSON" },
        { FaultMode.Huge, "larger than" },
        { FaultMode.WrongContentType, "is not JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task AMisbehavingServerNeverHoldsUpTheLaunchNorReplacesTheConfiguration(FaultMode fault, string clearLine)
    {
        using var data = new TempData();
        await server.SetConfigAsync(new { Ads_TimeAutoShow = 90 });
        // The stored 45 differs from the server's 90, so reading 45 at the end shows that the
        // stored value is still in force. It must be written before the launch, which is expected
        // to have loaded it at once.
        SeedStoredConfiguration(data.Path, interval: 45);
        await server.SetFaultAsync(fault, delayMilliseconds: 10_000, scope: "Config");
        try
        {
            // With a 1.5 s timeout, the 10 s Delay fault ends as a timeout and not as a late
            // answer.
            using var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server, timeoutSeconds: 1.5), data.Path);
            Assert.Equal(45, RemoteConfigManager.Config.data.Ads_TimeAutoShow);

            // 3 s of loading bar plus a few frames reach the next scene, however the request fares.
            game.Game.StepSeconds(3.1);
            Assert.True(game.ReachedNextScene);

            Assert.True(game.Pump(() => ConfigLines(game).Any(l => l.Level == LogLevel.Warning), TimeSpan.FromSeconds(30)),
                $"no warning about the configuration; log: {string.Join(" | ", game.Game.Log.Lines.Select(l => l.Message))}");
            // The condition is never true, so this pumps for the whole 300 ms and gives a second
            // warning time to appear before Assert.Single counts them.
            game.Pump(() => false, TimeSpan.FromMilliseconds(300));

            var warning = Assert.Single(ConfigLines(game), l => l.Level != LogLevel.Info);
            Assert.Contains(clearLine, warning.Message, StringComparison.Ordinal);
            Assert.Equal(45, RemoteConfigManager.Config.data.Ads_TimeAutoShow);
            Assert.DoesNotContain(game.Game.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.DoesNotContain(game.Game.Log.Lines, l => l.Message.Contains(server.Server.Keys.AccessKey, StringComparison.Ordinal));
        }
        finally
        {
            await server.SetFaultAsync(FaultMode.None);
        }
    }

    [Fact]
    public async Task APostAnsweredWith500StillReachesItsSuccessCallback()
    {
        using var data = new TempData();
        await server.SetFaultAsync(FaultMode.ServerError, scope: "Notify");
        try
        {
            using var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server), data.Path);
            Kelvora.Engine.Web.WebResponse? answered = null;
            var failed = false;
            // Failure is recorded too, so that the pump below stops on either outcome and a wrong
            // callback shows up at once instead of after 15 s.
            NetMonobehavior.Instance.Send(NetMonobehavior.Instance.UserNotifyUrl, "{}", true, r => answered = r, _ => failed = true);

            Assert.True(game.Pump(() => answered is not null || failed, TimeSpan.FromSeconds(15)));
            Assert.False(failed);
            Assert.Equal(500, answered!.StatusCode);
            Assert.True(game.Game.Log.Contains("Response-Send: Internal Server Error"));
        }
        finally
        {
            await server.SetFaultAsync(FaultMode.None);
        }
    }

    private static IEnumerable<LogLine> ConfigLines(BackendGame game) =>
        game.Game.Log.Lines.Where(l => l.Message.Contains("remote_config", StringComparison.Ordinal) || l.Message.Contains("Remote configuration", StringComparison.Ordinal));

    /// <summary>
    /// Writes the configuration under the key and in the serialized form the game itself uses. The
    /// store is disposed on return, before the game is launched on the same folder.
    /// </summary>
    private static void SeedStoredConfiguration(string dataDirectory, int interval)
    {
        using var prefs = new SqlitePreferenceStore(Path.Combine(dataDirectory, "prefs.db"));
        var config = new RemoteConfigData { code = "200" };
        config.data.Ads_TimeAutoShow = interval;
        prefs.SetString(RemoteConfigManager.REMOTE_CONFIG_KEY, RemoteConfigManager.Serialize(config));
        prefs.Save();
    }
}
