using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// One story week's page: its opponent, title and songs, the week's best total, the difficulty to play it at and the
/// play button; a locked week (not every song unlocked in free play) offers one try for a rewarded video instead.
/// </summary>
public sealed class ElementListSongStoryMode : Behaviour
{
    public const string TryPlacement = "TrySongStoryMode";
    public const string TryRewardLog = "Reward_TrySongStoryMode";
    private const float LineHeight = 37.5f;
    private const float LineShift = 20.75f;

    public int idWeek;

    /// <summary>Positions of the week's songs, 0..n−1.</summary>
    public List<int> idSong = [];

    public bool isUnLock;
    public bool isTry;
    public NameBoss nameBoss;

    public Text? txtNameBoss;

    /// <summary>The week's title.</summary>
    public Text? txtNameSong;

    /// <summary>Makes one song line; its first child is the lock icon shown while the song is locked.</summary>
    public Template? txtNameSongContent;

    public RectTransform? objListSong;
    public List<Text> listTextContent = [];
    public Text? txtScore;
    public Text? txtDifficul;
    public GameObject? objDifficul;
    public Button? btnNextDifficul;
    public Button? btnBackDifficul;
    public Button? btnPlay;
    public Button? btnTry;
    public Text? txtNoti;

    /// <summary>The week completed badge.</summary>
    public GameObject? imgNoti;

    public SkeletonGraphic? skeletonBoss;

    private Vector2? _listBase;
    private bool _wired;

    public int SongCount => idSong.Count;

    /// <summary>Refreshes the page; <paramref name="withSkeleton"/> also dresses the opponent and writes the song lines.</summary>
    public void Init(bool withSkeleton)
    {
        Wire();
        isUnLock = StoryMode.CheckUnlock(idWeek);
        if (objListSong is not null && SongCount > 3)
        {
            _listBase ??= objListSong.AnchoredPosition;
            objListSong.SizeDelta = objListSong.SizeDelta with { Y = SongCount * LineHeight };
            objListSong.AnchoredPosition = _listBase.Value + new Vector2(0f, (SongCount - 4) * LineShift);
        }

        ShowDifficulty(TypePlay.Easy);
        nameBoss = StoryMode.GetNameBoss(idWeek, 0);
        if (withSkeleton && skeletonBoss is not null)
        {
            var id = DataBoss.GetIDByNameBoss(nameBoss);
            OpponentFigure.Dress(skeletonBoss, id, DataBoss.GetPositionLoadSkeletonInListSongStoryMode(id),
                DataBoss.GetLocalScaleLoadBossInListSongStoryMode(id), OpponentFigure.StoryModeSkin(nameBoss));
        }

        if (txtNameSong is not null)
        {
            txtNameSong.Value = StoryMode.GetTypeSong(idWeek) == TypeSong.Mod
                ? "VS. " + DataBoss.GetNameBossShow(nameBoss)
                : Localize.Term("Week").ToUpperInvariant() + " " + (StoryMode.GetIndexWeek(idWeek) + 1).ToString(CultureInfo.InvariantCulture);
        }

        RefreshScore();
        if (txtNameBoss is not null)
        {
            txtNameBoss.Value = Localize.Term("Boss").ToUpperInvariant() + ": " + DataBoss.GetNameBossShow(nameBoss);
        }

        if (withSkeleton)
        {
            WriteSongLines();
        }

        ApplyButtons();
    }

    /// <summary>The title, for readers of the page.</summary>
    public string Title => txtNameSong?.Value ?? "";

