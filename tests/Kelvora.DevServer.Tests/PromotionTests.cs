/*
 * Checks the list of other games and the promotion panel from download to click. The first test
 * waits for the feed, then asks for a random icon and opens the link chosen with it. The second
 * loads a configuration under its own key, shows the panel and presses its download button.
 * Network results arrive only while the game is pumped, so each step that depends on one waits on
 * a condition before asserting.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Engine.UI;
using Kelvora.Game.Services.Backend;
using Kelvora.Game.Services.Promotion;

namespace Kelvora.DevServer.Tests;

/// <summary>The more-games feed and the promotion panel against the DevServer's feed, icons and configuration.</summary>
public sealed class PromotionTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    [Fact]
    public void TheFeedIsReadAtStartWithoutThisGameAndItsIconsRotateFromTheCache()
    {
        using var data = new TempData();
        using var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server), data.Path);
        var told = 0;
        // Registered before the first pump, so the counter sees the feed's completion and can show
        // that it is announced once.
        CC_PushMoreGames.CbLoadMoregame.Add(() => told++);
        var push = CC_PushMoreGames.current!;

        Assert.True(game.Pump(() => push.FeedDone, TimeSpan.FromSeconds(15)));
        Assert.Equal(["Lantern Drift", "Pocket Comet", "Moss & Gears"], push.lstNamegames);
        Assert.All(push.linkApp, link => Assert.DoesNotContain("com.kelvora.game", link, StringComparison.Ordinal));
        Assert.Equal(1, told);
        Assert.Equal(3, push.iconList.Length);

        var canvas = UIFactory.CreateCanvas(game.Engine, "Home");
        var image = UIFactory.CreateImage("MoreGames", canvas.Transform, "ui/icon_gift");
        push.RandomIconMoregame(image);
        // The image starts with a built-in picture; a SourceFile appears once the downloaded icon
        // has replaced it, and its path must lie in this test's cache folder.
        Assert.True(game.Pump(() => image.Sprite?.SourceFile is not null, TimeSpan.FromSeconds(15)));
        // The choice is random, so the test accepts any of the feed's links and then checks that
        // the click opens the same one.
        Assert.Contains(push.urlMoregames, push.linkApp);
        Assert.StartsWith(Path.Combine(data.Path, "cache", "promo"), image.Sprite!.SourceFile, StringComparison.Ordinal);

        push.OnClickMoreGame();
        Assert.Equal(push.urlMoregames, Assert.Single(game.Urls.Opened).ToString());
    }

    [Fact]
    public async Task ThePanelShowsTheConfiguredGameUntilItsDownloadButtonMarksItHandled()
    {
        using var data = new TempData();
        const string key = "promotion-test";
        var link = $"{server.Server.BaseUrl}/store?id=com.kelvora.pocketcomet";
        await server.SetConfigAsync(new
        {
            Push_Adr_isOpenShow = true,
            Push_Adr_linkGame = link,
            Push_Adr_linkIcon = $"{server.Server.BaseUrl}/promo/pocketcomet.svg",
            Push_Adr_nameGame = "Pocket Comet",
        }, key: key);
        using var game = BackendGame.Launch(BackendGame.SettingsFor(server.Server), data.Path);
        Assert.True(game.Pump(() => game.Game.Log.Contains("---------------callback true"), TimeSpan.FromSeconds(15)));
        var push = CC_PushMoreGames.current!;
        // True here means there is nothing to promote: it holds before a promotion is configured
        // and again once the button has been pressed.
        Assert.True(push.CheckDownloadedGame());

        NetManager.Instance.LoadRemoteConfig(key);
        // The package comes from the link's id parameter: "/store?id=com.kelvora.pocketcomet"
        // gives "com.kelvora.pocketcomet". Its arrival shows that the keyed configuration has been
        // applied.
        Assert.True(game.Pump(() => push.packagePush == "com.kelvora.pocketcomet", TimeSpan.FromSeconds(15)));
        Assert.True(push.isPush);
        Assert.False(push.CheckDownloadedGame());

        var canvas = UIFactory.CreateCanvas(game.Engine, "Gameplay");
        var panel = PanelPushBuilder.Build(canvas.Transform);
        panel.Show();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Pocket Comet", panel.txtPush!.Value);
        Assert.True(game.Pump(() => panel.imgPush!.Sprite?.SourceFile is not null, TimeSpan.FromSeconds(15)));

        panel.OnClickDownload();

        Assert.False(panel.GameObject.ActiveSelf);
        // The mark is stored per package, so the key ends in the package name.
        Assert.Equal(1, PlayerPrefs.GetInt("pushDownloaded_com.kelvora.pocketcomet"));
        Assert.Equal(link, Assert.Single(game.Urls.Opened).ToString());
        Assert.True(push.CheckDownloadedGame());
    }
}
