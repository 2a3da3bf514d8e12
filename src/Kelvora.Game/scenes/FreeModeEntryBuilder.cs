/*
 * Lays out one song row on a given root and stores the parts in the fields of the row's
 * ElementListSong component. Build is the entry point: FreeModeListBuilder hands it to
 * UIFactory.Template as the row template of each page. It creates the pieces from back to front
 * and calls BuildDifficulty for the selector, whose two chevrons come from ArrowButton. Several
 * pieces share the same space, such as play and buy, or grade and padlock, and only the unlock
 * burst is switched off here, so what a row shows has to be decided after the build.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>
/// The template of one free-mode song entry, 1000 × 320: the opponent on the left, the song's name, best score and
/// grade, the difficulty selector and the play button; or the padlock with the buy and try buttons.
/// </summary>
internal static class FreeModeEntryBuilder
{
    /// <summary>
    /// Positions in the row are mostly offsets from its centre, so the usable range is -500 to 500.
    /// The play and buy buttons both end at 485 (360 + 125 and 350 + 135); a narrower row would
    /// push them over its edge.
    /// </summary>
    public const float Width = 1000f;

    /// <summary>
    /// The root must already carry a RectTransform, because the cast below throws otherwise.
    /// </summary>
    public static void Build(GameObject root)
    {
        var engine = root.Engine;
        var rt = (RectTransform)root.Transform;
        var height = HomeSceneSettings.EntryHeight;
        rt.SizeDelta = new Vector2(Width, height);
        // The page's vertical layout group does not stretch its children, so the row states its
        // size here as well as in SizeDelta. Keep the two equal.
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = Width;
        layout.PreferredHeight = height;
        var entry = root.AddComponent<ElementListSong>();

        // The frame is two halves whose anchors meet at 0.5. With a zero size delta each half
        // fills exactly its 500 units, so both follow the row if its width changes.
        var left = UIFactory.CreateImage("Img Frame Left", rt, "ui/home/entry_left_0", ImageType.Sliced);
        left.RectTransform.Layout = new RectLayout(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var right = UIFactory.CreateImage("Img Frame Right", rt, "ui/home/entry_right_0", ImageType.Sliced);
        right.RectTransform.Layout = new RectLayout(new Vector2(0.5f, 0f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        left.RaycastTarget = false;
        right.RaycastTarget = false;
        entry.imgFrameLeft = left;
        entry.imgFrameRight = right;
        // Both arrays hold sprites 0 to 2 in the same order, so one index picks a matching left
        // and right half. The two images above start with number 0.
        entry.sprFrameLeft = [.. Enumerable.Range(0, 3).Select(i => engine.Sprites.Get("ui/home/entry_left_" + i))];
        entry.sprFrameRight = [.. Enumerable.Range(0, 3).Select(i => engine.Sprites.Get("ui/home/entry_right_" + i))];

        // Created before the opponent and at the same point, so that it lies under the figure's
        // feet.
        var spot = UIFactory.CreateImage("Spot", rt, "ui/home/spot", color: Color.White.WithAlpha(0.5f));
        spot.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-330f, -150f), new Vector2(300f, 86f));
        spot.RaycastTarget = false;
        var boss = UIFactory.CreateObject("Skeleton Boss", rt);
        // The small rectangle only marks where the figure stands. No skeleton data is set here,
        // unlike for the padlock below, so the figure has to be given its data later.
        boss.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-330f, -150f), new Vector2(10f, 10f));
        entry.skeletonBoss = boss.GameObject.AddComponent<SkeletonGraphic>();

        // The opponents' list sizes are relative to one another; this entry shows them all a size larger.
        entry.skeletonBoss.Scale = HomeSceneSettings.EntryFigureScale;

        // The pivot is on the left edge, so the text starts at x = -150 and runs to 320. A longer
        // name shrinks from 58 down to 30 instead of spilling out at once.
        var name = Label("Txt Name Song", rt, "", 58f, Color.White, UIFont.Display, TextAnchor.MiddleLeft, 6f);
        name.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-150f, 88f), new Vector2(470f, 80f));
        name.BestFit = true;
        name.MinFontSize = 30f;
        name.MaxFontSize = 58f;
        entry.txtNameSong = name;

        var score = Label("Txt Score", rt, "0", 40f, Gold, UIFont.Display, TextAnchor.MiddleLeft, 4f);
        score.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-96f, 24f), new Vector2(300f, 56f));
        // Hung on the score's left edge with its own pivot on the right: the score starts at -96,
        // so the icon spans -150 to -104 and lines up with the start of the song's name.
        var star = UIFactory.CreateImage("Best Icon", score.Transform, "ui/home/sparkle", color: Gold);
        star.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 2f), new Vector2(46f, 46f));
        star.RaycastTarget = false;
        entry.txtScore = score;

        BuildDifficulty(rt, entry);

        // The grade is a pair: a fully transparent image on the parent and the visible picture as
        // its child, drawn at 0.68 of 150, or 102 units. Despite its name, imgLock receives the
        // transparent parent, so code that looks for the picture must go to the child.
        var grade = UIFactory.CreateObject("Img Grade", rt);
        grade.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(380f, 70f), new Vector2(150f, 150f));
        var gradeBadge = grade.GameObject.AddComponent<Image>();
        gradeBadge.Color = Color.Clear;
        gradeBadge.RaycastTarget = false;
        var gradePicture = UIFactory.CreateImage("Grade", grade, null);
        gradePicture.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 150f));
        gradePicture.RectTransform.LocalScale = new Vector3(0.68f, 0.68f, 1f);
        gradePicture.RaycastTarget = false;
        entry.imgLock = gradeBadge;

        var play = Button("Btn Play", rt, "PLAY", "ui/button_green", new Vector2(250f, 120f), 52f);
        play.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(360f, -82f), new Vector2(250f, 120f));
        entry.btnPlay = play;

        // Covers nearly the same area as the play button, so only one of the two can be shown at a
        // time.
        var buy = Button("Btn Buy", rt, "", "ui/button_gold", new Vector2(270f, 120f), 50f);
        buy.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(350f, -82f), new Vector2(270f, 120f));
        var coin = UIFactory.CreateImage("Coin", buy.Transform, "ui/icon_coin");
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 6f), new Vector2(76f, 76f));
        coin.RaycastTarget = false;
        // Relies on the Button helper naming its text child "Label"; under another name this line
        // fails with a null reference. The left inset of 100 then keeps the price clear of the
        // coin, which ends at 22 + 76 = 98.
        var price = buy.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        price.RectTransform.StretchWithInsets(100f, 20f, 14f, 26f);
        price.BestFit = true;
        price.MinFontSize = 28f;
        price.MaxFontSize = 50f;
        entry.btnBuy = buy;
        entry.txtCoin = price;

        // Spans x = -25 to 205, just left of the buy button, which starts at 215. It also lies
        // over the difficulty selector, which reaches from -135 to 195, so those two cannot be
        // shown together.
        var watch = Button("Btn Watch Ads", rt, "TRY", "ui/home/button_blue", new Vector2(230f, 120f), 50f);
        watch.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(90f, -82f), new Vector2(230f, 120f));
        var video = UIFactory.CreateImage("Video", watch.Transform, "ui/icon_video");
        video.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 6f), new Vector2(72f, 72f));
        video.RaycastTarget = false;
        (watch.Transform.Find("Label") as RectTransform)?.StretchWithInsets(90f, 16f, 14f, 26f);
        entry.btnWatchAds = watch;

        var padlock = UIFactory.CreateObject("Skele Lock", rt);
        padlock.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(380f, 62f), new Vector2(120f, 120f));
        // The data, starting animation and scale are set before Initialize, which builds the
        // figure from them; keep that order.
        var lockFigure = padlock.GameObject.AddComponent<SkeletonGraphic>();
        lockFigure.SkeletonData = engine.Skeletons.Get("ui/lock");
        lockFigure.StartingAnimation = "idle";
        lockFigure.Scale = 0.8f;
        lockFigure.Initialize(true);
        entry.skeleLock = lockFigure;

        var burst = UIFactory.CreateObject("Efect Unlock", rt);
        burst.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(380f, 62f), new Vector2(10f, 10f));
        // Switched off before the spark component is added, so the burst stays idle until
        // efectUnlock is activated.
        burst.GameObject.SetActive(false);
        var sparks = burst.GameObject.AddComponent<UiSparkBurst>();
        sparks.sprite = engine.Sprites.Get("ui/home/sparkle");
        sparks.colors = [Gold, Color.White, Color.FromHex("#FFB23E")];
        entry.efectUnlock = burst.GameObject;
    }

    private static void BuildDifficulty(RectTransform rt, ElementListSong entry)
    {
        var selector = UIFactory.CreateObject("Obj Difficul", rt);
        // The arrows hang 40 units inside each end of this 330-wide box, and the text keeps 330 -
        // 70 - 70 = 190 units between them.
        selector.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(30f, -82f), new Vector2(330f, 110f));
        var back = ArrowButton("Btn Back Difficul", selector, "ui/home/chevron_left", new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        var next = ArrowButton("Btn Next Difficul", selector, "ui/home/chevron_right", new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        var text = Label("Txt Difficul", selector, "", 44f, Lilac, UIFont.Display, outline: 5f);
        text.RectTransform.StretchWithInsets(70f, 70f, 10f, 10f);
        text.BestFit = true;
        text.MinFontSize = 26f;
        text.MaxFontSize = 44f;
        // The whole group is handed over as one object, so the arrows and text can be shown or
        // hidden together.
        entry.objDifficul = selector.GameObject;
        entry.btnBackDifficul = back;
        entry.btnNextDifficul = next;
        entry.txtDifficul = text;
    }

    /// <summary>A chevron button with a generous touch area around the picture.</summary>
    public static Button ArrowButton(string name, RectTransform parent, string sprite, Vector2 anchor, Vector2 position, float size = 96f)
    {
        // The touch area is 1.25 times the size and the picture 0.8 by 0.86 of it: the default 96
        // gives a 120-unit square around an arrow of about 77 by 83.
        var hit = UIFactory.CreateObject(name, parent);
        hit.Place(anchor, new Vector2(0.5f), position, new Vector2(size * 1.25f, size * 1.25f));
        var area = hit.GameObject.AddComponent<Image>();
        // Invisible, but still the graphic that takes the press; the picture ignores raycasts.
        area.Color = Color.Clear;
        var picture = UIFactory.CreateImage("Arrow", hit, sprite);
        picture.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.8f, size * 0.86f));
        picture.RaycastTarget = false;
        var button = hit.GameObject.AddComponent<Button>();
        // Pressed and disabled looks must go to the visible arrow, since tinting the transparent
        // area would show nothing.
        button.TargetGraphic = picture;
        hit.GameObject.AddComponent<ScaleButtonClick>();
        return button;
    }
}
