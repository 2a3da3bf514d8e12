using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>How presses meet notes: holds, stray presses, held keys and touch presses.</summary>
public sealed class PressRulesTests
{
    private const float Speed = 2f;

    // bpm 120: a step is 125 ms, so a 400 ms hold has pieces at +125, +250 and +375 ms.
    private static string Hold() => ChartText.Player(120, Speed, (2000, 0, 400), (9000, 3, 0));

    [Fact]
    public void AHoldHeldToItsEndScoresEveryPieceButMovesNeitherComboNorHealth()
    {
        using var rig = new GameplayRig(Hold());
        rig.StepUntilRunning();
        rig.StepToSongTime(1992);
        rig.Press(0);
        rig.StepToSongTime(2700);
        rig.Release(0);
        rig.Game.Step();

        var p = rig.Song.playerOneStats;
        Assert.Equal(1, p.hitNotes);
        Assert.Equal(4, p.totalSicks + p.totalGoods + p.totalBads);
        Assert.Equal(1, p.currentCombo);
        Assert.Equal(0, p.missedHits);
        Assert.Equal(110f, rig.Song.health);
        Assert.Equal(4 * 10, p.currentScore);
        Assert.Empty(rig.Song.player1NotesObjects[0]);
    }

    [Fact]
    public void ReleasingAHoldEarlyLetsThePiecesPassCostingOnlyTheCombo()
    {
        using var rig = new GameplayRig(Hold());
        rig.StepUntilRunning();
        rig.StepToSongTime(1992);
        rig.Press(0);
        rig.StepToSongTime(2040);
        rig.Release(0);
        rig.StepToSongTime(2700);

        var p = rig.Song.playerOneStats;
        Assert.Equal(1, p.hitNotes);
        Assert.Equal(1, p.totalSicks);
        Assert.Equal(0, p.currentCombo);
        Assert.Equal(0, p.missedHits);
        Assert.Equal(10, p.currentScore);
        Assert.Equal(110f, rig.Song.health);
    }

