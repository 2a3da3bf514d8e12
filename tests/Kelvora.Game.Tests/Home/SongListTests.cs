/*
 * Plays through the home screen's free-mode and story lists with real taps: choosing a difficulty,
 * starting a song, buying one and coming back. HomeRig boots the shipped game to the home scene,
 * Tap presses the middle of a control, and the results are read from the static VariableSystem,
 * FreeMode and StoryMode stores. Balances are set after StartGame and before the tap that spends
 * them. UnlockWeek opens a story week directly in the preferences, without a purchase. The tab
 * strip test is separate and only calls a pure function.
 */
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;

namespace Kelvora.Game.Tests.Home;

/// <summary>Picking, buying and trying songs in the two lists, over the shipped catalogues.</summary>
public sealed class SongListTests
{
    [Fact]
    public void PickingAFreeModeSongWritesTheWholeSelectionTakesOneHeartAndLoadsTheSong()
    {
        using var rig = new HomeRig().StartGame();
        rig.Tap(rig.Home.panelHomeUI!.btnPlayFree!);
        var list = rig.Home.popupListSongFreeMode!;
        Assert.True(list.GameObject.ActiveSelf);
        Assert.False(rig.Home.panelHomeUI.GameObject.ActiveSelf);

        // The "pop" tab (1) holds "midnight" unlocked from the start at position 1; its opponent is Ardea.
        rig.Tap(list.TabOf(1)!.button!);
        var entry = list.PageOf(1)!.listElementSong.Single(e => e.nameSong == "midnight");
        rig.Tap(entry.btnNextDifficul!);
        Assert.Equal(TypePlay.Hard, FreeMode.GetTypePlay(1, entry.idSong));
        // Read just before the tap, so the later comparison sees the cost of this one start and
        // does not depend on how many hearts a new player gets.
        var hearts = VariableSystem.StoreHeart;
        rig.Tap(entry.btnPlay!);
        rig.Game.Step();

        Assert.Equal(NameMode.FreeMode, VariableSystem.TypeMode);
        Assert.Equal("midnight", VariableSystem.NameSong);
        Assert.Equal(DataSong.GetIdByNameSong("midnight"), VariableSystem.IDSong);
        Assert.Equal(1, VariableSystem.IdTabSelected);
        Assert.Equal(1, VariableSystem.CurrentSong);
        Assert.Equal((int)NameBoss.Ardea, VariableSystem.IdBoss);
        Assert.Equal(TypePlay.Hard, VariableSystem.TypePlay);
        Assert.Equal(hearts - 1, VariableSystem.StoreHeart);
        Assert.Equal(SceneGameplay.Name, rig.ActiveScene);
    }

