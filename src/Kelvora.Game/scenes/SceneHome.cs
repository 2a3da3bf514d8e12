using System.Numerics;
using System.Text.Json;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds the home scene: the dancing stage behind, and over it the coin and heart bar, the home panel, both song
/// lists and the popups, all owned by <see cref="UIHomeManager"/>.
/// </summary>
public static class SceneHome
{
    public const string Name = "SceneHome";

    public const int BuildIndex = 1;

    /// <summary>
    /// The scene's definition. With <paramref name="startup"/> its background load first waits for the start-up
    /// work and rasterizes the screen's art ahead, so the first home frame only draws.
    /// </summary>
    public static SceneDefinition Definition(StartupWork? startup = null) =>
        new(Name, BuildIndex, _ => Build(GameEngine.Current))
        {
            Preload = startup is null ? null : () => Prepare(GameEngine.Current, startup),
        };

    public static UIHomeManager Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        HomeStage.Build(engine);

        var canvas = Canvas(engine, "Canvas Home", sortOrder: 0);
        var vignette = UIFactory.CreateImage("Vignette", canvas.Transform, "ui/home/vignette");
        vignette.RectTransform.Stretch();
        vignette.RaycastTarget = false;
        var safe = UIFactory.CreateObject("Safe Area", canvas.Transform);
        safe.GameObject.AddComponent<SafeArea>();

        var managerObject = new GameObject(engine, "UIHomeManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<UIHomeManager>();
        manager.HeartTapsFirst = HomeSceneSettings.HackHeartTapsFirst;
        manager.CoinTaps = HomeSceneSettings.HackCoinTaps;
        manager.HeartTapsFinal = HomeSceneSettings.HackHeartTapsFinal;

        var home = HomePanelBuilder.BuildHomePanel(safe, null);
        var bar = HomePanelBuilder.BuildCurrencyBar(safe, manager);
        home.storeCoin = bar.storeCoin;
        var free = FreeModeListBuilder.Build(safe);
        var story = StoryListBuilder.Build(safe);
        var getHeart = PopupFactory.CreatePopupGetHeart(safe, bar.storeHeart);
        var notEnough = PopupFactory.CreatePopupNotEnough(safe, HomeSceneSettings.ValueCoinAds);
        var noNetwork = PopupFactory.CreatePopupNoNetwork(safe);
        var update = PopupFactory.CreatePopupUpdate(safe);
        var quit = BuildQuitPopup(safe);

        manager.panelHomeUI = home;
        manager.panelCoinHeart = bar;
        manager.objectCurrency = bar;
        manager.coin = bar.storeCoin;
        manager.heart = bar.storeHeart;
        manager.popupListSongFreeMode = free;
        manager.popupListSongStoryMode = story;
        manager.popupGetHeart = getHeart;
        manager.popupNotEnough = notEnough;
        manager.popupNoNetwork = noNetwork;
        manager.popupUpdate = update;
        manager.popupQuit = quit;

        // The keys move through the panel on top: the home panel, a list over it, a popup over both.
        home.GameObject.AddComponent<NavigationScope>().First = home.btnPlayFree;
        free.GameObject.AddComponent<NavigationScope>().Order = 1;
        story.GameObject.AddComponent<NavigationScope>().Order = 1;
        foreach (var popup in new PanelBase[] { getHeart, notEnough, noNetwork, update })
        {
            popup.GameObject.AddComponent<NavigationScope>().Order = 5;
        }

        var quitKeys = quit.GameObject.AddComponent<NavigationScope>();
        quitKeys.Order = 10;
        quitKeys.First = quit.btnStay;
        var keys = new GameObject(engine, "Keyboard Navigation").AddComponent<KeyboardNavigation>();
        keys.FocusSprite = engine.Sprites.Get("ui/home/focus_ring");

        // What Escape closes, bottom first: the lists, then the popups over them.
        manager.RegisterEscape(free, free.OnClickBackHome);
        manager.RegisterEscape(story, story.OnClickBackHome);
        manager.RegisterEscape(getHeart, getHeart.OnClickBack);
        manager.RegisterEscape(notEnough, notEnough.OnClickHide);
        manager.RegisterEscape(noNetwork, noNetwork.Hide);
        manager.RegisterEscape(update, update.OnClickNo);
        manager.RegisterEscape(quit, quit.OnClickStay);

        managerObject.SetActive(true);
        return manager;
    }

