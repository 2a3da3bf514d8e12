/*
 * Builds the canvas shown during a song and hands its parts to the objects that drive them: texts
 * and bars to Song, buttons and the information panel to UIGameplayManager, lane controllers to
 * Player. Build makes the canvas and a centred portrait column, then runs one helper for each
 * group. The touch lanes come first, so everything else is drawn over them. Texts and bars ignore
 * raycasts, so a press on the score or health bar still reaches the lane beneath. The canvas has
 * sort order 10, below the 20 of GameplayPanels, so menus cover it.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.GamePlay;
using static Kelvora.Game.Scenes.GameplaySceneSettings;

namespace Kelvora.Game.Scenes;

/// <summary>The interface over the lanes: song information, counters, health bar, buttons and the touch lanes.</summary>
internal static class GameplayHud
{
    /// <summary>
    /// Used for both the frame and the title inside it: the mask insets take 28 from each side,
    /// leaving 560 - 56 = 504 for the text.
    /// </summary>
    private const float TitleFrameWidth = 560f;

    public static void Build(GameEngine engine, Song song, UIGameplayManager ui, Player player)
    {
        // The whole portrait layout stays on screen in any window: a landscape window shows it at its height.
        var canvas = UIFactory.CreateCanvas(engine, "Battle Canvas", sortOrder: 10, scaleMode: CanvasScaleMode.FitReference);
        // Song keeps the canvas itself, besides the separate parts that the helpers below give it.
        song.battleCanvas = canvas;
        var root = canvas.RectTransform;

        // Everything keeps to a column as wide as the portrait layout, centred: in a landscape
        // window the title, counters and health bar stay by the lanes instead of drifting to the window's corners.
        var column = UIFactory.CreateObject("Portrait Column", root);
        // Full height, with a fixed width around the centre. The anchors of all the groups refer
        // to this column, so "right edge" below means the column's edge and not the window's.
        column.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero,
            new Vector2(CanvasScalerMath.DefaultReferenceResolution.X, 0f));

        // Has to stay first: siblings added later lie on top, and the counters and health bar
        // overlap the lower part of the lanes.
        BuildTouchLanes(column, player);
        BuildSongInformation(column, song, ui);
        BuildCounters(column, song);
        BuildHealthBar(column, song);
        BuildButtons(column, ui);
    }

    private static void BuildSongInformation(RectTransform root, Song song, UIGameplayManager ui)
    {
        var panel = UIFactory.CreateObject("Panel Infor Song", root);
        panel.Stretch();
        // Title, difficulty and duration are all children of this panel, so hiding it hides the
        // three together; counters and health bar stand outside it.
        ui.PanelInforSong = panel.GameObject;

        var frame = UIFactory.CreateImage("Frame Song", panel, "gameplay/song_title_frame", ImageType.Sliced);
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(TitleFrameWidth, 112f));
        frame.RaycastTarget = false;
        // Clips a title that is wider than the frame. The insets leave 112 - 14 - 18 = 80 units of
        // height, the same as the title's own.
        var mask = UIFactory.CreateObject("Title Mask", frame.Transform);
        mask.StretchWithInsets(28f, 28f, 14f, 18f);
        mask.GameObject.AddComponent<RectMask2D>();
        var title = UIFactory.CreateText("Txt Name Song", mask, "", 56f, UIFont.Display, TextAnchor.MiddleCenter, Gold);
        // Keeps a long title on one line, so it runs past the mask and is cut there instead of
        // breaking into a second row.
        title.Wrap = false;
        title.OutlineColor = Ink;
        title.OutlineWidth = 5f;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(TitleFrameWidth - 56f, 80f));
        song.txtNameSong = title;
        // Song gets the clipping window and the text rectangle separately, so it can compare their
        // widths or move the title within the window.
        song.rectFrameSong = mask;
        song.rectTxtNameSong = title.RectTransform;

        var difficulty = UIFactory.CreateText("Txt Difficul", panel, "", 40f, UIFont.Display, TextAnchor.MiddleCenter, Lilac);
        difficulty.OutlineColor = Ink;
        difficulty.OutlineWidth = 4f;
        difficulty.RaycastTarget = false;
        // The title frame ends 36 + 112 = 148 units below the top, so this line starts just
        // beneath it.
        difficulty.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(400f, 52f));
        song.txtDifficul = difficulty;

        var duration = UIFactory.CreateText("Song Duration", panel, "", 40f, UIFont.Display, TextAnchor.MiddleRight, Color.White);
        duration.OutlineColor = Ink;
        duration.OutlineWidth = 4f;
        duration.RaycastTarget = false;
        duration.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -160f), new Vector2(260f, 52f));
        song.songDurationText = duration;
    }

    private static void BuildCounters(RectTransform root, Song song)
    {
        var score = UIFactory.CreateText("Player One Score", root, "", 44f, UIFont.Display, TextAnchor.MiddleLeft, Color.White);
        score.OutlineColor = Ink;
        score.OutlineWidth = 5f;
        score.RaycastTarget = false;
        // The health bar's top is at 36 + 76 = 112, so the counters at 118 stand just above it.
        // Moving or enlarging the bar means moving both counters.
        score.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(48f, 118f), new Vector2(460f, 56f));
        song.playerOneScoringText = score;

        var miss = UIFactory.CreateText("Player One Miss", root, "", 44f, UIFont.Display, TextAnchor.MiddleRight, Color.FromHex("#FF8A9A"));
        miss.OutlineColor = Ink;
        miss.OutlineWidth = 5f;
        miss.RaycastTarget = false;
        miss.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-48f, 118f), new Vector2(460f, 56f));
        song.playerOneMissText = miss;
    }

    private static void BuildHealthBar(RectTransform root, Song song)
    {
        var bar = UIFactory.CreateObject("Health Bar", root);
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(640f, 76f));
        // The root of the bar, so that the fills and frame can be shown or hidden as one.
        song.healthBar = bar.GameObject;

        // The two fills occupy the same rectangle and grow from opposite ends, origin 0 here and
        // origin 1 for the player. At 0.5 each they meet in the middle; to stay without gap or
        // overlap the amounts must add up to 1, for example 0.3 and 0.7.
        var enemy = UIFactory.CreateImage("Enemy Health Bar", bar, "gameplay/healthbar_fill", ImageType.Filled, OpponentBar);
        enemy.RectTransform.StretchWithInsets(18f, 18f, 18f, 26f);
        enemy.FillMethod = FillMethod.Horizontal;
        enemy.FillOrigin = 0;
        enemy.FillAmount = 0.5f;
        enemy.RaycastTarget = false;
        song.enemyHealthBar = enemy;

        // Created after the opponent's fill, so it wins wherever the two overlap.
        var player = UIFactory.CreateImage("Boyfriend Health Bar", bar, "gameplay/healthbar_fill", ImageType.Filled, PlayerBar);
        player.RectTransform.StretchWithInsets(18f, 18f, 18f, 26f);
        player.FillMethod = FillMethod.Horizontal;
        player.FillOrigin = 1;
        player.FillAmount = 0.5f;
        player.RaycastTarget = false;
        song.boyfriendHealthBar = player;

        // Added last so that its border lies over the ends of both fills.
        var frame = UIFactory.CreateImage("Health Bar Frame", bar, "gameplay/healthbar_frame", ImageType.Sliced);
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;
    }

    private static void BuildButtons(RectTransform root, UIGameplayManager ui)
    {
        var pause = UIFactory.CreateImage("Btn Pause", root, "gameplay/button_pause");
        pause.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -36f), new Vector2(128f, 138f));
        // The image stays a raycast target, unlike the decorations above, because it is what takes
        // the press. No listener is attached here; UIGameplayManager has the button to do so.
        ui.btnPause = pause.GameObject.AddComponent<Button>();
        ui.btnPause.TargetGraphic = pause;

        var win = UIFactory.CreateImage("Btn Hack Win", root, "gameplay/button_winhack");
        win.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -36f), new Vector2(128f, 138f));
        ui.btnHackWin = win.GameObject.AddComponent<Button>();
        ui.btnHackWin.TargetGraphic = win;
    }

    /// <summary>Four tall touch areas over the lanes; pressing one presses its lane. Child 0 keeps effects, child 1 lights up.</summary>
    private static void BuildTouchLanes(RectTransform root, Player player)
    {
        var area = UIFactory.CreateObject("Touch Lanes", root);
        // Covers the lower 72 percent of the column, so touches near the title and the top buttons
        // do not press a lane.
        area.Layout = new RectLayout(Vector2.Zero, new Vector2(1f, 0.72f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // The lane number is the shared key: it picks the name and colour, sets typeButton and is
        // the index in player.btnClick, which must already have room for four entries.
        for (var lane = 0; lane < 4; lane++)
        {
            // Fully transparent, yet it is the surface that receives the touches.
            var column = UIFactory.CreateImage("Btn Click " + LaneNames[lane], area, null, ImageType.Simple, new Color(0f, 0f, 0f, 0f));
            // Each lane takes a quarter of the width through its anchors: lane 2 runs from 0.5 to
            // 0.75. There are no gaps between neighbours.
            column.RectTransform.Layout = new RectLayout(new Vector2(lane * 0.25f, 0f), new Vector2((lane + 1) * 0.25f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var effects = UIFactory.CreateObject("Effects", column.Transform);
            effects.Stretch();
            // Must remain the second child, after Effects, since the children are told apart by
            // position. It starts hidden and ignores raycasts, so lighting it up does not take the
            // touch from the lane.
            var highlight = UIFactory.CreateImage("Highlight", column.Transform, "gameplay/touch_lane_highlight", ImageType.Simple, LaneColors[lane].WithAlpha(0.35f));
            highlight.RectTransform.Stretch();
            highlight.RaycastTarget = false;
            highlight.GameObject.SetActive(false);

            var button = column.GameObject.AddComponent<Button>();
            button.TargetGraphic = column;
            // The button must not tint its graphic, which is meant to stay invisible; the
            // highlight shows the press instead.
            button.Transition = SelectionTransition.None;
            var controller = column.GameObject.AddComponent<ButtonController>();
            controller.typeButton = lane;
            // Press and release are wired separately, not as one click, so the controller learns
            // when a lane is held and when it is let go.
            button.OnPress.AddListener(controller.ClickDown);
            button.OnRelease.AddListener(controller.ClickUp);
            player.btnClick[lane] = controller;
        }
    }
}
