/*
 * Builds the defeat screen once and returns its PanelLose hidden, with the references filled in
 * and the buttons connected. The free-mode parts (grade and totals) and the story part (opponent
 * and try-again line) are all created whatever the mode, and each group's object is stored in a
 * field so that PanelLose can switch it. The mode is read here only to place the replay button.
 * Texts are looked up at build time and stay as they are until something else sets them.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>The lose panel: the defeat badge, the free-mode grade and totals or the story opponent, and the way on.</summary>
internal static class LosePanelBuilder
{
    /// <summary>
    /// These are lookup keys rather than shown text: Build passes each to Localize.Term and
    /// upper-cases the answer.
    /// </summary>
    public const string SongFailedTerm = "Song_Failed";
    public const string ReplayTerm = "Replay";
    public const string TryAgainTerm = "Try_Again";

    public static PanelLose Build(RectTransform parent)
    {
        var (panel, backdrop, column) = GameplayPanels.Screen(parent, "Panel Lose", 0.72f);
        var lose = panel.GameObject.AddComponent<PanelLose>();
        var card = UiKit.Card(column, "Card", new Vector2(920f, 1320f), new Vector2(0f, -70f)).RectTransform;
        UiKit.Ribbon(card, "purple", Localize.Term(SongFailedTerm).ToUpperInvariant());

        var badge = UiKit.Picture(card, "Img Lose", "ui/result/lose_badge", new Vector2(0f, 390f), new Vector2(300f, 300f));
        // A radial fill lets the badge be drawn as a growing or shrinking sector through
        // FillAmount; 1 shows it whole.
        badge.Type = ImageType.Filled;
        badge.FillMethod = FillMethod.Radial360;
        badge.FillOrigin = 2;
        badge.FillAmount = 1f;
        lose.imgLose = badge;

        var rating = UIFactory.CreateObject("Obj Rating", card);
        rating.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(240f, 240f));
        lose.objRating = rating.GameObject;
        lose.imgRating = UiKit.Picture(rating, "Img Rating", "ui/grades/grade_f", Vector2.Zero, new Vector2(220f, 220f));

        var totals = UIFactory.CreateObject("Obj Total Score", card);
        totals.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(840f, 180f));
        lose.objTotalScore = totals.GameObject;
        // The plates are 404 wide and centred at -212 and 212, which leaves 20 units between them
        // and uses 828 of the 840 available.
        lose.txtScore = GameplayPanels.ScorePlate(totals, "Score", Localize.Term(WinPanelBuilder.ScoreTerm).ToUpperInvariant(), new Vector2(-212f, 0f), new Vector2(404f, 170f));
        lose.txtCombo = GameplayPanels.ScorePlate(totals, "Combo", Localize.Term(WinPanelBuilder.MaxComboTerm).ToUpperInvariant(), new Vector2(212f, 0f), new Vector2(404f, 170f));

        // Story mode: the opponent who won this round, celebrating.
        var story = UIFactory.CreateObject("Obj Total Score Story Mode", card);
        // The story group stretches over the whole card, so its children are placed from the
        // card's middle.
        story.Stretch();
        lose.objTotalScoreStoryMode = story.GameObject;
        var stage = UIFactory.CreateImage("Spotlight", story, "ui/popup/well", ImageType.Sliced);
        stage.At(new Vector2(0f, -20f), new Vector2(700f, 420f));
        stage.RaycastTarget = false;
        var boss = UIFactory.CreateObject("Skeleton Boss", story);
        // The pivot is at the bottom, so the figure stands on this point and scaling grows it
        // upwards. At -210 it stands 20 units above the spotlight's lower edge, which is at -20 -
        // 210 = -230.
        boss.Place(new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(0f, -210f), new Vector2(300f, 320f));
        var skeleton = boss.GameObject.AddComponent<SkeletonGraphic>();
        // Only the animation name is set here; the opponent's skeleton has to be supplied through
        // skeletonBoss.
        skeleton.StartingAnimation = "idle_win";
        skeleton.RaycastTarget = false;
        // The negative width mirrors the figure, and both directions are enlarged by 15 percent.
        boss.LocalScale = new Vector3(-1.15f, 1.15f, 1f);
        lose.skeletonBoss = skeleton;
        var tryAgain = UiKit.Label(story, "Txt Try Again", Localize.Term(TryAgainTerm).ToUpperInvariant(), 52f, UIFont.Display, UiKit.Pink);
        tryAgain.At(new Vector2(0f, -330f), new Vector2(800f, 70f));

        // The mode is read once, so changing it later does not move the button. In story mode
        // replay is centred at 0; otherwise it stands at 214 beside the song list at -214, and
        // with both 400 wide the gap is 28.
        var isStory = VariableSystem.TypeMode == NameMode.StoryMode;
        lose.btnReplay = UiKit.Button(card, "Btn Replay", Localize.Term(ReplayTerm).ToUpperInvariant(), UiKit.GreenButton,
            new Vector2(400f, 156f), new Vector2(isStory ? 0f : 214f, -550f), "ui/icons/replay");
        lose.btnReplay.OnClick.AddListener(lose.OnClickReplay);
        HeartCost(lose.btnReplay.RectTransform);
        lose.btnSongList = UiKit.Button(card, "Btn Song List", Localize.Term(WinPanelBuilder.SongListTerm).ToUpperInvariant(), UiKit.GreyButton,
            new Vector2(400f, 156f), new Vector2(-214f, -550f), "ui/icons/list");
        lose.btnSongList.OnClick.AddListener(lose.OnClickSongList);

        UiKit.PopIn(panel.GameObject, card, backdrop);
        GameplayPanels.ShowCurrencyWith(panel.GameObject);
        // Hiding comes last, when the references and listeners are in place, so the panel is
        // complete whenever it is shown.
        panel.GameObject.SetActive(false);
        return lose;
    }

    /// <summary>A small "−1 heart" tag on a button that spends a heart.</summary>
    private static void HeartCost(RectTransform button)
    {
        // Heart and number share this tilted parent, so they turn together; its centre sits just
        // inside the button's top right corner.
        var tag = UIFactory.CreateObject("Heart Cost", button);
        tag.Place(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-16f, -10f), new Vector2(120f, 110f));
        tag.LocalEulerAngles = new Vector3(0f, 0f, -10f);
        UiKit.Picture(tag, "Heart", "ui/icon_heart", Vector2.Zero, new Vector2(112f, 112f));
        var text = UiKit.Label(tag, "Cost", "-1", 44f, UIFont.Display, Color.White);
        text.RectTransform.Layout = new RectLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(100f, 60f));
        text.Wrap = false;
    }
}
