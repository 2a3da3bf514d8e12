/*
 * Fills the result panel of a story week from one SetData call, which stores the result, rebuilds
 * the score rows, dresses the opponent and writes the labels. The fields must be stored first,
 * because BuildRows reads currentWeek and ShowOpponent reads nameBoss from them, not from
 * arguments. Row scores come from PlayerPrefs, so they must be saved before SetData runs. The
 * buttons leave by loading a scene, and the next-song button first moves the shared selection in
 * VariableSystem.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>The result of a story week: every song's score with the total, the defeated opponent and the high-score mark.</summary>
public sealed class WinStoryMode : PanelBase
{
    public const string TotalScoreTerm = "Total_Score";
    public const string BossTerm = "Boss";

    public PanelWin? panelWin;
    public SkeletonGraphic? skeletonBoss;

    /// <summary>The row template.</summary>
    public Template? elementTotalScoreStoryMode;

    public RectTransform? parentSpawn;
    public Text? txtNameBoss;
    public Text? txtTypePlay;
    public GameObject? txtHighScore;
    public float timeTotal = 1.5f;

    public int score;
    public int combo;
    public string nameSong = "";
    public NameBoss nameBoss;
    public int currentWeek;
    public TypePlay typePlay;

    /// <summary>The rows built for the week, the total last.</summary>
    public List<ElementTotalScoreStoryMode> Rows { get; } = [];

    public void SetData(int score, NameBoss nameBoss, TypePlay typePlay, string nameSong, int currentWeek)
    {
        this.score = score;
        this.nameBoss = nameBoss;
        this.typePlay = typePlay;
        this.nameSong = nameSong;
        this.currentWeek = currentWeek;
        BuildRows();
        ShowOpponent();
        // A tie also shows the mark: with a stored total of 12,000, a score of 12,000 lights it
        // and 11,999 does not.
        txtHighScore?.SetActive(score >= StoryMode.GetTotalScoreSong(currentWeek, typePlay));
        if (txtNameBoss is not null)
        {
            txtNameBoss.Value = Localize.Term(BossTerm).ToUpperInvariant() + " : " + DataBoss.GetNameBossShow(nameBoss).ToUpperInvariant();
        }

        if (txtTypePlay is not null)
        {
            txtTypePlay.Value = ActionHelper.GetLocalizeTypePlay(VariableSystem.TypePlay);
        }
    }

    public void OnClickHome()
    {
        SoundClick();
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }

    public void OnClickSongList() => WinResults.BackToSongList(nameSong, SoundClick);

    /// <summary>The song after the current one of the week.</summary>
    public void OnClickNextSong()
    {
        SoundClick();
        // Each step feeds the next: the raised index gives the name and the name gives the id. All
        // three are written before the scene reloads.
        VariableSystem.CurrentSong++;
        VariableSystem.NameSong = StoryMode.GetNameSongByID(currentWeek, VariableSystem.CurrentSong);
        VariableSystem.IDSong = DataSong.GetIdByNameSong(VariableSystem.NameSong);
        ActionHelper.ClearMrec();
        SceneChange.ReloadActive();
    }

    private void BuildRows()
    {
        // Rows of an earlier SetData call are destroyed and forgotten before the early return
        // below, so the list holds no destroyed rows even when the template or parent is missing.
        foreach (var row in Rows)
        {
            Destroy(row.GameObject);
        }

        Rows.Clear();
        if (elementTotalScoreStoryMode is null || parentSpawn is null)
        {
            return;
        }

        var weeks = StoryMode.GetListSongConfig();
        // The unsigned cast tests both bounds at once: a week of -1 becomes 4294967295 and fails.
        // An out-of-range week has no songs, which leaves just a total row of 0.
        var songs = (uint)currentWeek < (uint)weeks.Count ? weeks[currentWeek].listSongStoryMode : [];
        var sum = 0;
        // The extra pass at i == songs.Count writes the total: with three songs, passes 0 to 2 add
        // up their scores and pass 3 shows the sum.
        for (var i = 0; i <= songs.Count; i++)
        {
            var element = Instantiate(elementTotalScoreStoryMode, parentSpawn).GetComponent<ElementTotalScoreStoryMode>();
            if (element is null)
            {
                continue;
            }

            if (i < songs.Count)
            {
                var name = songs[i].nameSong;
                // The key starts with the lower-cased song name, so its letter case in the
                // catalogue does not matter. A song without a saved score counts as 0.
                var songScore = PlayerPrefs.GetInt(name.ToLowerInvariant() + "_" + SavedKeys.ModeName + "_Score_TMP", 0);
                sum += songScore;
                element.Init(i, SongTitle(name), songScore, isTotal: false);
            }
            else
            {
                element.Init(i, Localize.Term(TotalScoreTerm).ToUpperInvariant(), sum, isTotal: true);
            }

            Rows.Add(element);
        }
    }

    /// <summary>A song's name as the result lists it, in upper case as the stage's title shows it.</summary>
    private static string SongTitle(string name) => name.ToUpperInvariant();

    private void ShowOpponent()
    {
        // Without a rig, or with an empty skeleton, the figure stays as it was.
        if (skeletonBoss is null || DataBoss.GetSkeletonBossInGame(nameBoss) is not { } rig || rig.skeleton.Length == 0)
        {
            return;
        }

        skeletonBoss.SetSkeleton(rig.skeleton);
        skeletonBoss.Clear();
        skeletonBoss.InitialSkinName = rig.skin;
        skeletonBoss.Initialize(true);
        OpponentSkins.Apply(skeletonBoss, nameBoss);
        var position = DataBoss.GetPositionLoadBossInWinStoryMode(nameBoss);
        skeletonBoss.RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
        var scale = DataBoss.GetLocalScaleLoadBossInWinStoryMode(nameBoss);
        // The negated X mirrors the figure left to right: a stored scale of (0.8, 0.8) is applied
        // as (-0.8, 0.8, 1).
        skeletonBoss.Transform.LocalScale = new Vector3(-scale.X, scale.Y, 1f);
    }
}
