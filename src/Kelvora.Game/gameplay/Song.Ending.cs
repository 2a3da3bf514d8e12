/*
 * Carries a song from its last moment to the result screen. The frame loop enters it at two
 * points: KeepHealthInRange calls StartDeath when health runs out, which runs LoseFlow once the
 * lose animation has had its time, and CheckEnd calls WinFlow. Both flows fill the rating and the
 * VariableSystem totals before raising SongEnded, so a listener can read them, and only then
 * choose a screen by mode and unlock state. The flags isDead, respawning and _winFlowDone keep the
 * per-frame checks from entering a stage twice.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Tweening;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The three ends of a song: death and the lose flow, the win flow, and the debug win.</summary>
public sealed partial class Song
{
    /// <summary>Raised when the song has ended and its score is saved: true for a win, false for a loss.</summary>
    public event Action<bool>? SongEnded;

    /// <summary>True once the win flow ran in this play.</summary>
    public bool WinFlowDone => _winFlowDone;

    private void StartDeath()
    {
        // Set first: KeepHealthInRange runs again next frame with health still 0 and would start a
        // second death. It also keeps IsSongOver false, so the stopped music does not count as a
        // win.
        isDead = true;
        foreach (var source in musicSources)
        {
            source.Stop();
        }

        if (musicSources.Length > 0 && deadNoise is not null)
        {
            // Has to follow the loop above, which would otherwise silence this sound on the same
            // source.
            musicSources[0].PlayOneShot(deadNoise);
        }

        UIGameplayManager.instance?.HideShowPanelInforSong(false);
        if (gamePlayCamera is not null)
        {
            gamePlayCamera.Enabled = false;
        }

        stopwatch.Reset();
        beatStopwatch?.Reset();
        oopsSource?.Stop();
        soundSource?.Stop();

        if (deadCamera is not null && mainCamera is not null)
        {
            // The death camera starts with the stage camera's size and position so the switch does
            // not jump, then glides. With the default player position (1.6, -2.2) it ends at (1.6,
            // 0.75, -10).
            deadCamera.OrthographicSize = mainCamera.OrthographicSize;
            deadCamera.Transform.Position = mainCamera.Transform.Position;
            deadCamera.Enabled = true;
            var target = PlayerCharacterPosition + new Vector3(0f, 2.95f, 0f);
            deadCamera.Transform.DOMove(new Vector3(target.X, target.Y, -10f), 0.5f).SetEase(Ease.OutExpo);
        }

        // The player's lose animation plays once, then the lose flow follows.
        StartCoroutine(ActionHelper.StartAction(LoseFlow, PlayLoseAnimation()));
    }

    /// <summary>After death, the pause key stops the music and plays the confirmation once.</summary>
    private void ConfirmRestart()
    {
        if (musicSources.Length > 0)
        {
            musicSources[0].Stop();
        }

        // From here KeepHealthInRange ignores further presses of the pause key, so the
        // confirmation sounds once.
        respawning = true;
        if (deadConfirm is not null)
        {
            (soundSource ?? (musicSources.Length > 0 ? musicSources[0] : null))?.PlayOneShot(deadConfirm);
        }
    }

    private void LoseFlow()
    {
        if (musicSources.Length > 0)
        {
            musicSources[0].Pause();
        }

        var s = playerOneStats;
        // Weights are 1, 5 and 10, and a miss cancels one Sick: 4 Bads, 6 Goods, 10 Sicks and 2
        // misses give 4 + 30 + 80 = 114.
        ActionHelper.SetRatioRating(s.totalBads + (5 * s.totalGoods) + (10 * (s.totalSicks - s.missedHits)));
        VariableSystem.TotalCombo = s.highestCombo;
        VariableSystem.TotalScore = s.currentScore;
        var ui = UIGameplayManager.instance;
        SongEnded?.Invoke(false);
        if (typeMode == NameMode.StoryMode || FreeMode.CheckSongUnlock(nameSong))
        {
            if (gamePlayCamera is not null)
            {
                gamePlayCamera.Enabled = false;
            }

            ui?.ShowLose();
            GameObject.SetActive(false);
        }
        else
        {
            VariableSystem.ShowListSong = true;
            ui?.OnClickBackHome();
        }
    }

    private void WinFlow()
    {
        // An end check is queued every frame, so many more fall due after this one; CheckEnd drops
        // them once this is set.
        _winFlowDone = true;
        Engine.Tweens.KillGroup(TweenGroup.Values);
        stopwatch.Stop();
        beatStopwatch?.Stop();
        // With songSetupDone false, Update stops generating notes, checking health and queuing end
        // checks.
        songStarted = songSetupDone = false;
        ClearLanes();
        if (battleCanvas is not null)
        {
            battleCanvas.GameObject.SetActive(false);
        }

        healthBar?.SetActive(false);

        var score = playerOneStats.currentScore;
        var best = typeMode == NameMode.FreeMode
            ? FreeMode.GetScoreSong(idTab, currentSong, typePlay)
            : StoryMode.GetScoreSong(currentWeek, currentSong, typePlay);
        Debug.Log("currentHighScore = " + best);
        Debug.Log("overallScore = " + score);
        // An equal score is not written again, and a locked week or song keeps no score at all.
        if (best < score)
        {
            if (typeMode == NameMode.StoryMode)
            {
                if (StoryMode.CheckUnlock(currentWeek))
                {
                    StoryMode.SetScoreSong(nameSong, score, typePlay);
                }
            }
            else if (FreeMode.CheckSongUnlock(nameSong))
            {
                FreeMode.SetScoreSong(nameSong, score, typePlay);
            }
        }

        if (typeMode == NameMode.StoryMode)
        {
            PlayerPrefs.SetInt(nameSong + "_" + "StoryMode" + "_Score_TMP", score);
            // Story mode adds up across songs, so 1200 then 900 adds 2100, while free mode
            // overwrites the total.
            VariableSystem.TotalScore += score;
        }
        else
        {
            VariableSystem.TotalScore = score;
            VariableSystem.TotalCombo = playerOneStats.highestCombo;
        }

        var s = playerOneStats;
        var total = ScoreProcessor.RatingTotal(s, typePlay);
        Debug.Log("NameSong = " + nameSong);
        Debug.Log("TypePlay = " + typePlay);
        Debug.Log("totalScore = " + total);
        Debug.Log("playerOneStats.totalBads = " + s.totalBads);
        Debug.Log("playerOneStats.totalGoods = " + s.totalGoods);
        Debug.Log("playerOneStats.totalSicks = " + s.totalSicks);
        Debug.Log("playerOneStats.totalNoteHits = " + s.totalNoteHits);
        Debug.Log("playerOneStats.hitNotes = " + s.hitNotes);
        ActionHelper.SetRatioRating(total);
        PlayWinAnimations();
        SongEnded?.Invoke(true);

        var ui = UIGameplayManager.instance;
        if (typeMode == NameMode.StoryMode)
        {
            var songsInWeek = WeekSongCount(currentWeek);
            // currentSong counts from 0: in a week of three, index 2 is the last (2 + 1 = 3) and
            // leads to the win panel.
            if (currentSong + 1 != songsInWeek)
            {
                ui?.ShowNextSong();
                GameObject.SetActive(false);
                return;
            }

            StartCoroutine(ActionHelper.StartAction(ShowWinPanel, 2f));
            return;
        }

        StartCoroutine(ActionHelper.StartAction(
            () =>
            {
                if (FreeMode.CheckSongUnlock(nameSong))
                {
                    ShowWinPanel();
                }
                else
                {
                    VariableSystem.ShowListSong = true;
                    UIGameplayManager.instance?.OnClickBackHome();
                }
            },
            2f));
    }

    private void ShowWinPanel()
    {
        if (gamePlayCamera is not null)
        {
            gamePlayCamera.Enabled = false;
        }

        UIGameplayManager.instance?.ShowWin();
        GameObject.SetActive(false);
    }

    private static int WeekSongCount(int week)
    {
        var weeks = StoryMode.GetListSongConfig();
        // The cast turns a negative week into a huge number, so one comparison rejects both ends
        // of the range and yields 0.
        return (uint)week < (uint)weeks.Count ? weeks[week].listSongStoryMode.Count : 0;
    }

    /// <summary>The debug win: the next end check runs the win flow with the score reached so far.</summary>
    public void Win_Hack()
    {
        // CheckEnd accepts this flag even for checks queued while the music was still playing, so
        // the win need not wait out EndCheckDelay.
        isHackWin = true;
        if (musicSources.Length > 0)
        {
            musicSources[0].Pause();
        }
    }
}
