/*
 * Covers the promotion of other games, from reading the feed and the remote config to choosing an
 * entry, skipping installed games and showing the panel. Most tests start an engine, create a
 * CC_PushMoreGames through Component and feed it text built by Feed. The desktop lookup and the
 * picture filter are called directly and need no engine.
 */
using System.Text;
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Services.Backend;
using Kelvora.Game.Services.Promotion;
using Kelvora.Platform.Promotion;

namespace Kelvora.Game.Tests.Services;

public class PromotionTests
{
    private const string Self = "com.kelvora.game";

    [Fact]
    public void AFeedThatOnlyListsThisGameKeepsNothing()
    {
        using var _ = TestEngine.WithFixtures();
        var push = Component();

        // The link carries the id that Component sets as IdGame, and that is why the entry is
        // dropped.
        var kept = push.ReadFeed(Feed(("https://store.test/?id=com.kelvora.game", "https://cdn.test/k.svg", "Kelvora")));

        Assert.Equal(0, kept);
        Assert.Empty(push.linkApp);
        Assert.Empty(push.iconList);
    }

    /// <summary>
    /// An entry counts only with link, icon and name: in the second row the first app has no link,
    /// so just one is kept. A different root element, a document type declaration, plain text and
    /// cut-off XML each give 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("<moregames><app><link>https://s.test/?id=a.b</link><icon>https://c.test/a.svg</icon></app></moregames>", 0)]
    [InlineData("<moregames><app><icon>https://c.test/a.svg</icon><name>A</name></app><app><link>https://s.test/?id=c.d</link><icon>i</icon><name>C</name></app></moregames>", 1)]
    [InlineData("<catalogue><app><link>l</link><icon>i</icon><name>n</name></app></catalogue>", 0)]
    [InlineData("<!DOCTYPE moregames [<!ENTITY x \"boom\">]><moregames><app><link>&x;</link><icon>i</icon><name>n</name></app></moregames>", 0)]
    [InlineData("Page not found", 0)]
    [InlineData("<moregames><app>", 0)]
    public void EntriesWithoutLinkIconOrNameAndBrokenFeedsAddNothingAndKeepTheListsAligned(string feed, int expected)
    {
        using var _ = TestEngine.WithFixtures();
        var push = Component();

        Assert.Equal(expected, push.ReadFeed(feed));
        Assert.Equal(expected, push.linkApp.Count);
        // Link, icon and name are held in parallel lists read by the same index, so a half-added
        // entry would pair a game with another's name.
        Assert.Equal(push.linkApp.Count, push.linkIcon.Count);
        Assert.Equal(push.linkApp.Count, push.lstNamegames.Count);
    }

    [Fact]
    public void ReadingAgainAppendsAndTheRotationPicksAmongTheEntriesRepeatsAllowed()
    {
        using var _ = TestEngine.WithFixtures();
        var push = Component();
        // The fixed seed makes the forty draws below the same on each run.
        push.random = new Random(7);
        var feed = Feed(("https://s.test/?id=a.one", "", "One"), ("https://s.test/?id=a.two", "", "Two"), ("https://s.test/?id=a.three", "", "Three"));
        // An empty icon is treated like a missing one, so the lists are still empty before the
        // real feed is read.
        Assert.Equal(0, push.ReadFeed(feed));

        // The icon links point at the local machine, so a pick that tries to load one contacts no
        // outside host.
        feed = Feed(("https://s.test/?id=a.one", "https://127.0.0.1:9/1.svg", "One"), ("https://s.test/?id=a.two", "https://127.0.0.1:9/2.svg", "Two"),
            ("https://s.test/?id=a.three", "https://127.0.0.1:9/3.svg", "Three"));
        push.ReadFeed(feed);
        push.ReadFeed(feed);
        // Two readings of three apps give six entries, since repeats are not merged.
        Assert.Equal(6, push.linkApp.Count);

        var image = Kelvora.Engine.UI.UIFactory.CreateImage("icon", Kelvora.Engine.UI.UIFactory.CreateCanvas(GameEngine.Current, "c").Transform, null);
        var picked = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            push.GeneralIcon(image);
            picked.Add(push.urlMoregames);
        }