    [Fact]
    public void StrayPressesCostOneMissEachAndFlagEveryLaneUntilItIsReleased()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (20000, 0, 0)));
        rig.StepUntilRunning();
        int Misses() => rig.Song.playerOneStats.missedHits;

        for (var i = 1; i <= 3; i++)
        {
            rig.Press(0);
            rig.Game.Step(20);
            rig.Release(0);
            rig.Game.Step(2);
            Assert.Equal(i, Misses());
        }

        Assert.Equal(100f - (3 * 8f), rig.Song.health);

        // Lane 1's flag is still set by the first stray press: pressing it costs nothing, until it is released once.
        rig.Press(1);
        rig.Game.Step(3);
        Assert.Equal(3, Misses());
        Assert.All(rig.Player.isMissHit, Assert.True);
        rig.Release(1);
        rig.Game.Step(2);
        Assert.False(rig.Player.isMissHit[1]);
        rig.Press(1);
        rig.Game.Step(3);
        Assert.Equal(4, Misses());

        // While lane 1 stays down, a stray press of lane 2 is free.
        rig.Press(2);
        rig.Game.Step(3);
        Assert.Equal(4, Misses());
    }

    /// <summary>
    /// A key hits only notes it went down for. Kept down over three tap notes it hits the first and lets the others
    /// pass (a miss each for passing, none for being held); held from before a note arrives it hits nothing.
    /// </summary>
    [Theory]
    [InlineData(1992.0, 1, 2)]
    [InlineData(1700.0, 0, 4)]
    public void AKeyKeptDownHitsOnlyTheNoteItWentDownFor(double pressAt, int hits, int misses)
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (2250, 0, 0), (2500, 0, 0), (9000, 1, 0)));
        rig.StepUntilRunning();
        rig.StepToSongTime(pressAt);
        rig.Press(0);
        rig.StepToSongTime(2800);
        rig.Release(0);
        rig.Game.Step();

        // Pressed early, the key was a stray press (one miss) before the three notes passed under it.
        Assert.Equal(hits, rig.Song.playerOneStats.hitNotes);
        Assert.Equal(misses, rig.Song.playerOneStats.missedHits);
    }

    [Fact]
    public void APressAndItsReleaseInsideOneFrameAreBothSeenAndThePressIsJudged()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (2250, 0, 0), (9000, 1, 0)));
        var judged = new List<JudgedNote>();
        rig.Song.NoteJudged += judged.Add;
        rig.StepUntilRunning();
        rig.StepToSongTime(1995);

        // Down 2 ms from now and up 5 ms after that, both before the next frame looks.
        var songNow = rig.SongTime;
        rig.Game.Input.Press(Player.primaryKeyCodes[0], rig.Game.Now + 0.002);
        rig.Game.Input.Release(Player.primaryKeyCodes[0], rig.Game.Now + 0.007);
        rig.Game.Backend.VirtualClock.Advance(0.008);
        rig.Game.Step();

        var hit = Assert.Single(judged, j => j.Player);
        Assert.Equal(Song.Rating.Sick, hit.Rating);
        Assert.InRange(hit.SongTime, songNow + 1.9, songNow + 2.1);
        Assert.False(rig.Player.isClick[0]);
        Assert.Equal(-1, rig.Player.arrNoteClick[0]);

        // The next note needs a press of its own.
        rig.StepToSongTime(2600);
        Assert.Equal(1, rig.Song.playerOneStats.missedHits);
    }

    [Fact]
    public void ATouchPressKeptDownHitsOneTapNoteAndLetsTheNextOnesPass()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (2250, 0, 0), (2500, 0, 0), (9000, 1, 0)));
        rig.StepUntilRunning();
        rig.StepToSongTime(2000);
        rig.Player.btnClick[0]!.ClickDown();
        rig.StepToSongTime(2800);

        Assert.Equal(1, rig.Song.playerOneStats.hitNotes);
        Assert.Equal(2, rig.Song.playerOneStats.missedHits);
    }

    [Fact]
    public void AKeyPressIsRatedWhereTheNoteWasWhenTheKeyWentDown()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 0), (9000, 1, 0)));
        var judged = new List<JudgedNote>();
        rig.Song.NoteJudged += judged.Add;
        rig.StepUntilRunning();
        rig.StepToSongTime(1990);

        // Pressed exactly on time but noticed 95 ms later, when the note is almost a unit past the line:
        // judged by the frame it would be a Good, judged by the key's moment it is a Sick.
        var pressAt = rig.Game.Now + ((2000 - rig.SongTime) / 1000.0);
        rig.Game.Input.Press(Player.primaryKeyCodes[0], pressAt);
        rig.Game.Backend.VirtualClock.Advance(0.09);
        rig.Game.Step();

        var hit = Assert.Single(judged, j => j.Player);
        Assert.Equal(Song.Rating.Sick, hit.Rating);
        Assert.InRange(hit.SongTime, 1999f, 2001f);
        Assert.Equal(Song.Rating.Good, Judgement.RatingFromHeights(-0.95f, 0f));
    }

    [Fact]
    public void KeysPressedWhileThePauseIsUpCostNothing()
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (20000, 0, 0)));
        rig.StepUntilRunning();
        rig.Ui.OnClickShowPause();
        rig.Press(0);
        rig.Game.Step(5);
        rig.Release(0);
        rig.Game.Step(2);
        Assert.Equal(0, rig.Song.playerOneStats.missedHits);

        // Continue counts down over the still song; keys during the count cost nothing either.
        rig.Ui.OnClickContinue();
        rig.Press(0);
        rig.Game.Step(5);
        rig.Release(0);
        Assert.True(rig.Game.StepUntil(() => !rig.Ui.IsPausePanelShown, 60 * 5));
        Assert.Equal(0, rig.Song.playerOneStats.missedHits);

        rig.Press(0);
        rig.Game.Step(3);
        Assert.Equal(1, rig.Song.playerOneStats.missedHits);
    }

    /// <summary>
    /// A key let go while the song cannot see it, under the pause panel or with the window unfocused, is up when
    /// the song goes on: the hold it held is let go, and the lane is not left pressed.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    public void AKeyLetGoWhileTheSongCannotSeeItIsUpWhenTheSongGoesOn(string how)
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (2000, 0, 1000), (9000, 1, 0)));
        rig.StepUntilRunning();
        rig.StepToSongTime(1995);
        rig.Press(0);
        rig.StepToSongTime(2300);
        if (how == "pause")
        {
            rig.Ui.OnClickShowPause();
            rig.Game.Step(2);
            rig.Release(0);
            rig.Game.Step(3);
            rig.Ui.OnClickContinue();
        }
        else
        {
            rig.Game.Input.Enqueue(Kelvora.Engine.InputEvent.Focus(false, rig.Game.Now));
            rig.Game.Step(3);
            rig.Game.Input.Enqueue(Kelvora.Engine.InputEvent.Focus(true, rig.Game.Now));
            rig.Ui.OnClickContinue();
        }

        rig.Game.Step(2);
        Assert.False(rig.Player.isClick[0]);
        Assert.Equal(-1, rig.Player.arrNoteClick[0]);
        Assert.Same(rig.Song.player1NoteSpritesNormal[0], rig.Song.player1NoteSprites[0]!.Sprite);

        // The rest of the hold passes unplayed: the combo is gone, nothing is scored for it.
        var scored = rig.Song.playerOneStats.currentScore;
        rig.StepToSongTime(3300);
        Assert.Equal(0, rig.Song.playerOneStats.currentCombo);
        Assert.Equal(scored, rig.Song.playerOneStats.currentScore);
    }

    [Theory]
    [InlineData(Kelvora.Engine.KeyCode.Escape)]
    [InlineData(Kelvora.Engine.KeyCode.Return)]
    [InlineData(Kelvora.Engine.KeyCode.PadStart)]
    public void EscapeReturnAndAPadsStartPauseTheSong(Kelvora.Engine.KeyCode key)
    {
        using var rig = new GameplayRig(ChartText.Player(120, Speed, (20000, 0, 0)));
        rig.StepUntilRunning();
        rig.Game.Step(10);
        rig.Game.Input.Press(key, rig.Game.Now);
        rig.Game.Step(2);

        Assert.True(rig.Ui.IsPausePanelShown);
        Assert.True(rig.Song.isPause);
        var held = rig.SongTime;
        rig.Game.Step(30);
        Assert.Equal(held, rig.SongTime);
    }
}
