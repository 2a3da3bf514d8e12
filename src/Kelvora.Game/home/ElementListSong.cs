using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// One song of a free-mode tab: its opponent, name, best score and grade, the difficulty to play it at and the play
/// button; or, while it is locked, its price with a buy button, a try-once-for-a-video button and a padlock.
/// </summary>
public sealed partial class ElementListSong : Behaviour
{
    public int idTab;

    /// <summary>The entry's position in its tab.</summary>
    public int idSong;

    /// <summary>The entry's name as the catalogue writes it.</summary>
    public string nameSong = "";

    public int idSongInDataSong;
    public NameBoss nameBoss;

    public Text? txtNameSong;
    public Text? txtScore;
    public Text? txtCoin;
    public Text? txtDifficul;
    public GameObject? objDifficul;
    public Button? btnNextDifficul;
    public Button? btnBackDifficul;
    public Button? btnPlay;
    public Button? btnBuy;
    public Button? btnWatchAds;

    /// <summary>The grade badge; its first child holds the grade picture.</summary>
    public Image? imgLock;

    public SkeletonGraphic? skeleLock;
    public GameObject? efectUnlock;
    public SkeletonGraphic? skeletonBoss;
    public Image? imgFrameLeft;
    public Image? imgFrameRight;
    public Sprite?[] sprFrameLeft = new Sprite?[3];
    public Sprite?[] sprFrameRight = new Sprite?[3];

    /// <summary>The page holding this entry.</summary>
    public PopupListSong? popupListSong;

    public const string UnlockAnimation = "animUnLock";

    private bool _wired;

    protected override void Awake() => Wire();

    protected override void Start()
    {
        idSongInDataSong = DataSong.GetIdByNameSong(SongProgressKeys.Lower(nameSong));
        ShowDifficultyText();
    }

    /// <summary>The difficulty the entry offers, the one played when it is picked.</summary>
    public TypePlay TypePlay => FreeMode.GetTypePlay(idTab, idSong);

    /// <summary>The button the keys land on first: play, or buy while the song is locked.</summary>
    public Button? PrimaryButton => IsUnlocked ? btnPlay : btnBuy;

    /// <summary>True when the entry can be played now.</summary>
    public bool IsUnlocked => FreeMode.CheckSongUnlock(nameSong);

    /// <summary>Refreshes the entry; <paramref name="withSkeleton"/> also dresses the opponent's figure.</summary>
    public void Init(bool withSkeleton)
    {
        Wire();
        idSongInDataSong = DataSong.GetIdByNameSong(SongProgressKeys.Lower(nameSong));
        nameBoss = FreeMode.GetNameBoss(idTab, idSong);
        if (withSkeleton)
        {
            DressOpponent();
        }

        if (txtCoin is not null)
        {
            txtCoin.Value = FreeMode.GetCostSong(idTab, idSong).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        if (txtNameSong is not null)
        {
            txtNameSong.Value = nameSong.ToUpperInvariant();
        }

        ApplyLook(IsUnlocked);
        var look = ((idSong % 3) + 3) % 3;
        if (imgFrameLeft is not null && look < sprFrameLeft.Length)
        {
            imgFrameLeft.Sprite = sprFrameLeft[look];
        }

        if (imgFrameRight is not null && look < sprFrameRight.Length)
        {
            imgFrameRight.Sprite = sprFrameRight[look];
        }

        if (imgLock is not null && imgLock.Transform.ChildCount > 0 && imgLock.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } grade)
        {
            grade.Sprite = DataSong.GetSprRating(FreeMode.GetRatioRating(idTab, idSong));
            grade.SetNativeSize();
            if (FreeMode.GetScoreSong(idTab, idSong, TypePlay) == 0)
            {
                imgLock.GameObject.SetActive(false);
                grade.GameObject.SetActive(false);
            }
        }

        ShowDifficultyText();
    }

    /// <summary>Steps the difficulty: 0 up (Easy, Normal, Hard, Easy), 1 down.</summary>
    public void OnClickChangeDifficul(int id)
    {
        SoundMusicManager.instance?.ClickButtonExit();
        FreeMode.SetTypePlay(idTab, idSong, StepDifficulty(TypePlay, id == 0 ? 1 : -1));
        ShowDifficultyText();
        Init(withSkeleton: false);
    }

    /// <summary>The next difficulty up (<paramref name="direction"/> 1) or down (−1), wrapping round.</summary>
    public static TypePlay StepDifficulty(TypePlay current, int direction) => current switch
    {
        TypePlay.Easy => direction > 0 ? TypePlay.Normal : TypePlay.Hard,
        TypePlay.Normal => direction > 0 ? TypePlay.Hard : TypePlay.Easy,
        _ => direction > 0 ? TypePlay.Easy : TypePlay.Normal,
    };

    /// <summary>The upper-cased difficulty word.</summary>
    public static string DifficultyText(TypePlay typePlay) => Localize.Term(typePlay switch
    {
        TypePlay.Hard => "Hard",
        TypePlay.Normal => "Normal",
        _ => "Eazy",
    }).ToUpperInvariant();

    private void ShowDifficultyText()
    {
        if (txtDifficul is not null)
        {
            txtDifficul.Value = DifficultyText(TypePlay);
        }
    }

    private void ApplyLook(bool unlocked)
    {
        btnPlay?.GameObject.SetActive(unlocked);
        objDifficul?.SetActive(unlocked);
        imgLock?.GameObject.SetActive(unlocked);
        if (imgLock is not null && imgLock.Transform.ChildCount > 0)
        {
            imgLock.Transform.GetChild(0).GameObject.SetActive(unlocked);
        }

        txtScore?.GameObject.SetActive(unlocked);
        btnBuy?.GameObject.SetActive(!unlocked);
        btnWatchAds?.GameObject.SetActive(!unlocked);
        skeleLock?.GameObject.SetActive(!unlocked);
        if (unlocked && txtScore is not null)
        {
            txtScore.Value = FreeMode.GetMaxScore(idTab, idSong).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void DressOpponent()
    {
        if (skeletonBoss is null)
        {
            return;
        }

        var idBoss = DataBoss.GetIDByNameBoss(nameBoss);
        OpponentFigure.Dress(skeletonBoss, idBoss, DataBoss.GetPositionLoadSkeletonInListSongFreeMode(idBoss),
            DataBoss.GetLocalScaleLoadBossInListSongFreeMode(idBoss), OpponentFigure.FreeModeSkin(nameBoss));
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
        btnBuy?.OnClick.AddListener(OnClickBuy);
        btnWatchAds?.OnClick.AddListener(OnClickWatch);
    }
}
