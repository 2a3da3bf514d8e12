/*
 * Sets up the first screen in a strict order: services, camera, canvas, then the loading panel.
 * The panel object is switched off before its children and component are added and switched on as
 * the last step, once the bar, texts, curve and timings are assigned. From then on the panel
 * component drives the bar and the move to the home scene, and the caller gets that component
 * back.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;
using Kelvora.Game.Home;
using static Kelvora.Game.Scenes.HomeLook;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds the start scene: the persistent services, then the loading screen (the logo over the night sky and the
/// bar at the foot) whose panel loads the home scene.
/// </summary>
public static class SceneBegin
{
    public const string Name = "SceneBegin";

    /// <summary>
    /// The start scene has index 0, the home scene 1 and the gameplay scene 2; the numbers must
    /// stay distinct.
    /// </summary>
    public const int BuildIndex = 0;

    /// <summary>Builds the scene; <paramref name="musicReady"/> tells when the home loop can start without a render, <paramref name="autoPlay"/> keeps autoplay on after the start-up reset.</summary>
    public static PanelLoadingStartGame Build(GameEngine engine, Func<bool>? musicReady = null, bool autoPlay = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PersistentServices.Create(engine, musicReady);

        var camera = new GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Night;

        var canvas = Canvas(engine, "Canvas Loading", sortOrder: 0);
        var sky = UIFactory.CreateImage("Sky", canvas.Transform, "stages/skyline/sky");
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;

        var panelObject = UIFactory.CreateObject("PanelLoadingStartGame", canvas.Transform);
        panelObject.Stretch();
        // Stays inactive until the end of the method, so the panel component does not start
        // running while its fields are still null.
        panelObject.GameObject.SetActive(false);

        var safe = UIFactory.CreateObject("Safe Area", panelObject);
        safe.GameObject.AddComponent<SafeArea>();
        var logo = HomeLogo.Build(safe);
        logo.Place(new Vector2(0.5f, 0.62f), new Vector2(0.5f), Vector2.Zero, logo.SizeDelta);

        var track = UIFactory.CreateImage("Loading Track", safe, "ui/home/loading_track", ImageType.Sliced);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 96f));
        var fill = UIFactory.CreateImage("Img Fill", track.Transform, "ui/home/loading_fill", ImageType.Filled);
        // The fill is 728 wide inside a 760 track, leaving 16 of the track visible on each side,
        // and sits 5 above centre.
        fill.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 5f), new Vector2(728f, 56f));
        fill.FillMethod = FillMethod.Horizontal;
        // An empty bar matches the "0%" caption below; the panel changes both as loading goes on.
        fill.FillAmount = 0f;
        var percent = Label("Txt Persen", track.Transform, "0%", 44f, Color.White);
        percent.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(300f, 60f));
        var loading = Label("Txt Loading", safe, "", 52f, Lilac, UIFont.Display, TextAnchor.MiddleLeft);
        // The pivot is at the left edge and the text is left-aligned, so the words grow to the
        // right from a fixed point 110 left of centre instead of shifting as their length changes.
        loading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(-110f, 400f), new Vector2(400f, 70f));

        var panel = panelObject.GameObject.AddComponent<PanelLoadingStartGame>();
        panel.imgFill = fill;
        panel.txtPersen = percent;
        panel.txtLoading = loading;
        panel.curve = StartSceneSettings.LoadingCurve;
        panel.timeLoading = StartSceneSettings.TimeLoading;
        panel.timeOpenADS = StartSceneSettings.TimeOpenAds;
        panel.autoPlayFromLaunch = autoPlay;
        panelObject.GameObject.SetActive(true);
        return panel;
    }
}
