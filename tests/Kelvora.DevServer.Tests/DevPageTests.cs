/*
 * Follows one configuration change from the browser form through the server into a game that is
 * already running. The game starts first and takes its initial configuration, then headless
 * Chromium edits and saves the form, and the game is told to load the configuration again. Game
 * and browser share nothing but the fixture's server, so the new values can only have come through
 * it.
 */
using Kelvora.Game.Data;
using Kelvora.Game.Services.Backend;
using Kelvora.TestHost;

namespace Kelvora.DevServer.Tests;

/// <summary>The DevServer's page in a real browser: it loads, and an edit made there reaches a running game.</summary>
[Trait(TestLayer.Key, TestLayer.Soak)]
public sealed class DevPageTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    [ChromiumFact]
    public async Task AConfigurationEditedOnThePageReachesARunningGame()
    {
        using var data = new TempData();
        using var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server), data.Path);
        Assert.True(game.Pump(() => game.Game.Log.Contains("---------------callback true"), TimeSpan.FromSeconds(15)));
        // The baseline before the edit; without it, the 420 checked at the end would not prove
        // that anything changed.
        Assert.Equal(60f, VariableSystem.TimeGetHeart);

        await using var browser = await HeadlessChromium.StartAsync(DevCertificate.PublicKeyPin(server.Server.Certificate));
        await browser.NavigateAsync(server.Server.BaseUrl + "/");
        Assert.Equal("Kelvora DevServer", (string?)await browser.EvaluateAsync("document.title"));
        Assert.Equal(true, (bool?)await browser.EvaluateAsync("document.querySelectorAll('#events').length === 1"));

        await browser.EvaluateAsync("""
            document.getElementById('TimeGetHeart').value = '7';
            document.getElementById('Ads_TimeAutoShow').value = '120';
            document.getElementById('ReviewAds').checked = true;
            document.getElementById('save').click();
            """);
        // The click returns before the save is known to be done, so the field is read back only
        // once the saved marker exists.
        await browser.WaitForAsync("document.getElementById('saved') !== null", TimeSpan.FromSeconds(20));
        Assert.Equal("7", (string?)await browser.EvaluateAsync("document.getElementById('TimeGetHeart').value"));
        await browser.ScreenshotAsync(TestArtifacts.File("devserver-page", "page-after-edit.png"));

        NetManager.Instance.LoadRemoteConfig(string.Empty);
        // Only Ads_TimeAutoShow is waited for; the other two edits are checked straight after, so
        // they must arrive with the same load. The 7 typed on the page becomes 420 in the game, 7
        // * 60.
        Assert.True(game.Pump(() => RemoteConfigManager.Config.data.Ads_TimeAutoShow == 120, TimeSpan.FromSeconds(15)));
        Assert.Equal(420f, VariableSystem.TimeGetHeart);
        Assert.True(RemoteConfig.instance!.data.ReviewAds);
    }
}