    private static PopupQuit BuildQuitPopup(RectTransform parent)
    {
        var root = UIFactory.CreateObject("PopupQuit", parent);
        root.Stretch();
        root.GameObject.SetActive(false);
        Dimmer(root);
        var card = UIFactory.CreateImage("Card", root, "ui/panel", ImageType.Sliced);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 560f));
        var title = Label("Title", card.Transform, "LEAVE KELVORA?", 72f, Gold, outline: 8f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(720f, 100f));
        title.BestFit = true;
        title.MinFontSize = 40f;
        title.MaxFontSize = 72f;
        var body = UIFactory.CreateText("Body", card.Transform, "Your progress is saved.", 42f, UIFont.Text, TextAnchor.MiddleCenter, Lilac);
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(720f, 70f));
        var quitButton = Button("Btn Quit", card.Transform, "QUIT", "ui/button_red", new Vector2(320f, 150f), 60f);
        quitButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-180f, 70f), new Vector2(320f, 150f));
        var stay = Button("Btn Stay", card.Transform, "STAY", "ui/button_green", new Vector2(320f, 150f), 60f);
        stay.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(180f, 70f), new Vector2(320f, 150f));
        var popup = root.GameObject.AddComponent<PopupQuit>();
        popup.btnQuit = quitButton;
        popup.btnStay = stay;
        quitButton.OnClick.AddListener(popup.OnClickQuit);
        stay.OnClick.AddListener(popup.OnClickStay);
        return popup;
    }

    /// <summary>
    /// The background load's preparation: once the menu sounds are ready, the screen's pictures are rasterized on a
    /// worker and then asked for here, so they are packed while the loading bar still shows.
    /// </summary>
    private static IEnumerable<float> Prepare(GameEngine engine, StartupWork startup)
    {
        var names = ArtNames(engine);
        startup.WarmArt(names);
        while (!startup.HomeReady)
        {
            yield return 0.5f;
        }

        foreach (var name in names)
        {
            engine.Sprites.Get(name);
        }

        yield return 0.95f;
    }

    /// <summary>
    /// Every picture the home screens show: the interface art, the stage behind, and the parts of each character rig
    /// the stage and the lists show (a rig's skins are all packed with it).
    /// </summary>
    public static IReadOnlyCollection<string> ArtNames(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var art = Path.Combine(engine.ContentRoot, "art");
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Folder(string folder)
        {
            var path = Path.Combine(art, folder);
            if (!Directory.Exists(path))
            {
                return;
            }

            foreach (var file in Directory.EnumerateFiles(path, "*.svg", SearchOption.AllDirectories))
            {
                names.Add(Path.ChangeExtension(Path.GetRelativePath(art, file), null).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        Folder("ui/home");
        Folder("ui/grades");
        Folder("ui/shop");
        Folder("ui/currency");
        Folder("ui/popup");
        Folder("ui/icons");
        Folder("stages/" + HomeStage.Background);
        Folder("stages/lights");
        Folder("stages/deco");
        foreach (var name in new[] { "icon_coin", "icon_heart", "icon_video", "icon_lock", "icon_gift", "icon_wheel", "icon_quests", "icon_shop", "icon_settings", "panel", "button_green", "button_gold", "button_red", "button_grey" })
        {
            names.Add("ui/" + name);
        }

        foreach (var lane in new[] { "left", "down", "up", "right" })
        {
            names.Add("gameplay/arrow_" + lane);
        }

        names.Add("stages/skyline/sky");
        var rigs = new HashSet<string>(StringComparer.Ordinal) { "ui/lock", "ui/fire" };
        var characters = DataCharacters.Get();
        rigs.Add(characters.player.skeleton);
        rigs.Add(characters.background.skeleton);
        foreach (var tab in FreeMode.GetListSongGeneral())
        {
            foreach (var entry in tab.listModeContain)
            {
                AddRig(rigs, entry.nameBoss);
            }
        }

        foreach (var week in StoryMode.GetListSongConfig())
        {
            foreach (var boss in week.listNameBoss)
            {
                AddRig(rigs, boss);
            }
        }

        foreach (var rig in rigs)
        {
            RigSprites(Path.Combine(engine.ContentRoot, "skeletons", rig + ".json"), names);
        }

        return names;
    }

    private static void AddRig(HashSet<string> rigs, NameBoss boss)
    {
        if (DataBoss.GetSkeletonBoss(DataBoss.GetIDByNameBoss(boss)) is { skeleton.Length: > 0 } reference)
        {
            rigs.Add(reference.skeleton);
        }
    }

    /// <summary>Adds the sprite of every region in a skeleton file; a file that cannot be read adds nothing.</summary>
    private static void RigSprites(string path, HashSet<string> names)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("skins", out var skins) || skins.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            foreach (var skin in skins.EnumerateObject())
            {
                foreach (var slot in skin.Value.EnumerateObject())
                {
                    foreach (var region in slot.Value.EnumerateObject())
                    {
                        if (region.Value.TryGetProperty("sprite", out var sprite) && sprite.GetString() is { Length: > 0 } name)
                        {
                            names.Add(name);
                        }
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // The skeleton library reports a broken rig when it loads it; here it only goes unwarmed.
        }
    }
}
