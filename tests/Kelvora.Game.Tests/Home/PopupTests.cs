/*
 * Drives the heart, not-enough, no-connection and update popups directly through their click
 * methods and checks what they pay, show and close. PopupRig builds all four on one canvas and
 * puts a ScriptedAds in ActionHelper.AdFacade. A click only requests a video; nothing is paid
 * until the test calls Answer. Balances live in the static VariableSystem, while HomeScreenLink
 * and ActionHelper.StorePage receive counting fakes where a test needs them.
 */
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;
using Kelvora.Game.Tests.Data;

namespace Kelvora.Game.Tests.Home;

/// <summary>The popups both scenes share, built as the scenes build them, answered by a scripted ad facade.</summary>
public sealed class PopupTests
{
    /// <summary>
    /// With 0 hearts a line about having run out precedes the invitation to watch, making two
    /// lines; with 3 hearts only the invitation is left.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    public void TheGetHeartPopupSaysTheHeartsRanOutOnlyWhenTheyDid(int hearts, int lines)
    {
        using var rig = new PopupRig(hearts);
        rig.GetHeart.Show();

        var text = rig.GetHeart.txtContent!.Value;
        Assert.Equal(lines, text.Split('\n').Length);
        Assert.EndsWith(Localize.Term(PopupGetHeart.WatchVideoTerm).ToUpperInvariant(), text, StringComparison.Ordinal);
        Assert.Equal("+1", rig.GetHeart.txtValueHeart_Inbutton!.Value);
    }

    [Fact]
    public void AHeartVideoPaysOncePerOpeningEvenWhenClickedTwiceAndAnsweredTwice()
    {
        using var rig = new PopupRig(hearts: 5);
        var heart = CurrencyBarFactory.CreateCurrencyBar(rig.Root).storeHeart!;
        // The popup needs a link to the counter to refresh it. The text is read without stepping a
        // frame, so the payout has to write it at once.
        rig.GetHeart.heart = heart;
        rig.GetHeart.Show();
        rig.GetHeart.OnClickWatch();
        rig.GetHeart.OnClickWatch();
        rig.Ads.Answer(rewarded: true, times: 2);

        // Two clicks and two answers to the video still raise 5 hearts only to 6.
        Assert.Equal(6, VariableSystem.StoreHeart);
        Assert.Equal("6", heart.txtHeart!.Value);
        Assert.False(rig.GetHeart.GameObject.ActiveSelf);
        // Both clicks do reach the ad facade, so the single payment comes from the handling of the
        // reward and not from a blocked second request.
        Assert.Equal(["GetHeart_InHome", "GetHeart_InHome"], rig.Ads.Rewarded);
    }

