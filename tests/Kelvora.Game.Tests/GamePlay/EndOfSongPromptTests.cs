/*
 * Checks which buttons ask for an interstitial and how the rating and cross-promotion panels take
 * turns over several wins. Remote values are supplied through GameplayRemoteValues.Source in
 * beforeBoot, so they are decided before the game starts. The tests open the panels directly with
 * ShowWin and ShowLose, so no song has to be played to its end.
 */
using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Tests.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>What the end of a song asks of advertising and prompts: the gated interstitial placements, the rating and cross-promotion cadence.</summary>
public sealed class EndOfSongPromptTests
{
    private static readonly string Empty = ChartText.Player(120, 2f);

    /// <summary>
    /// Each row gives a button, the state of the two switches and the interstitials expected.
    /// Quitting from the pause asks for one even with both switches off, so it does not depend on
    /// them.
    /// </summary>
    [Theory]
    [InlineData("lose-replay", false, new string[0])]
    [InlineData("lose-replay", true, new[] { "Inter_ReplayInLose_FreeMode" })]
    [InlineData("lose-song-list", false, new string[0])]
    [InlineData("lose-song-list", true, new[] { "Inter_Lose_BackListSong_FreeMode" })]
    [InlineData("win-song-list", true, new[] { "Inter_Win_BackListSong_FreeMode" })]
    [InlineData("pause-quit", false, new[] { "Inter_BackHome_FreeMode" })]
    public void TheRemoteSwitchesDecideWhichButtonsAskForAnInterstitial(string action, bool switchesOn, string[] expected)
    {
        var ads = new ScriptedAds();
        using var rig = new GameplayRig(Empty, beforeBoot: () =>
        {
            ActionHelper.AdFacade = ads;
            // With showAfterWin off, opening the end panel adds no request of its own, and the
            // list holds just what the button asked for.
            GameplayRemoteValues.Source = () => new GameplayRemoteValues
            {
                showAfterWin = false,
                Inter_ReplayInLose = switchesOn,
                Inter_BackListSong = switchesOn,
            };
        });
        rig.StepUntilRunning();
        switch (action)
        {
            case "pause-quit":
                rig.Ui.OnClickShowPause();
                rig.Ui.panelPause!.OnClickQuit();
                break;
            case "win-song-list":
                rig.Ui.ShowWin();
                rig.Ui.panelWin!.winFreeMode!.OnClickSongList();
                Assert.True(VariableSystem.ShowListSong);
                break;
            default:
                rig.Ui.ShowLose();
                if (action == "lose-replay")
                {
                    rig.Ui.panelLose!.OnClickReplay();
                }
                else
                {
                    rig.Ui.panelLose!.OnClickSongList();
                    Assert.True(VariableSystem.ShowListSong);
                }

                break;
        }

        // The whole list is compared, so an extra or repeated request fails as well as a missing
        // one.
        Assert.Equal(expected, ads.Interstitials);
    }

    [Fact]
    public void TheRatingPromptComesAtLevelThreeThenEverySecondWinAndACrossPromotionDueWithItWaits()
    {
        // A cross-promotion due after every song meets the rating prompt every second win.
        using var rig = new GameplayRig(Empty, beforeBoot: () => GameplayRemoteValues.Source = () => new GameplayRemoteValues { Push_indexShow = 1 });
        var rate = Panel(rig, "Panel Rate");
        var push = Panel(rig, "Panel Push");
        // Plain panels are enough here, because the test reads only whether each one is active
        // after a win.
        rig.Ui.panelRate = rate;
        rig.Ui.panelPush = push;
        // Reporting the promoted game as not installed keeps that check from holding back the
        // cross-promotion.
        UIGameplayManager.PromotedGameInstalled = () => false;
        var shown = new List<string>();
        for (var win = 1; win <= 8; win++)
        {
            rig.Ui.ShowWin();
            // Each win becomes two characters, so "R-" means that the rating opened alone and "-P"
            // that the cross-promotion did.
            shown.Add((rate.GameObject.ActiveSelf ? "R" : "-") + (push.GameObject.ActiveSelf ? "P" : "-"));
            // Both panels are closed before the next win; otherwise one left open would be counted
            // again. At win 3 both are due and the rating opens, so the cross-promotion appears at
            // win 4.
            rate.Hide();
            push.Hide();
        }

        // Levels 1..8: the push first at 2, the rating first at 3 and then every second win; a push due with a rating waits.
        Assert.Equal(["--", "-P", "R-", "-P", "R-", "-P", "R-", "-P"], shown);
    }

    private static PanelBase Panel(GameplayRig rig, string name)
    {
        var panel = new GameObject(rig.Game.Engine, name).AddComponent<PanelBase>();
        // The panel starts inactive, so the first win can be seen to open neither.
        panel.GameObject.SetActive(false);
        return panel;
    }
}
