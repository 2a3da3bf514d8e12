/*
 * Runs the pause between two songs of a story week. Show takes the current week and song and
 * starts the count, Update turns frame time into whole-second steps, and the step below zero
 * writes the next song into VariableSystem and reloads the scene, which picks it up from there.
 * isCount gates the clock, so clearing it, by going home or hiding, stops the count.
 */
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>Between the songs of a story week: counts 3, 2, 1, 0 and plays the week's next song. No heart is spent.</summary>
public sealed class PanelNextSong : PanelBase
{
    public const string NextSongTerm = "Next_song_in";

    /// <summary>
    /// The first number shown. With 3, the texts 3, 2, 1 and 0 each last a second, so the next song
    /// starts after about four seconds.
    /// </summary>
    public int timeCount = 3;
    public int timeCurrent;
    /// <summary>
    /// Time gathered toward the next step; what exceeds a second is carried over.
    /// </summary>
    public float timeStep;
    public bool isCount;
    public Text? txtCount;
    public int currentSong;
    public int currentWeek;

    public override void Show()
    {
        base.Show();
        SoundMusicManager.instance?.CountDown();
        currentSong = VariableSystem.CurrentSong;
        currentWeek = VariableSystem.CurrentWeek;
        timeCurrent = timeCount;
        timeStep = 0f;
        ShowText();
        isCount = true;
    }

    public override void Hide()
    {
        SoundMusicManager.instance?.ClickButtonExit();
        isCount = false;
        base.Hide();
    }

    protected override void Update()
    {
        if (!isCount)
        {
            return;
        }

        timeStep += Time.DeltaTime;
        // A loop rather than a single test, so one long frame of 2.5 s takes two steps and keeps
        // 0.5 s. It ends after PlayNextSong because Hide clears isCount, which keeps the song from
        // advancing twice.
        while (isCount && timeStep >= 1f)
        {
            timeStep -= 1f;
            SoundMusicManager.instance?.CountDown();
            timeCurrent--;
            if (timeCurrent >= 0)
            {
                ShowText();
                continue;
            }

            PlayNextSong();
        }
    }

    /// <summary>Home instead of the next song.</summary>
    public void OnClickHome()
    {
        isCount = false;
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }

    /// <summary>
    /// Song name, song id and boss id are all derived from the new index and stored before the
    /// reload, so they stay in step with each other. The name is lowercased only for the id lookup.
    /// </summary>
    private void PlayNextSong()
    {
        var next = currentSong + 1;
        VariableSystem.CurrentSong = next;
        VariableSystem.NameSong = StoryMode.GetNameSongByID(currentWeek, next);
        VariableSystem.IDSong = DataSong.GetIdByNameSong(VariableSystem.NameSong.ToLowerInvariant());
        VariableSystem.IdBoss = DataBoss.GetIDByNameBoss(StoryMode.GetNameBoss(currentWeek, next));
        ActionHelper.ClearMrec();
        SceneChange.ReloadActive();
        Hide();
    }

    private void ShowText()
    {
        if (txtCount is not null)
        {
            txtCount.Value = Localize.Term(NextSongTerm).ToUpperInvariant() + "\n" + timeCurrent.ToString(CultureInfo.InvariantCulture);
        }
    }
}