    [Fact]
    public void WithNoVideoTheHeartPopupStaysAndGivesNothing()
    {
        using var rig = new PopupRig(hearts: 0);
        rig.GetHeart.Show();
        rig.GetHeart.OnClickWatch();
        rig.Ads.Answer(rewarded: false);

        Assert.Equal(0, VariableSystem.StoreHeart);
        // A refused video leaves the popup open, so the player can try again or close it.
        Assert.True(rig.GetHeart.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two flags are opposites: a lack of coins offers the video button with its amount, a lack
    /// of hearts offers the button that leads to the heart popup.
    /// </summary>
    [Theory]
    [InlineData(TypeNotEnough.Heart, false, true, PopupNotEnough.NotEnoughHeartTerm)]
    [InlineData(TypeNotEnough.Coin, true, false, PopupNotEnough.NotEnoughCoinTerm)]
    public void TheNotEnoughPopupOffersCoinsForAVideoOrTheWayToHearts(TypeNotEnough type, bool video, bool heartButton, string term)
    {
        using var rig = new PopupRig(hearts: 0);
        rig.NotEnough.ShowPopup(type);

        Assert.Equal(Localize.Term(term).ToUpperInvariant(), rig.NotEnough.txtNotEnough!.Value);
        Assert.Equal(video, rig.NotEnough.btnAdsCoin!.GameObject.ActiveInHierarchy);
        Assert.Equal(video, rig.NotEnough.txtValueAdsCoin!.GameObject.ActiveInHierarchy);
        Assert.Equal(heartButton, rig.NotEnough.btnHeart!.GameObject.ActiveInHierarchy);
        if (video)
        {
            // The 100 is the reward PopupRig passes to CreatePopupNotEnough.
            Assert.Equal("+ 100", rig.NotEnough.txtValueAdsCoin.Value);
        }
    }

    [Fact]
    public void TheCoinVideoPaysOnceWithoutCountingAsEarnedAndBurstsIntoTheHomeCounter()
    {
        using var rig = new PopupRig(hearts: 5);
        HomeScreenLink.Current = new FakeHome();
        var coins = CurrencyBarFactory.CreateCurrencyBar(rig.Root).storeCoin!;
        // One frame lets the new currency bar start before the popup is given its coin counter.
        rig.Game.Step();
        rig.NotEnough.ShowPopup(TypeNotEnough.Coin, coins);
        rig.NotEnough.OnClickAdsCoin();
        rig.NotEnough.OnClickAdsCoin();
        rig.Ads.Answer(rewarded: true, times: 2);

        Assert.Equal(100, VariableSystem.StoreCoin);
        // Coins from a video raise the balance but must stay out of the earned total.
        Assert.Equal(0, VariableSystem.TotalCoinEarn);
        Assert.False(rig.NotEnough.GameObject.ActiveSelf);
        // The balance is already 100 when the answer arrives, but the counter's text is only
        // checked after the burst has had four seconds to finish.
        rig.Game.StepSeconds(4);
        Assert.Equal("100", coins.txtCoin!.Value);
    }

    [Fact]
    public void TheHeartWayOpensTheGetHeartPopupOfTheHomeScreen()
    {
        using var rig = new PopupRig(hearts: 0);
        var home = new FakeHome();
        HomeScreenLink.Current = home;
        rig.NotEnough.ShowPopup(TypeNotEnough.Heart);
        // The popup does not open the heart popup itself; it asks whatever IHomeScreen is current,
        // and the fake counts that request.
        rig.NotEnough.OnClickGetHeart();

        Assert.Equal(1, home.GetHeartShown);
    }

    [Fact]
    public void TheUpdatePopupNamesBothVersionsAndOpensTheStorePageOnce()
    {
        using var rig = new PopupRig(hearts: 5);
        var store = new FakeStore();
        ActionHelper.StorePage = store;
        rig.Update.ShowPanel("1.0", "1.2");

        Assert.Equal(Localize.Term(PopupUpdate.VersionTerm) + " 1.0", rig.Update.txtVerOld!.Value);
        Assert.Equal(Localize.Term(PopupUpdate.UpdateVersionTerm) + " 1.2", rig.Update.txtVerNew!.Value);
        // Accepting must both call the store page and close the popup.
        rig.Update.OnClickYes();
        Assert.Equal(1, store.Opened);
        Assert.False(rig.Update.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingTheNoConnectionPopupLetsTheNextCheckShowItAgain()
    {
        using var rig = new PopupRig(hearts: 5);
        // The flag is raised by hand, as if a check had already shown the popup; hiding it has to
        // lower the flag again, or it would still be up at the next check.
        VariableSystem.CheckNetWork = true;
        rig.NoNetwork.Show();
        rig.NoNetwork.Hide();

        Assert.False(VariableSystem.CheckNetWork);
        Assert.False(rig.NoNetwork.GameObject.ActiveSelf);
    }

    private sealed class PopupRig : IDisposable
    {
        /// <summary>
        /// The game comes first because the canvas needs its engine, and the heart balance and ad
        /// facade are set before any popup exists. Ads is created by its property initializer,
        /// which runs ahead of this body, so the facade is never null here. The closing frame lets
        /// the popups start before a test opens one.
        /// </summary>
        public PopupRig(int hearts)
        {
            Game = new HeadlessGame();
            VariableSystem.StoreHeart = hearts;
            ActionHelper.AdFacade = Ads;
            Root = UiKit.PanelCanvas(Game.Engine, "Canvas", 0).RectTransform;
            GetHeart = PopupFactory.CreatePopupGetHeart(Root);
            NotEnough = PopupFactory.CreatePopupNotEnough(Root, 100);
            NoNetwork = PopupFactory.CreatePopupNoNetwork(Root);
            Update = PopupFactory.CreatePopupUpdate(Root);
            Game.Step();
        }

        public HeadlessGame Game { get; }

        public ScriptedAds Ads { get; } = new();

        public RectTransform Root { get; }

        public PopupGetHeart GetHeart { get; }

        public PopupNotEnough NotEnough { get; }

        public PopupNoNetwork NoNetwork { get; }

        public PopupUpdate Update { get; }

        public void Dispose() => Game.Dispose();
    }

    private sealed class FakeHome : IHomeScreen
    {
        public int GetHeartShown { get; private set; }

        public void ShowPopupGetHeart() => GetHeartShown++;
    }

    private sealed class FakeStore : IStorePage
    {
        public int Opened { get; private set; }

        public void OpenUpdate() => Opened++;
    }
}
