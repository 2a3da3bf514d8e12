/*
 * Checks the order of interface sounds in the pause and in the coin panel. CreateSoundManager runs
 * in beforeBoot, so the manager exists before the song starts. Each test notes how many sounds
 * have been heard, presses its buttons, and compares what Sounds lists after that point.
 */
using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Tests.Data;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>What the end-of-song screens sound like, through the sound manager the start scene creates.</summary>
public sealed class EndOfSongSoundTests
{
    [Fact]
    public void ThePauseClicksCountsDownFourTimesAndLeavesWithTheExitClick()
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f), beforeBoot: CreateSoundManager);
        rig.StepUntilRunning();
        var before = Sounds(rig).Count;
        rig.Ui.OnClickShowPause();
        rig.Ui.OnClickContinue();
        // The limit of 360 frames is 6 s, which leaves room for the count-down of 4 s.
        Assert.True(rig.Game.StepUntil(() => !rig.Ui.IsPausePanelShown, 60 * 6));

        // The countdown sounds once for each of 3, 2, 1 and 0, and the exit click follows when the
        // panel closes.
        Assert.Equal(["click", "countdown", "countdown", "countdown", "countdown", "click-exit"], Sounds(rig).Skip(before));
    }

    [Fact]
    public void TheCoinMultiplierPopsInAndItsCoinsTickAsTheyBurstThenRingAsTheyLand()
    {
        // Eight notes from 1000 to 2400 ms fit into the 4 s of music, which keeps the way to the
        // win panel short.
        var notes = Enumerable.Range(0, 8).Select(i => (1000.0 + (i * 200), i % 4, 0.0)).ToArray();
        using var rig = new GameplayRig(ChartText.Player(120, 2f, notes), musicSeconds: 4f, beforeBoot: () =>
        {
            CreateSoundManager();
            VariableSystem.AutoPlay = true;
            ActionHelper.AdFacade = new ScriptedAds();
        });
        rig.StepUntilRunning();
        var lucky = rig.Ui.panelWin!.panelLuckyCoin!;
        Assert.True(rig.Game.StepUntil(() => lucky.GameObject.ActiveSelf, 60 * 10));
        // Counting from here leaves out whatever was heard during the song and as the panel
        // opened.
        var before = Sounds(rig).Count;
        rig.Game.StepSeconds(1.1);
        lucky.OnClickBack();
        rig.Game.StepSeconds(3.5); // the coins have landed; the result's own count-ups come after

        var heard = Sounds(rig).Skip(before).ToList();
        Assert.Equal(["click", .. Enumerable.Repeat("tally", 10), "coin"], heard);
    }

    /// <summary>
    /// Reads the one-shot sounds from the simulated audio device in the order played. Song clips
    /// are dropped first, because cutting off the "sounds/" prefix is only right for names that
    /// begin with it. The intro and miss sounds are then left out, as they come from play and not
    /// from the panels.
    /// </summary>
    private static List<string> Sounds(GameplayRig rig) =>
        [.. ((SimulatedAudioDevice)rig.Game.Engine.Audio).OneShots.Select(s => s.Clip.Name).Where(n => !n.StartsWith("songs/", StringComparison.Ordinal))
            .Select(n => n["sounds/".Length..]).Where(n => n is not ("intro" or "miss-1" or "miss-2" or "miss-3"))];

    /// <summary>The persistent sound manager with its interface clips, as the start scene makes it.</summary>
    private static void CreateSoundManager()
    {
        // This runs before the rig is handed to the test, so the engine is taken from
        // GameEngine.Current.
        var engine = GameEngine.Current;
        var clips = engine.AudioClips;
        var host = new GameObject(engine, "SoundMusicManager");
        var manager = host.AddComponent<SoundMusicManager>();
        // Music and sound get separate sources, both children of the manager's object.
        manager.audioSourceMusic = new GameObject(engine, "Music", host.Transform).AddComponent<AudioSource>();
        manager.audioSourceSound = new GameObject(engine, "Sound", host.Transform).AddComponent<AudioSource>();
        // Clips are fetched by the names that Sounds later reports without their prefix, so
        // renaming one here means changing the expected lists too.
        manager.audClipClickButton = clips.Get("sounds/click");
        manager.audClipClickExit = clips.Get("sounds/click-exit");
        manager.audClipClickPlayFree = clips.Get("sounds/click-play");
        manager.audClipShowPopup = clips.Get("sounds/popup");
        manager.audClipCounDown = clips.Get("sounds/countdown");
        manager.audClipTotal = clips.Get("sounds/tally");
        manager.audClipAddCoin = clips.Get("sounds/coin");
        manager.audClipRating = clips.Get("sounds/rating");
    }
}
