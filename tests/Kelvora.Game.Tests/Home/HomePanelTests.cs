/*
 * Tests the home panel's badges and hidden buttons, and the tap sequence that opens the test
 * panel. Panels the home screen lacks are replaced by plain PanelBase objects, hidden first and
 * then assigned to the home's fields. ConfigUIGame must be called after a change to the gift date
 * or panels, as it works out the buttons and badges from them. The tap tests call the click
 * handlers directly and step the game between taps or to let time pass.
 */
using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

/// <summary>The home panel's notice badges and the developers' hidden way into the test panel.</summary>
public sealed class HomePanelTests
{
    [Fact]
    public void AnOnBadgeBouncesItsButtonEveryTwoSecondsAndAnOffOneLeavesItStill()
    {
        using var rig = new HomeRig().StartGame();
        // The gift button appears only when the home has a gift panel, so an empty one is
        // supplied.
        var gift = new GameObject(rig.Engine, "Daily Gift Stand-in").AddComponent<PanelBase>();
        gift.Hide();
        rig.Home.panelDailygift = gift;
        var panel = rig.Home.panelHomeUI!;
        var button = panel.btnDailyGift!;

        // A gift date equal to today's day of the year turns the badge on; the later value, one
        // day ahead, turns it off.
        VariableSystem.DateGift = DateTime.Now.DayOfYear;
        panel.ConfigUIGame();
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(button.Transform.GetChild(1).GameObject.ActiveSelf);
        var largest = 0f;
        // Runs 2.6 s in single frames, enough to include a bounce of the 2 s cycle, and keeps the
        // largest scale because the peak lasts only briefly.
        for (var t = 0.0; t < 2.6; t += 1.0 / 60.0)
        {
            rig.Game.Step();
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
        }

        Assert.InRange(largest, 1.15f, 1.21f);

        VariableSystem.DateGift = DateTime.Now.DayOfYear + 1;
        panel.ConfigUIGame();
        // Gives a bounce already under way time to finish, so the scale must be back at exactly 1.
        rig.Game.StepSeconds(2.5);
        Assert.False(button.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.False(panel.IsBouncing(button));
    }

    [Fact]
    public void ButtonsOfFeaturesNotInTheBuildStayHidden()
    {
        using var rig = new HomeRig().StartGame();
        var panel = rig.Home.panelHomeUI!;
        Assert.All(new[] { panel.btnDailyGift, panel.btnLuckyWheel, panel.btnDailyQuest, panel.btnShopSkin, panel.btnSetting, panel.btnRemoveAds, panel.btnMoreGames },
            b => Assert.False(b!.GameObject.ActiveSelf));
        Assert.True(panel.btnPlayFree!.GameObject.ActiveSelf);
        Assert.True(panel.btnStoryMode!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The order is three hearts, exactly two coins, then two hearts. One coin is too few and three
    /// are too many.
    /// </summary>
    [Theory]
    [InlineData(new[] { 'h', 'h', 'h', 'c', 'c', 'h', 'h' }, true)]
    [InlineData(new[] { 'h', 'h', 'c', 'c', 'h', 'h', 'h' }, false)] // coins counted only after the third heart
    [InlineData(new[] { 'h', 'h', 'h', 'c', 'h', 'h' }, false)]
    [InlineData(new[] { 'h', 'h', 'h', 'c', 'c', 'c', 'h', 'h' }, false)]
    public void TheHiddenTapOrderOpensTheTestPanel(char[] taps, bool opens)
    {
        using var rig = new HomeRig().StartGame();
        var hack = new GameObject(rig.Engine, "Test Panel Stand-in").AddComponent<PanelBase>();
        hack.Hide();
        rig.Home.panelHack = hack;

        foreach (var tap in taps)
        {
            if (tap == 'h')
            {
                rig.Home.OnClickHeartHack();
            }
            else
            {
                rig.Home.OnClickCoinHack();
            }

            // One frame per tap keeps the whole sequence far inside the four seconds after which
            // the counts clear.
            rig.Game.Step();
        }

        Assert.Equal(opens, hack.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTapCountsClearFourSecondsAfterTheFirstHeartTap()
    {
        using var rig = new HomeRig().StartGame();
        rig.Home.OnClickHeartHack();
        rig.Home.OnClickHeartHack();
        // The checks at 3.9 s and 4.1 s sit on either side of the limit, so clearing too early
        // fails as well as too late.
        rig.Game.StepSeconds(3.9);
        Assert.Equal(2, rig.Home.countClickHeart);
        rig.Game.StepSeconds(0.2);
        Assert.Equal(0, rig.Home.countClickHeart);
    }
}
