/*
 * Drives the home screens through HomeRig with key presses and taps, then checks which panels are
 * active and which control holds the focus. KeyboardNavigation owns the focus: the first arrow
 * press on a screen picks a control, later ones move it, and Return activates it. The tests follow
 * that state through the home panel, the free mode list and into the gameplay scene, so each key
 * press depends on those before it.
 */
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;

namespace Kelvora.Game.Tests.Home;

/// <summary>The home screens played from the keyboard: Escape backs out, the arrows and Return pick songs.</summary>
public sealed class HomeKeyboardTests
{
    [Fact]
    public void EscapeBacksOutOfAListAndOnTheHomePanelAsksBeforeQuitting()
    {
        using var rig = new HomeRig().StartGame();
        var home = rig.Home;
        rig.Tap(home.panelHomeUI!.btnPlayFree!);
        // Opening the list hides the coin and heart bar, which Escape has to bring back.
        Assert.False(home.panelCoinHeart!.GameObject.ActiveSelf);

        rig.Key(KeyCode.Escape);
        Assert.False(home.popupListSongFreeMode!.GameObject.ActiveSelf);
        Assert.True(home.panelHomeUI.GameObject.ActiveSelf);
        Assert.True(home.panelCoinHeart.GameObject.ActiveSelf);
        Assert.False(home.popupQuit!.GameObject.ActiveSelf);

        rig.Key(KeyCode.Escape);
        Assert.True(home.popupQuit.GameObject.ActiveSelf);
        // With the popup open, Escape closes it again and does not count as a yes; only the
        // popup's own button requests the quit.
        rig.Key(KeyCode.Escape);
        Assert.False(home.popupQuit.GameObject.ActiveSelf);
        Assert.False(rig.Engine.QuitRequested);

        rig.Key(KeyCode.Escape);
        rig.Tap(home.popupQuit.btnQuit!);
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void ASongCanBeChosenAndStartedWithTheArrowsAndReturnAlone()
    {
        using var rig = new HomeRig().StartGame();
        var keys = rig.Game.FindComponent<KeyboardNavigation>()!;

        rig.Key(KeyCode.DownArrow);
        Assert.Same(rig.Home.panelHomeUI!.btnPlayFree, keys.Focused);
        Assert.True(keys.IsShowingFocus);
        rig.Key(KeyCode.Return);
        var list = rig.Home.popupListSongFreeMode!;
        Assert.True(list.GameObject.ActiveSelf);

        // The list opens on the hot tab, whose first song is "lantern-march": its play button takes the first key.
        rig.Key(KeyCode.DownArrow);
        var first = list.PageOf(0)!.listElementSong[0];
        Assert.Same(first.btnPlay, keys.Focused);

        // Left reaches the difficulty selector: step the difficulty up with it and come back.
        rig.Key(KeyCode.LeftArrow);
        Assert.Same(first.btnNextDifficul, keys.Focused);
        rig.Key(KeyCode.Return);
        // The new difficulty is stored for the song as soon as it is stepped, before the song is
        // started.
        Assert.Equal(TypePlay.Hard, FreeMode.GetTypePlay(0, first.idSong));
        rig.Key(KeyCode.RightArrow);
        Assert.Same(first.btnPlay, keys.Focused);

        rig.Key(KeyCode.Return);
        // The scene change needs this further step before the new scene is the active one.
        rig.Game.Step();
        Assert.Equal(SceneGameplay.Name, rig.ActiveScene);
        // The list hands its choice to the gameplay scene through these two static values.
        Assert.Equal("lantern-march", VariableSystem.NameSong);
        Assert.Equal(TypePlay.Hard, VariableSystem.TypePlay);
    }

    [Fact]
    public void TheKeysReachASongScrolledOutOfViewAndScrollItIn()
    {
        using var rig = new HomeRig().StartGame();
        var keys = rig.Game.FindComponent<KeyboardNavigation>()!;
        rig.Tap(rig.Home.panelHomeUI!.btnPlayFree!);
        var list = rig.Home.popupListSongFreeMode!;
        rig.Tap(list.TabOf(2)!.button!);
        var page = list.PageOf(2)!;
        var last = page.listElementSong[^1];
        var viewport = page.scrollRect!.Viewport!.ScreenRect;
        // The last row has to start out of view, or the scrolling checked at the end would prove
        // nothing.
        Assert.False(viewport.Contains(((RectTransform)last.Transform).ScreenRect.Center));

        rig.Key(KeyCode.DownArrow);
        // The focus sits on a button inside a row, so the row is found by going up through its
        // parents.
        Assert.Same(page.listElementSong[0], keys.Focused!.GameObject.GetComponentInParent<ElementListSong>());
        // The press above took row 0, so the loop starts at 1 and makes one press for each
        // remaining row, ending on the last.
        for (var i = 1; i < page.listElementSong.Count; i++)
        {
            rig.Key(KeyCode.DownArrow);
        }

        Assert.Same(last, keys.Focused!.GameObject.GetComponentInParent<ElementListSong>());
        // The viewport rectangle read earlier still holds, since scrolling moves the rows and not
        // the viewport.
        Assert.True(viewport.Contains(keys.Focused!.RectTransform.ScreenRect.Center));
    }

    [Fact]
    public void ThePointerHidesTheFocusRing()
    {
        using var rig = new HomeRig().StartGame();
        var keys = rig.Game.FindComponent<KeyboardNavigation>()!;
        rig.Key(KeyCode.DownArrow);
        Assert.True(keys.IsShowingFocus);

        // Taps the panel itself rather than a button, so the ring goes out because the pointer was
        // used and not because a screen changed.
        rig.Tap(rig.Home.panelHomeUI!.Transform);
        Assert.False(keys.IsShowingFocus);
    }
}