        // Six entries hold only three different links, and forty draws have to reach each of them.
        Assert.Equal(3, picked.Distinct().Count());
        // Each pick is paired with the next; an equal pair shows that the previous choice is not
        // excluded from the following draw.
        Assert.Contains(picked.Zip(picked.Skip(1)), pair => pair.First == pair.Second);
    }

    /// <summary>
    /// The package is taken from what follows "id=". In the second row the characters "/id" are
    /// dropped from it, which turns com.maker/idle into com.makerle. The third link has no "id=",
    /// so the result is empty.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/details?id=com.maker.sky", "com.maker.sky")]
    [InlineData("https://store.test/details?id=com.maker/idle", "com.makerle")]
    [InlineData("https://store.test/app/id123456", "")]
    public void ThePromotedPackageIsCutFromTheStoreLink(string link, string package)
    {
        using var _ = TestEngine.WithFixtures();
        var push = Component();
        var config = new RemoteConfigData();
        config.data.Push_Adr_linkGame = link;
        // OnRemoteConfig reads the shared config, so it has to be in place before the call.
        RemoteConfigManager.Config = config;

        push.OnRemoteConfig();

        Assert.Equal(package, push.packagePush);
        // True means that there is nothing to offer, which is also the answer when no package was
        // found.
        Assert.Equal(package.Length == 0, push.CheckDownloadedGame());
    }

    [Fact]
    public void AnInstalledOrHandledGameIsNotOfferedAgain()
    {
        using var _ = TestEngine.WithFixtures();
        var push = Component();
        push.packagePush = "com.maker.sky";
        var installed = false;
        // Replacing the lookup frees the test from what the machine has installed; the captured
        // flag is read at each call, so changing it later takes effect.
        push.isInstalled = p => installed && p == "com.maker.sky";

        Assert.False(push.CheckDownloadedGame());
        installed = true;
        Assert.True(push.CheckDownloadedGame());
        installed = false;
        // The key is the prefix followed by the package name. A stored 1 rules the game out even
        // though it is not installed.
        PlayerPrefs.SetInt("pushDownloaded_com.maker.sky", 1);
        Assert.True(push.CheckDownloadedGame());
    }

    [Fact]
    public void ThePanelStaysHiddenWithNothingToPromote()
    {
        using var _ = TestEngine.WithFixtures();
        var canvas = Kelvora.Engine.UI.UIFactory.CreateCanvas(GameEngine.Current, "Gameplay");
        var panel = PanelPushBuilder.Build(canvas.Transform);

        // No CC_PushMoreGames has been created yet, so Show must leave the panel inactive.
        panel.Show();
        Assert.False(panel.GameObject.ActiveSelf);

        var push = Component();
        push.packagePush = "com.maker.sky";
        push.nameGame = "Sky";
        // Without this the outcome would depend on the games installed on the machine running the
        // test.
        push.isInstalled = _ => false;
        panel.Show();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Sky", panel.txtPush!.Value);
    }

    [Fact]
    public void TheDesktopTellsAnInstalledGameByItsLauncherEntry()
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-apps-").FullName;
        try
        {
            // The lookup goes by file name: the package followed by ".desktop" inside one of the
            // given folders.
            File.WriteAllText(Path.Combine(folder, "com.maker.sky.desktop"), "[Desktop Entry]\nName=Sky\n");

            Assert.True(InstalledGames.IsInstalled("com.maker.sky", [folder]));
            Assert.False(InstalledGames.IsInstalled("com.maker.other", [folder]));
            // Joined as a path, this name would lead back to the file just written, so false shows
            // that a name with path parts is not followed.
            Assert.False(InstalledGames.IsInstalled("../" + Path.GetFileName(folder) + "/com.maker.sky", [folder]));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A reference to the picture's own parts, such as url(#g), is accepted. Scripts, event
    /// attributes, links to other hosts in attributes or styles, document type declarations, other
    /// root elements and data that is not XML are turned down.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><defs><linearGradient id='g'/></defs><rect fill='url(#g)' width='8' height='8'/></svg>", true)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><script>alert(1)</script></svg>", false)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' xmlns:x='http://www.w3.org/1999/xlink'><image x:href='https://tracker.test/p.png'/></svg>", false)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect style='fill:url(https://t.test/a)'/></svg>", false)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' onload='x()'/>", false)]
    [InlineData("<!DOCTYPE svg [<!ENTITY e SYSTEM 'file:///etc/passwd'>]><svg>&e;</svg>", false)]
    [InlineData("<html><body/></html>", false)]
    [InlineData("\u0089PNG", false)]
    public void OnlySelfContainedSvgPicturesAreKept(string text, bool safe) =>
        Assert.Equal(safe, PromoPictures.IsSafeSvg(Encoding.UTF8.GetBytes(text), out _));

    /// <summary>
    /// Needs a running engine, because the object is created without naming one. IdGame must be set
    /// before a feed is read, or the game would not recognise its own entry.
    /// </summary>
    private static CC_PushMoreGames Component()
    {
        var push = new GameObject("push").AddComponent<CC_PushMoreGames>();
        push.IdGame = Self;
        return push;
    }

    /// <summary>
    /// Values go into the XML without escaping, so an argument containing &amp; or &lt; would make
    /// the whole feed unreadable.
    /// </summary>
    private static string Feed(params (string Link, string Icon, string Name)[] apps) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?><moregames>" +
        string.Concat(apps.Select(a => $"<app><link>{a.Link}</link><icon>{a.Icon}</icon><name>{a.Name}</name></app>")) + "</moregames>";
}