    [Fact]
    public void PlayingAStoryWeekStartsAtItsFirstSongAtTheChosenDifficultyForTheWholeWeek()
    {
        using var rig = new HomeRig().StartGame();
        // Done before the list is opened, so that its page already offers the play button when it
        // is shown.
        UnlockWeek(1);
        rig.Tap(rig.Home.panelHomeUI!.btnStoryMode!);
        var list = rig.Home.popupListSongStoryMode!;
        Assert.False(rig.Home.panelCoinHeart!.GameObject.ActiveSelf);
        var page = list.listElementSong.Single(p => p.idWeek == 1);
        // Pages may be sorted differently from the week numbers, so the page's index is looked up.
        // Move then slides to that index, and half a second passes so that the page's buttons are
        // in place for the taps.
        list.countClick = list.listElementSong.IndexOf(page);
        list.Move();
        rig.Game.StepSeconds(0.5);
        // The story list opens at Easy, and one press back from there lands on Hard.
        rig.Tap(page.btnBackDifficul!);
        var hearts = VariableSystem.StoreHeart;
        rig.Tap(page.btnPlay!);
        rig.Game.Step();

        Assert.Equal(NameMode.StoryMode, VariableSystem.TypeMode);
        Assert.Equal("neon-drift", VariableSystem.NameSong);
        Assert.Equal(DataSong.GetIdByNameSong("neon-drift"), VariableSystem.IDSong);
        Assert.Equal(1, VariableSystem.CurrentWeek);
        // Position 0: a story week begins at its first song, and no song is picked by hand.
        Assert.Equal(0, VariableSystem.CurrentSong);
        Assert.Equal((int)NameBoss.Tumbrel, VariableSystem.IdBoss);
        Assert.Equal(TypePlay.Hard, VariableSystem.TypePlay);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(TypePlay.Hard, StoryMode.GetTypePlay(1, i)));
        Assert.Equal(hearts - 1, VariableSystem.StoreHeart);
        Assert.Equal(SceneGameplay.Name, rig.ActiveScene);
    }

    [Fact]
    public void WithNoHeartLeftPlayOpensTheGetHeartPopupAndStaysHome()
    {
        using var rig = new HomeRig().StartGame();
        var popup = rig.Home.popupGetHeart!;
        Assert.False(popup.GameObject.ActiveSelf);
        // Emptied after the home scene is up and before the list opens; the song chosen below
        // needs no purchase, so hearts are the only thing that can stop it.
        VariableSystem.StoreHeart = 0;
        rig.Tap(rig.Home.panelHomeUI!.btnPlayFree!);
        var tutorial = rig.Home.popupListSongFreeMode!.PageOf(0)!.listElementSong.Single(e => e.nameSong == "lantern-march");

        rig.Tap(tutorial.btnPlay!);
        rig.Game.Step(2);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0, VariableSystem.StoreHeart);
        Assert.Equal(SceneHome.Name, rig.ActiveScene);
    }

    [Theory]
    [InlineData(0, true)] // exactly the price: bought, nothing left
    [InlineData(-1, false)] // one coin short: the not-enough popup, nothing spent
    public void BuyingASongNeedsItsWholePrice(int extraCoins, bool bought)
    {
        using var rig = new HomeRig().StartGame();
        rig.Tap(rig.Home.panelHomeUI!.btnPlayFree!);
        var list = rig.Home.popupListSongFreeMode!;
        var entry = list.PageOf(0)!.listElementSong.Single(e => e.nameSong == "velvet-swing");
        var price = FreeMode.GetCostSong(entry.idTab, entry.idSong);
        // The price is read from the catalogue, so the cases hold if it changes. At a price of 300
        // they would give the player 300 and 299 coins.
        VariableSystem.StoreCoin = price + extraCoins;

        rig.Tap(entry.btnBuy!);
        rig.Game.StepSeconds(1.5);

        Assert.Equal(bought, FreeMode.CheckSongUnlock("velvet-swing"));
        // A refused purchase leaves the balance untouched, one below the price, and the spent
        // total at zero.
        Assert.Equal(bought ? 0 : price - 1, VariableSystem.StoreCoin);
        Assert.Equal(bought ? price : 0, VariableSystem.TotalCoinSpent);
        var notEnough = rig.Home.popupNotEnough!;
        Assert.Equal(!bought, notEnough.GameObject.ActiveSelf);
        Assert.Equal(bought ? null : TypeNotEnough.Coin, notEnough.Shown);
        Assert.Equal(bought, entry.btnPlay!.GameObject.ActiveSelf);
        Assert.Equal(!bought, entry.btnBuy!.GameObject.ActiveSelf);
        // The back and buy buttons must be usable again once the purchase has run its course,
        // whether or not it succeeded.
        Assert.True(list.btnBackHome!.Interactable);
        Assert.True(entry.btnBuy.Interactable);
    }

    [Theory]
    [InlineData(NameMode.FreeMode)]
    [InlineData(NameMode.StoryMode)]
    public void ASongThatAskedForItsListReopensItOnTheWayHome(NameMode mode)
    {
        using var rig = new HomeRig().StartGame();
        VariableSystem.TypeMode = mode;
        // Stands in for what a finished song leaves behind. The home scene reads the mode and this
        // flag as it starts, and lowers the flag so that the list opens only once.
        VariableSystem.ShowListSong = true;

        rig.Engine.Scenes.Load(SceneHome.Name);
        rig.StepUntilHome();

        var free = rig.Home.popupListSongFreeMode!.GameObject.ActiveSelf;
        var story = rig.Home.popupListSongStoryMode!.GameObject.ActiveSelf;
        Assert.Equal((mode == NameMode.FreeMode, mode == NameMode.StoryMode), (free, story));
        Assert.False(rig.Home.panelHomeUI!.GameObject.ActiveSelf);
        Assert.False(VariableSystem.ShowListSong);
    }

    [Fact]
    public void TheHotTabShowsLanternMarchFirstAndDrawsTheRestAgainEachTime()
    {
        using var rig = new HomeRig().StartGame();
        var page = rig.Home.popupListSongFreeMode!.PageOf(0)!;
        var orders = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // Each Show draws the order again. The first entry is fixed, no song may appear twice,
            // and twelve draws only need to produce two different orders.
            rig.Home.popupListSongFreeMode.Show();
            Assert.Equal("lantern-march", page.listElementSong[0].nameSong);
            Assert.Equal(page.listElementSong.Count, page.listElementSong.Select(e => e.nameSong).Distinct().Count());
            orders.Add(string.Join(",", page.listElementSong.Select(e => e.nameSong)));
        }

        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void BuyingTheLastLockedSongOfAWeekPutsThatWeekFirstBadgedAndOpensOnIt()
    {
        using var rig = new HomeRig().StartGame();

        // Week 3 is velvet-swing, pixel-parade (open from the start) and ember-waltz.
        VariableSystem.TypeMode = NameMode.FreeMode;
        // Leaves ember-waltz as the only locked song of the week, so the purchase below is the one
        // that completes it.
        FreeMode.UnlockSong(2, 3);
        rig.Tap(rig.Home.panelHomeUI!.btnPlayFree!);
        var list = rig.Home.popupListSongFreeMode!;
        rig.Tap(list.TabOf(2)!.button!);
        var ember = list.PageOf(2)!.listElementSong.Single(e => e.nameSong == "ember-waltz");
        VariableSystem.StoreCoin = FreeMode.GetCostSong(2, ember.idSong);
        // Tap aims at the control's place on the screen, so an entry outside the visible part of
        // the list has to be scrolled into view first.
        list.PageOf(2)!.scrollRect!.Reveal((RectTransform)ember.Transform);
        rig.Game.Step();
        rig.Tap(ember.btnBuy!);
        rig.Game.StepSeconds(1.5);
        // Completing the week by a purchase records it here, and the story list uses that record
        // to put the week first.
        Assert.Equal([3], VariableSystem.GetListIDWeekSort());
        rig.Tap(list.btnBackHome!);

        rig.Tap(rig.Home.panelHomeUI.btnStoryMode!);
        rig.Game.StepSeconds(0.5);
        var story = rig.Home.popupListSongStoryMode!;
        Assert.Equal(3, story.listElementSong[0].idWeek);
        Assert.Same(story.listElementSong[0], story.ShownPage);
        Assert.True(story.listElementSong[0].imgNoti!.ActiveSelf);
        Assert.True(story.listElementSong[0].btnPlay!.GameObject.ActiveSelf);
        // The child is found by its position, so reordering the children of the story button would
        // break this check.
        Assert.True(rig.Home.panelHomeUI.btnStoryMode!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStoryListStartsEveryVisitAtEasy()
    {
        using var rig = new HomeRig().StartGame();
        UnlockWeek(0);
        var list = rig.Home.popupListSongStoryMode!;
        rig.Tap(rig.Home.panelHomeUI!.btnStoryMode!);
        var page = list.ShownPage!;
        rig.Tap(page.btnBackDifficul!);
        Assert.Equal(TypePlay.Hard, StoryMode.GetTypePlay(page.idWeek, 0));
        rig.Tap(list.btnBackHome!);

        rig.Tap(rig.Home.panelHomeUI.btnStoryMode!);
        // Opening the list again overwrites the stored difficulty as well as the label, so the
        // Hard chosen on the first visit is gone.
        Assert.Equal(TypePlay.Easy, StoryMode.GetTypePlay(page.idWeek, 0));
        Assert.Equal("EASY", page.txtDifficul!.Value);
    }

    /// <summary>
    /// Tabs 0 to 2 keep the strip at 0. With eight tabs, tab 3 shifts it to -532, while tabs 5 and
    /// 7 share -890.75, the furthest it goes. With only four tabs, tab 3 gets -106.75, so the count
    /// matters too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0f, false)]
    [InlineData(1, 2, 4, 0f, true)]
    [InlineData(2, 0, 4, 0f, false)]
    [InlineData(3, 0, 4, -106.75f, false)]
    [InlineData(3, 0, 8, 56f - 588f, true)]
    [InlineData(5, 2, 8, -(1568f - 677.25f), true)]
    [InlineData(5, 6, 8, -(1568f - 677.25f), false)]
    [InlineData(7, 2, 8, -(1568f - 677.25f), false)]
    public void TheTabStripKeepsTheChosenTabInView(int selected, int showing, int count, float anchor, bool moves)
    {
        // The anchor does not depend on the tab showing before, but the flag does: going to tab 5
        // of eight moves from tab 2 and not from tab 6, at the same anchor.
        var (at, move) = TabStripScroll.Target(selected, showing, count);
        Assert.Equal(anchor, at, 3);
        Assert.Equal(moves, move);
    }

    /// <summary>
    /// Opens the songs of a week without spending coins. The argument is an index into the story
    /// configuration. Unlocks are stored under free-mode keys even for story weeks, so the mode is
    /// switched while they are written and then put back, leaving the caller's selection as it was.
    /// </summary>
    private static void UnlockWeek(int week)
    {
        var mode = VariableSystem.TypeMode;
        VariableSystem.TypeMode = NameMode.FreeMode;
        foreach (var song in StoryMode.GetListSongConfig()[week].listSongStoryMode)
        {
            Engine.Prefs.PlayerPrefs.SetInt(SongProgressKeys.Unlock(song.nameSong, "FreeMode"), 1);
        }

        VariableSystem.TypeMode = mode;
    }
}
