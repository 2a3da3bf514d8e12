/*
 * Exercises the coin and heart balances together with the on-screen counters that display them.
 * The balance lives in static VariableSystem fields and changes at once, while the text catches up
 * over later frames, so the tests compare the two at chosen moments. CounterRig builds a headless
 * game with a currency bar, and its Record method steps frames and collects the numbers shown. The
 * order in a test matters: store or earn first, start the animation, then step the game.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Scenes;

namespace Kelvora.Game.Tests.Data;

/// <summary>The balance rules and the counters that show them: counting, fly-ins, bursts, the heart countdown and the bar's moves.</summary>
public sealed class WalletCounterTests
{
    [Fact]
    public void SpendingWritesTheBalanceAtOnceAndTheTextCountsDownFromTheOldOne()
    {
        using var rig = new CounterRig(coins: 1000);
        // One coin more than the balance is refused, and the balance stays untouched.
        Assert.False(Wallet.TrySpendCoins(1001));
        Assert.Equal(1000, VariableSystem.StoreCoin);

        Assert.True(Wallet.TrySpendCoins(300));
        // SetCoin only animates the text: the balance read after it is still 700, not 400.
        rig.Coins.SetCoin(300, -1, null);
        Assert.Equal(700, VariableSystem.StoreCoin);
        Assert.Equal(300, VariableSystem.TotalCoinSpent);

        var shown = rig.Record(rig.CoinText, () => rig.Coins.IsCounting);
        // More than ten recorded frames show that the text counts and does not jump to its end
        // value.
        Assert.True(shown.Count > 10);
        Assert.InRange(shown[0], 700, 1000);
        // Comparing with a sorted copy proves that the number never rises on its way down.
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        Assert.Equal(700, shown[^1]);
    }

    /// <summary>
    /// 3725 seconds are 62 minutes and 5 seconds; with the whole hour dropped, 2 minutes and 5
    /// seconds remain.
    /// </summary>
    [Theory]
    [InlineData(125, "(2 : 05)")]
    [InlineData(3725, "(2 : 05)")] // whole hours are not shown
    [InlineData(59, "(0 : 59)")]
    [InlineData(0, "(0 : 00)")]
    public void TheHeartCountdownReadsMinutesAndTwoDigitSeconds(int seconds, string text) =>
        Assert.Equal(text, StoreHeart.CountdownText(seconds));

    [Fact]
    public void TheHeartCounterShowsTheCountdownBelowTheCapAndANewHeartOnceTheClockFlagsIt()
    {
        using var rig = new CounterRig(coins: 0, hearts: 3);
        VariableSystem.CountTimeGetHeart = 125;
        rig.Game.Step();
        Assert.Equal("3", rig.Hearts.txtHeart!.Value);
        Assert.True(rig.Hearts.txtCountTime!.GameObject.ActiveSelf);
        Assert.Equal("(2 : 05)", rig.Hearts.txtCountTime.Value);

        VariableSystem.StoreHeart = 5;
        // InitHeart is a flag that the counter consumes: one step refreshes the text from 3 to 5
        // and sets the flag back to 0.
        VariableSystem.InitHeart = 1;
        rig.Game.Step();
        Assert.Equal("5", rig.Hearts.txtHeart.Value);
        Assert.Equal(0, VariableSystem.InitHeart);
        Assert.False(rig.Hearts.txtCountTime.GameObject.ActiveSelf);
    }

    [Fact]
    public void GiftedHeartsAreInTheStoreBeforeTheyFlySoLeavingMidFlightLosesNone()
    {
        using var rig = new CounterRig(coins: 0, hearts: 5);
        rig.Hearts.EffectHeart(Vector3.Zero, new Vector2(60f, 60f), 2, 2, 0.5f, 0.1f, true);
        // No frame has run since EffectHeart, so the two hearts were stored by the call itself and
        // not by the icons landing.
        Assert.Equal(7, VariableSystem.StoreHeart);

        var shown = rig.Record(rig.Hearts.txtHeart!, () => rig.Hearts.IsCounting);
        Assert.Equal(7, shown[^1]);
        Assert.All(shown, v => Assert.InRange(v, 5, 7));
        // Icons can still be in flight when the counting stops; one more second lets them land and
        // the counter return to its normal scale.
        rig.Game.StepSeconds(1);
        Assert.Empty(rig.Icons("Heart"));
        Assert.Equal(Vector3.One, rig.Hearts.Transform.LocalScale);
    }

    [Fact]
    public void ABurstFliesItsIconsIntoTheCounterAndCountsUpOnce()
    {
        using var rig = new CounterRig(coins: 200);
        // The coins are paid before the burst starts. The burst only changes the text, which is
        // why it still reads 200 halfway through.
        Wallet.EarnCoins(100, countAsEarned: true);
        var done = 0;
        rig.Coins.SpawnCoinRandomPosition(Vector3.Zero, rig.Burst, [40f, 40f], new Vector2(70f, 70f), 100, 10, 1f, 0.1f, true, () => done++);

        rig.Game.StepSeconds(0.55);
        // With 0.1 seconds between icons, 0.55 seconds give five or six of the ten; the range
        // absorbs frame rounding.
        Assert.InRange(rig.Icons("Coin").Count, 5, 6);
        Assert.Equal("200", rig.CoinText.Value);

        rig.Game.StepSeconds(3);
        // The callback belongs to the whole burst, so ten icons still call it once.
        Assert.Equal(1, done);
        Assert.Equal("300", rig.CoinText.Value);
        Assert.Equal(100, VariableSystem.TotalCoinEarn);
        Assert.Empty(rig.Icons("Coin"));
    }

    [Fact]
    public void AFlyInSendsItsIconsFromWhereTheyStartAndCountsTheTextUpOverTheirSpawning()
    {
        using var rig = new CounterRig(coins: 500);
        Wallet.EarnCoins(50, countAsEarned: true);
        // The offset is 500 units long in the space of parentSpawn (300 and 400 along the axes),
        // far enough that the first icon is still over 100 units away after 0.25 seconds.
        var from = rig.Coins.parentSpawn!.TransformPoint(new Vector3(-300f, -400f, 0f));
        rig.Coins.EffectCoin(from, new Vector2(60f, 60f), 50, 10, 0.5f, 0.1f, true);

        rig.Game.StepSeconds(0.25);
        var flying = rig.Icons("Coin");
        Assert.InRange(flying.Count, 2, 3);
        Assert.True(((RectTransform)flying[0].Transform).AnchoredPosition.Length() > 100f);

        var shown = rig.Record(rig.CoinText, () => rig.Coins.IsCounting);
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(550, shown[^1]);
        rig.Game.StepSeconds(1);
        Assert.Empty(rig.Icons("Coin"));
        Assert.Equal(Vector3.One, rig.Coins.Transform.LocalScale);
    }

    /// <summary>
    /// Each row sets only the flags for its own direction, so a move made by the opposite flag
    /// would show up as a wrong height or visibility.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, true, -585f)] // a panel that needs the top: the bar moves down and shows
    [InlineData(false, true, false, true, false, -47.5f)] // closing it: back up, hidden
    public void APanelMovesAndShowsTheCurrencyBarAsItOpensAndCloses(bool moveDownWhenShow, bool moveUpWhenHide, bool onWhenShow, bool offWhenHide, bool open, float y)
    {
        using var rig = new CounterRig(coins: 0);
        // The hook is static, so each case replaces it with its own bar before the panel opens.
        MoveTitleCurrency.HomeCurrencyBar = () => rig.Bar;
        // The bar starts in the opposite state to the expected one, so the visibility check cannot
        // pass without a change.
        rig.Bar.GameObject.SetActive(!open);
        var panel = UIFactory.CreateObject("Panel", rig.Canvas.RectTransform);
        // The panel stays inactive until the four flags are set, so that opening it acts on the
        // values of this case.
        panel.GameObject.SetActive(false);
        var move = panel.GameObject.AddComponent<MoveTitleCurrency>();
        move.moveDown_WhenShow = moveDownWhenShow;
        move.moveUp_WhenHide = moveUpWhenHide;
        move.On_WhenShow = onWhenShow;
        move.Off_WhenHide = offWhenHide;

        panel.GameObject.SetActive(true);
        if (!open)
        {
            // Hiding needs a panel that was open before, so this case goes through both states,
            // with SetPos called in between.
            rig.Bar.SetPos();
            panel.GameObject.SetActive(false);
        }

        Assert.Equal(open, rig.Bar.GameObject.ActiveSelf);
        // No frame is stepped before this check, so the move must be finished when SetActive
        // returns.
        Assert.Equal(y, rig.Bar.rectObj!.AnchoredPosition.Y);
    }

    /// <summary>The currency bar on a canvas of the headless game.</summary>
    private sealed class CounterRig : IDisposable
    {
        /// <summary>
        /// Balances are stored before the bar is built, and the closing step gives the counters a
        /// first frame, so a test starts with its own numbers on screen.
        /// </summary>
        public CounterRig(int coins, int hearts = 5)
        {
            Game = new HeadlessGame();
            VariableSystem.StoreCoin = coins;
            VariableSystem.StoreHeart = hearts;
            Canvas = UiKit.PanelCanvas(Game.Engine, "Canvas", 0);
            Bar = CurrencyBarFactory.CreateCurrencyBar(Canvas.RectTransform);
            Burst = UIFactory.CreateObject("Burst", Canvas.RectTransform);
            Game.Step();
        }

        public HeadlessGame Game { get; }

        public Canvas Canvas { get; }

        public ObjectCurrency Bar { get; }

        public RectTransform Burst { get; }

        public StoreCoin Coins => Bar.storeCoin!;

        public StoreHeart Hearts => Bar.storeHeart!;

        public Text CoinText => Coins.txtCoin!;

        /// <summary>The number a text shows each frame while <paramref name="running"/>, and once after.</summary>
        public List<int> Record(Text text, Func<bool> running)
        {
            // The limit of 600 frames ends the loop even if counting never stops. The extra step
            // afterwards records the settled value, so the list is never empty and its last entry
            // is the final number.
            var shown = new List<int>();
            for (var i = 0; i < 600 && running(); i++)
            {
                Game.Step();
                shown.Add(int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture));
            }

            Game.Step();
            shown.Add(int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture));
            return shown;
        }

        /// <summary>
        /// Matches the exact name with or without the clone suffix, among all objects in the
        /// scenes.
        /// </summary>
        public List<GameObject> Icons(string name) =>
            [.. Game.Engine.Scenes.AllObjects().Where(o => o.Name == name + "(Clone)" || o.Name == name)];

        public void Dispose() => Game.Dispose();
    }
}
