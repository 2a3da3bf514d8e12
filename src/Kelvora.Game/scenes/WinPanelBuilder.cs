/*
 * Builds the win panel with its three screens: the coin multiplier, the free-mode result and the
 * story-week result. Build creates the panel and passes its PanelWin to the three screen builders,
 * each of which makes a component that points back to it and returns it for PanelWin to keep. The
 * screens fill the same column and are left inactive, as is the panel, so showing a result takes
 * two steps: activate the panel and one screen. The two result screens share a card, its stars and
 * its bottom buttons. The free-mode screen also listens to the song from the moment it is built,
 * so the panel has to exist before the first note is judged.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>The win panel: the coin multiplier first, then the free-mode or story-week result.</summary>
internal static class WinPanelBuilder
{
    /// <summary>
    /// These are lookup keys for Localize.Term, not display text. They are resolved while the panel
    /// is being built, so the labels keep the language in use at that moment.
    /// </summary>
    public const string BonusCoinsTerm = "Bonus_Coins";
    public const string NoThanksTerm = "No_Thanks";
    public const string StopTheNeedleTerm = "Stop_The_Needle";
    public const string YouWinTerm = "You_Win";
    public const string WeekClearTerm = "Week_Clear";
    public const string MaxComboTerm = "Max_Combo";
    public const string HitTimingTerm = "Hit_Timing";
    public const string EarlyTerm = "Early";
    public const string LateTerm = "Late";
    public const string HomeTerm = "Home";
    public const string SongListTerm = "Song_List";
    public const string NewRecordTerm = "New_Record";
    public const string ScoreTerm = "Score";

    /// <summary>The multiplier's holder is drawn this much larger; its needle still sweeps ±185 of its own units.</summary>
    public const float LuckyScale = 1.7f;

    /// <summary>
    /// Both result screens use this size and centre. Positions on the card count from its middle,
    /// so its content lies within ±470 across and ±680 up and down.
    /// </summary>
    private static readonly Vector2 s_resultCard = new(940f, 1360f);
    private static readonly Vector2 s_resultCentre = new(0f, -70f);

    /// <summary>
    /// Builds the whole panel for one song and returns it hidden. The song name and difficulty are
    /// read from VariableSystem during this call, so they must be set beforehand.
    /// </summary>
    public static PanelWin Build(RectTransform parent, Song song)
    {
        var (panel, backdrop, column) = GameplayPanels.Screen(parent, "Panel Win", 0.62f);
        var win = panel.GameObject.AddComponent<PanelWin>();
        win.panelLuckyCoin = BuildLuckyCoin(column, win);
        win.winFreeMode = BuildFreeMode(column, win, song);
        win.winStoryMode = BuildStoryMode(column, win);
        // The opening motion moves the column, not a single card, so it serves whichever of the
        // three screens is active.
        UiKit.PopIn(panel.GameObject, column, backdrop);
        GameplayPanels.ShowCurrencyWith(panel.GameObject);
        panel.GameObject.SetActive(false);
        return win;
    }

    /// <summary>
    /// The amounts start as "0" or empty and are filled in through the fields of PanelLuckyCoin.
    /// </summary>
    private static PanelLuckyCoin BuildLuckyCoin(RectTransform column, PanelWin win)
    {
        var root = UIFactory.CreateObject("Panel Lucky Coin", column);
        root.Stretch();
        var lucky = root.GameObject.AddComponent<PanelLuckyCoin>();
        lucky.panelWin = win;
        var card = UiKit.Card(root, "Card", new Vector2(920f, 1200f), new Vector2(0f, -70f)).RectTransform;
        UiKit.Ribbon(card, "gold", Localize.Term(BonusCoinsTerm).ToUpperInvariant());

        UiKit.Rays(card, new Vector2(0f, 340f), 520f, UiKit.Gold.WithAlpha(0.45f));
        UiKit.Picture(card, "Coin Pile", "ui/popup/coin_pile", new Vector2(0f, 350f), new Vector2(260f, 240f));
        var gift = UIFactory.CreateObject("Gift", card);
        // The coin picture sits at zero inside a holder of its own size, so its local position is
        // an offset from its resting place on the card.
        gift.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-170f, 170f), new Vector2(110f, 110f));
        lucky.imgCoinGift = UiKit.Picture(gift, "Img Coin Gift", "ui/icon_coin", Vector2.Zero, new Vector2(110f, 110f));
        lucky.txtCoinGift = UiKit.Label(card, "Txt Coin Gift", "0", 112f, UIFont.Display, UiKit.Gold, TextAnchor.MiddleLeft);
        // The box runs from -110 to 350, just right of the coin, which ends at -115. With left
        // alignment a longer amount grows away from the coin and not over it.
        lucky.txtCoinGift.At(new Vector2(120f, 170f), new Vector2(460f, 140f));
        lucky.txtCoinGift.OutlineWidth = 9f;
        lucky.txtCoinGift.Wrap = false;
        var hint = UiKit.Label(card, "Txt Hint", Localize.Term(StopTheNeedleTerm), 38f, UIFont.Text, UiKit.Lilac);
        hint.At(new Vector2(0f, 82f), new Vector2(800f, 50f));

        BuildMultiplier(card, lucky);

        lucky.btnAds = UiKit.Button(card, "Btn Ads", "", UiKit.GreenButton, new Vector2(660f, 176f), new Vector2(0f, -300f), "ui/icon_video", 76f);
        // The button is made with an empty label, and this finds that label so the panel can write
        // the amount into it.
        lucky.txtCoinBtnAds = lucky.btnAds.GetComponentInChildren<Text>();
        // The button's own layout reserves 140 on the left for the video icon (96 + 44) but just
        // 30 on the right. The coin holder reaches 84 + 52 = 136 in from the right edge, so the
        // right inset grows to 150 to keep the amount clear of it.
        lucky.txtCoinBtnAds!.RectTransform.StretchWithInsets(140f, 150f, 16f, 30f);
        var coinHolder = UIFactory.CreateObject("Coin Holder", lucky.btnAds.Transform);
        coinHolder.Place(new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-84f, 6f), new Vector2(104f, 104f));
        lucky.imgCoinBtnAds = UiKit.Picture(coinHolder, "Img Coin Btn Ads", "ui/icon_coin", Vector2.Zero, new Vector2(104f, 104f));
        lucky.btnAds.OnClick.AddListener(lucky.OnClickAds);

        lucky.btnBack = UiKit.Button(card, "Btn Back", Localize.Term(NoThanksTerm).ToUpperInvariant(), UiKit.GreyButton, new Vector2(440f, 126f), new Vector2(0f, -476f), null, 48f);
        lucky.btnBack.OnClick.AddListener(lucky.OnClickBack);
        root.GameObject.SetActive(false);
        return lucky;
    }

    /// <summary>The meter with its seven zones, their labels and highlight frames, and the needle over them.</summary>
    private static void BuildMultiplier(RectTransform card, PanelLuckyCoin lucky)
    {
        var holder = UIFactory.CreateObject("Multiplier", card);
        // Everything in the holder is placed in the meter's own 418 × 104 units, and the scale
        // then enlarges it to about 711 × 177 on the card. The needle's sweep and the zone borders
        // therefore stay in the same units whatever LuckyScale is.
        holder.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -116f), new Vector2(418f, 104f));
        holder.LocalScale = new Vector3(LuckyScale, LuckyScale, 1f);
        var meter = UiKit.Picture(holder, "Meter", "ui/lucky/meter", Vector2.Zero, new Vector2(418f, 104f));
        meter.PixelsPerUnitMultiplier = LuckyScale;

        // The index in this array is the zone's index in LuckyCoinZones, so code that finds the
        // needle's zone can light the frame with the same number. Keep the two in the same order.
        var frames = new GameObject[LuckyCoinZones.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            var (from, to, multiplier) = LuckyCoinZones.Zone(i);
            var centre = (from + to) / 2f;
            var frame = UIFactory.CreateImage("Frame Choose " + i, holder, "ui/lucky/zone_frame", ImageType.Sliced);
            // The frame is 12 wider than its zone, 6 on either side, so it encloses the zone. A
            // zone from 10 to 50, for example, gets its centre at 30, a label box 40 wide and a
            // frame 52 wide.
            frame.At(new Vector2(centre, 3f), new Vector2(to - from + 12f, 84f));
            frame.PixelsPerUnitMultiplier = LuckyScale;
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            frames[i] = frame.GameObject;
            // The label is added after its frame so that the frame does not cover it. The ×5 zone
            // gets the larger text.
            var label = UiKit.Label(holder, "Zone " + i, "x" + multiplier, multiplier == 5 ? 30f : 24f, UIFont.Display, Color.White);
            label.At(new Vector2(centre, 3f), new Vector2(to - from, 40f));
            label.OutlineWidth = 3f;
            label.Wrap = false;
        }

        lucky.listObjFrameChoose = frames;
        var needle = UIFactory.CreateImage("Img Arrow Lucky Win", holder, "ui/lucky/needle");
        // The needle starts at the right end of its sweep, and its pivot near the foot means that
        // its x position marks the point it stands on. It is added last, over the frames and
        // labels.
        needle.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f, 0.05f), new Vector2(LuckyCoinZones.Sweep, 14f), new Vector2(40f, 76f));
        needle.PixelsPerUnitMultiplier = LuckyScale;
        needle.RaycastTarget = false;
        lucky.imgArrowLuckyWin = needle.RectTransform;
    }

    /// <summary>
    /// The song is needed just for the timing strip; score, combo and rating arrive later through
    /// the fields of WinFreeMode.
    /// </summary>
    private static WinFreeMode BuildFreeMode(RectTransform column, PanelWin win, Song song)
    {
        var root = UIFactory.CreateObject("Win Free Mode", column);
        root.Stretch();
        var result = root.GameObject.AddComponent<WinFreeMode>();
        result.panelWin = win;
        var card = ResultCard(root, Localize.Term(YouWinTerm).ToUpperInvariant());

        SongHeading(card, 555f);
        UiKit.Rays(card, new Vector2(0f, 330f), 440f, UiKit.Gold.WithAlpha(0.4f));
        result.imgRating = UiKit.Picture(card, "Img Rating", "ui/grades/grade_a", new Vector2(0f, 330f), new Vector2(220f, 220f));
        // The two plates are 404 wide and centred at ±212, which leaves a gap of 20 between them.
        result.txtScore = GameplayPanels.ScorePlate(card, "Score", Localize.Term(ScoreTerm).ToUpperInvariant(), new Vector2(-212f, 110f), new Vector2(404f, 170f));
        result.txtCombo = GameplayPanels.ScorePlate(card, "Combo", Localize.Term(MaxComboTerm).ToUpperInvariant(), new Vector2(212f, 110f), new Vector2(404f, 170f));
        result.hitTimingStrip = BuildTimingStrip(card, song);
        ResultButtons(card, result.OnClickHome, result.OnClickSongList);
        root.GameObject.SetActive(false);
        return result;
    }

    /// <summary>The timing card: early and late ends, the on-time line, the ticks and the mean and spread.</summary>
    private static HitTimingStrip BuildTimingStrip(RectTransform card, Song song)
    {
        var well = UIFactory.CreateImage("Hit Timing", card, "ui/popup/well", ImageType.Sliced);
        // Children of the well count from its middle, so y runs from -180 to 180 here and not in
        // card units.
        well.At(new Vector2(0f, -190f), new Vector2(860f, 360f));
        well.RaycastTarget = false;
        var area = well.RectTransform;
        var strip = well.GameObject.AddComponent<HitTimingStrip>();

        var title = UiKit.Label(area, "Title", Localize.Term(HitTimingTerm).ToUpperInvariant(), 40f, UIFont.Display, UiKit.Gold);
        title.At(new Vector2(0f, 128f), new Vector2(780f, 56f));
        var early = UiKit.Label(area, "Early", Localize.Term(EarlyTerm).ToUpperInvariant(), 32f, UIFont.Display, Color.FromHex("#7FE8FF"), TextAnchor.MiddleLeft);
        early.At(new Vector2(-210f, 70f), new Vector2(360f, 44f));
        var late = UiKit.Label(area, "Late", Localize.Term(LateTerm).ToUpperInvariant(), 32f, UIFont.Display, UiKit.Pink, TextAnchor.MiddleRight);
        late.At(new Vector2(210f, 70f), new Vector2(360f, 44f));

        var track = UIFactory.CreateImage("Track", area, "ui/result/timing_track", ImageType.Sliced);
        track.At(new Vector2(0f, -6f), new Vector2(780f, 96f));
        track.RaycastTarget = false;
        var centre = UIFactory.CreateImage("On Time", track.RectTransform, "ui/result/timing_centre", ImageType.Sliced, UiKit.Mint);
        // The line is stretched to the track's height less 16, so it stays 8 short of the top and
        // bottom edges: 80 tall in the 96-unit track. It stands at the middle, which is where a
        // perfectly timed hit belongs.
        centre.RectTransform.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(6f, -16f));
        centre.RaycastTarget = false;
        var ticks = UIFactory.CreateObject("Ticks", track.RectTransform);
        // Ticks get their own area, inset by 14 on all sides, so they stay off the track's rounded
        // ends. That leaves 780 - 28 = 752 units of width to map timing onto, and the strip should
        // measure this area and not the track picture.
        ticks.StretchWithInsets(14f, 14f, 14f, 14f);
        strip.track = ticks;

        strip.txtEarly = UiKit.Label(area, "Range Early", "", 28f, UIFont.Text, UiKit.Lilac, TextAnchor.MiddleLeft);
        strip.txtEarly.At(new Vector2(-300f, -78f), new Vector2(200f, 40f));
        strip.txtLate = UiKit.Label(area, "Range Late", "", 28f, UIFont.Text, UiKit.Lilac, TextAnchor.MiddleRight);
        strip.txtLate.At(new Vector2(300f, -78f), new Vector2(200f, 40f));
        strip.txtSummary = UiKit.Label(area, "Summary", "", 38f, UIFont.Display, Color.White);
        strip.txtSummary.At(new Vector2(0f, -128f), new Vector2(800f, 52f));
        // The strip has to collect hits during the song, long before it is seen; an event handler
        // is called even while its game object is inactive. The song then holds a reference to the
        // strip, and building a second panel for the same song adds a second handler.
        song.NoteJudged += strip.Record;
        return strip;
    }

    /// <summary>
    /// Takes no song, because a week's result is a list of songs: the rows come from the template
    /// and the names and scores from WinStoryMode.
    /// </summary>
    private static WinStoryMode BuildStoryMode(RectTransform column, PanelWin win)
    {
        var root = UIFactory.CreateObject("Win Story Mode", column);
        root.Stretch();
        var result = root.GameObject.AddComponent<WinStoryMode>();
        result.panelWin = win;
        var card = ResultCard(root, Localize.Term(WeekClearTerm).ToUpperInvariant());

        result.txtNameBoss = UiKit.Label(card, "Txt Name Boss", "", 48f, UIFont.Display, Color.White);
        result.txtNameBoss.At(new Vector2(0f, 560f), new Vector2(820f, 64f));
        result.txtNameBoss.Wrap = false;
        result.txtNameBoss.BestFit = true;
        result.txtNameBoss.MinFontSize = 28f;
        result.txtNameBoss.MaxFontSize = 48f;
        result.txtTypePlay = UiKit.Label(card, "Txt Type Play", "", 38f, UIFont.Display, UiKit.Lilac);
        result.txtTypePlay.At(new Vector2(0f, 500f), new Vector2(600f, 50f));

        var rows = UIFactory.CreateImage("Rows", card, "ui/popup/well", ImageType.Sliced);
        rows.At(new Vector2(0f, 250f), new Vector2(840f, 420f));
        rows.RaycastTarget = false;
        var list = UIFactory.CreateObject("Parent Spawn", rows.RectTransform);
        // The insets leave an area of 780 × 384. Rows are 92 tall with no spacing, so four take
        // 368 and fit, while a fifth would reach 460 and run out of the well.
        list.StretchWithInsets(30f, 30f, 18f, 18f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 0f;
        // The group sets the rows' width to the list's, but their height is left alone, so a row
        // keeps the 92 units its template gives it.
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandHeight = false;
        result.parentSpawn = list;
        result.elementTotalScoreStoryMode = RowTemplate();

        // The defeated opponent stands at the place its record gives, from the middle of the card.
        var boss = UIFactory.CreateObject("Skeleton Boss", card);
        // The pivot is at the bottom middle, so a position given to the boss is where the lower
        // edge of its box stands.
        boss.Place(new Vector2(0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 320f));
        var skeleton = boss.GameObject.AddComponent<SkeletonGraphic>();
        skeleton.StartingAnimation = "lose";
        skeleton.StartingLoop = false;
        skeleton.RaycastTarget = false;
        result.skeletonBoss = skeleton;

        // Rays, star and label hang under one object, and that object is what txtHighScore
        // receives, so a single switch shows or hides the whole record badge.
        var record = UIFactory.CreateObject("Txt High Score", card);
        record.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(215f, -250f), new Vector2(400f, 200f));
        UiKit.Rays(record, Vector2.Zero, 360f, UiKit.Gold.WithAlpha(0.5f));
        UiKit.Picture(record, "Star", "ui/result/star", new Vector2(0f, 44f), new Vector2(120f, 124f));
        var recordText = UiKit.Label(record, "Label", Localize.Term(NewRecordTerm).ToUpperInvariant(), 52f, UIFont.Display, UiKit.Gold);
        recordText.At(new Vector2(0f, -58f), new Vector2(400f, 70f));
        recordText.Wrap = false;
        // The label swells to 1.08 in half a second and shrinks back in the next, so one pulse
        // takes a second. The loop count of -1 repeats it without end.
        recordText.Transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        result.txtHighScore = record.GameObject;

        ResultButtons(card, result.OnClickHome, result.OnClickSongList);
        root.GameObject.SetActive(false);
        return result;
    }

    /// <summary>One row of the story list: the song on the left, its score on the right, a divider under it.</summary>
    private static Template RowTemplate() => UIFactory.Template("Element Total Score Story Mode", o =>
    {
        var rect = (RectTransform)o.Transform;
        // The height counts as it stands, because the list's layout group does not control it; the
        // width is replaced by the list's own.
        rect.SizeDelta = new Vector2(780f, 92f);
        var row = o.AddComponent<ElementTotalScoreStoryMode>();
        row.txtNameSong = UiKit.Label(rect, "Txt Name Song", "", 40f, UIFont.Display, Color.White, TextAnchor.MiddleLeft);
        // The name takes 10 to 520 of the 780 units and the score 520 to 770, so they meet without
        // overlapping. A long name shrinks down to size 24 before it runs out of room. The bottom
        // inset of 10 leaves space for the divider.
        row.txtNameSong.RectTransform.StretchWithInsets(10f, 260f, 6f, 10f);
        row.txtNameSong.Wrap = false;
        row.txtNameSong.BestFit = true;
        row.txtNameSong.MinFontSize = 24f;
        row.txtNameSong.MaxFontSize = 40f;
        row.txtScoreSong = UiKit.Label(rect, "Txt Score Song", "", 44f, UIFont.Display, UiKit.Gold, TextAnchor.MiddleRight);
        row.txtScoreSong.RectTransform.StretchWithInsets(520f, 10f, 6f, 10f);
        var divider = UIFactory.CreateImage("Img Horizon", rect, "ui/result/divider", ImageType.Sliced);
        // Stretched along the row's bottom edge and 10 tall, so it follows the row's width when
        // the layout group changes it.
        divider.RectTransform.Layout = new RectLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 10f));
        divider.RaycastTarget = false;
        row.imgHorizon = divider;
    });

    /// <summary>
    /// The card returned has its middle free; the callers place their content by offsets from the
    /// card's centre.
    /// </summary>
    private static RectTransform ResultCard(RectTransform root, string title)
    {
        var card = UiKit.Card(root, "Card", s_resultCard, s_resultCentre).RectTransform;
        UiKit.Ribbon(card, "gold", title);
        // The y value counts from the card's top edge: 1360 / 2 + 40 puts a star's centre at 720,
        // so it straddles the edge beside the ribbon. The left star has the shorter delay, 0.1
        // against 0.25, so the two do not appear together.
        foreach (var (x, y, size, delay) in new[] { (-330f, 40f, 96f, 0.1f), (330f, 40f, 96f, 0.25f) })
        {
            var star = UiKit.Picture(card, "Star", "ui/result/star", new Vector2(x, (s_resultCard.Y / 2f) + y), new Vector2(size, size * 1.03f));
            star.GameObject.AddComponent<PopOnEnable>().delay = delay;
        }

        return card;
    }

    /// <summary>
    /// The y value is the centre of the song name, and the difficulty follows 58 lower. At 555 the
    /// name's box ends at 522 and the difficulty's begins at 521, so a taller name box needs a
    /// larger step.
    /// </summary>
    private static void SongHeading(RectTransform card, float y)
    {
        var name = UiKit.Label(card, "Txt Song", VariableSystem.NameSong.ToUpperInvariant(), 52f, UIFont.Display, Color.White);
        name.At(new Vector2(0f, y), new Vector2(820f, 66f));
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 30f;
        name.MaxFontSize = 52f;
        var difficulty = UiKit.Label(card, "Txt Difficulty", ActionHelper.GetLocalizeTypePlay(VariableSystem.TypePlay), 36f, UIFont.Display, UiKit.Lilac);
        difficulty.At(new Vector2(0f, y - 58f), new Vector2(600f, 48f));
    }

    /// <summary>
    /// The handlers are passed in because each result screen has its own component to answer the
    /// clicks. Two buttons of 400 centred at ±214 leave 28 between them.
    /// </summary>
    private static void ResultButtons(RectTransform card, Action home, Action songList)
    {
        UiKit.Button(card, "Btn Home", Localize.Term(HomeTerm).ToUpperInvariant(), UiKit.GreyButton, new Vector2(400f, 156f), new Vector2(-214f, -570f), "ui/icons/home")
            .OnClick.AddListener(home);
        UiKit.Button(card, "Btn Song List", Localize.Term(SongListTerm).ToUpperInvariant(), UiKit.GreenButton, new Vector2(400f, 156f), new Vector2(214f, -570f), "ui/icons/list")
            .OnClick.AddListener(songList);
    }
}