    public void RefreshScore()
    {
        if (txtScore is not null)
        {
            txtScore.Value = Localize.Term("High score").ToUpperInvariant() + ": " + StoryMode.GetMaxScore(idWeek).ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the lock icons and the buttons of an unlocked or a locked week.</summary>
    public void ApplyButtons()
    {
        for (var i = 0; i < listTextContent.Count && i < SongCount; i++)
        {
            var line = listTextContent[i].Transform;
            if (line.ChildCount > 0)
            {
                line.GetChild(0).GameObject.SetActive(!StoryMode.CheckUnlockSong(SongProgressKeys.Lower(StoryMode.GetNameSongByID(idWeek, i))));
            }
        }

        objDifficul?.SetActive(isUnLock);
        btnPlay?.GameObject.SetActive(isUnLock);
        btnTry?.GameObject.SetActive(!isUnLock);
        txtNoti?.GameObject.SetActive(!isUnLock);
    }

    /// <summary>True when a song of this week carries the week completed notice.</summary>
    public bool HasNotice() => Enumerable.Range(0, SongCount).Any(i =>
        VariableSystem.GetUnlockAllSongStoryMode(SongProgressKeys.Lower(StoryMode.GetNameSongByID(idWeek, i))));

    /// <summary>Back to Easy, as every visit of the list starts.</summary>
    public void ResetDifficulty()
    {
        StoryMode.SetTypePlay(idWeek, 0, TypePlay.Easy);
        ShowDifficulty(TypePlay.Easy);
    }

    /// <summary>Steps the week's difficulty: 0 up, 1 down.</summary>
    public void OnClickChangeDifficul(int id)
    {
        SoundMusicManager.instance?.ClickButton();
        var next = ElementListSong.StepDifficulty(StoryMode.GetTypePlay(idWeek, 0), id == 0 ? 1 : -1);
        StoryMode.SetTypePlay(idWeek, 0, next);
        ShowDifficulty(next);
    }

    /// <summary>Plays the week from its first song: one heart, or the get-heart popup at none.</summary>
    public void OnClickPlay()
    {
        SongSelection.WriteStoryMode(idWeek);
        SoundMusicManager.instance?.ClickButton();
        if (VariableSystem.StoreHeart <= 0)
        {
            UIHomeManager.instance?.ShowPopupGetHeart();
            return;
        }

        if (HasNotice())
        {
            imgNoti?.SetActive(true);
            for (var i = 0; i < SongCount; i++)
            {
                VariableSystem.SetUnlockAllSongStoryMode(SongProgressKeys.Lower(StoryMode.GetNameSongByID(idWeek, i)), false);
            }
        }

        isTry = false;
        VariableSystem.StoreHeart -= 1;
        SongStart.LoadGameplay();
    }

    /// <summary>Tries a locked week once for a rewarded video; the try still costs a heart.</summary>
    public void OnClickTry()
    {
        SoundMusicManager.instance?.ClickButton();
        if (VariableSystem.StoreHeart <= 0)
        {
            UIHomeManager.instance?.ShowPopupGetHeart();
            return;
        }

        var first = SongProgressKeys.Lower(StoryMode.GetNameSongByID(idWeek, 0));
        ActionHelper.ShowRewardAds(TryPlacement, 0, granted =>
        {
            if (!granted)
            {
                return;
            }

            ActionHelper.LogRewardShow(TryRewardLog, first);
            isTry = true;
            OnClickPlay();
        });
    }

    private void ShowDifficulty(TypePlay typePlay)
    {
        if (txtDifficul is not null)
        {
            txtDifficul.Value = ElementListSong.DifficultyText(typePlay);
        }
    }

    private void WriteSongLines()
    {
        if (objListSong is null || txtNameSongContent is null)
        {
            return;
        }

        foreach (var line in listTextContent)
        {
            Destroy(line.GameObject);
        }

        listTextContent.Clear();
        for (var i = 0; i < SongCount; i++)
        {
            var text = EngineObject.Instantiate(txtNameSongContent, objListSong).GetComponent<Text>();
            if (text is null)
            {
                continue;
            }

            text.Value = StoryMode.GetNameSongByID(idWeek, i);
            listTextContent.Add(text);
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        btnNextDifficul?.OnClick.AddListener(() => OnClickChangeDifficul(0));
        btnBackDifficul?.OnClick.AddListener(() => OnClickChangeDifficul(1));
        btnPlay?.OnClick.AddListener(OnClickPlay);
        btnTry?.OnClick.AddListener(OnClickTry);
    }
}
