using System.Numerics;
using Kelvora.Engine;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Authored values of the song stage: where the player and the background character stand, how the stage camera
/// frames the singers, the order the stage is drawn in, and each background's lights and decorations. Positions are
/// world units with the view 10 units tall around (0, 0); stage art is drawn at 192 units per world unit.
/// </summary>
public static class StageSettings
{
    /// <summary>The special stage first, then the three drawn at random.</summary>
    public static readonly string[] Backgrounds = ["studio", "skyline", "club", "arcade"];

    /// <summary>
    /// Layers of a background, back to front, with the share of the camera's moves each follows and whether it is
    /// stretched over the whole view. Only the sky is stretched; the stars over it keep their shape, so they stay
    /// round in a wide window.
    /// </summary>
    public static readonly (string Layer, float Follow, int SortingOrder, bool FillsView)[] Layers =
    [
        ("sky", 1f, -40, true),
        (StarsLayer, 1f, -35, false),
        ("back", 0.8f, -30, false),
        ("mid", 0.4f, -20, false),
        ("front", 0f, -10, false),
    ];

    public const string StarsLayer = "stars";

    /// <summary>The backgrounds with a night sky of stars; the others have no stars layer to load.</summary>
    public static readonly string[] StarryBackgrounds = ["studio", "skyline", "BG_Orrin_2"];

    /// <summary>The layers a background has, back to front.</summary>
    public static IEnumerable<(string Layer, float Follow, int SortingOrder, bool FillsView)> LayersOf(string background) =>
        Layers.Where(l => l.Layer != StarsLayer || StarryBackgrounds.Contains(background));

    public static readonly Vector3 PlayerPosition = new(1.45f, -3.2f, 0f);

    public static readonly Vector3 BackgroundCharacterPosition = new(0.05f, -3.2f, 0f);

    /// <summary>
    /// The camera leans towards the singer but keeps the middle of the stage: a portrait view is only about 5.6
    /// units wide, so both singers stay in the picture.
    /// </summary>
    public static readonly Vector3 PlayerOneOffset = new(-1f, 0f, 0f);

    public static readonly Vector3 PlayerTwoOffset = new(0.9f, 1.2f, 0f);

    public const float CameraSpeed = 1f;

    /// <summary>Half the width of the dark strip behind the lanes; in a landscape window the singers keep out of it.</summary>
    public const float LaneColumnHalfWidth = 2.8f;

    /// <summary>How far the camera leans towards whoever sings, in a portrait window and beside the lanes.</summary>
    public const float PortraitCameraLean = 0.2f;

    public const float LandscapeCameraLean = 0.45f;

    /// <summary>Room between two singers, and between a singer and the lane strip.</summary>
    public const float SingerGap = 0.25f;

    /// <summary>Room between a singer and the window's edge when the camera leans away.</summary>
    public const float ViewMargin = 0.2f;

    /// <summary>Beside the lanes, the singers move at most this far out into free space, so they stay by the action.</summary>
    public const float MaxSidePadding = 1f;

    /// <summary>Below this scale the singers would be too small beside the lanes, and they stand under them instead.</summary>
    public const float LandscapeMinimumScale = 0.8f;

    /// <summary>
    /// In a portrait window the singers stand this much further back on the stage (higher up the picture), so their
    /// faces are clear of the receptor row and the rating words over it.
    /// </summary>
    public const float PortraitFloorLift = 0.5f;

    /// <summary>In a portrait window the front singers' heads reach at least this high, however small they stand.</summary>
    public const float PortraitHeadLine = -0.3f;

    /// <summary>In a portrait window, singers standing behind the front two are drawn this much smaller.</summary>
    public const float BackRowScale = 0.72f;

    /// <summary>Height of one speaker cabinet a singer stands on, world units.</summary>
    public const float CabinetHeight = 0.9f;

    public const string CabinetSprite = "stages/deco/speaker_cabinet";

    /// <summary>Cabinets stand behind every singer, in front of the lane strip.</summary>
    public const int CabinetSortingOrder = -6;

    /// <summary>The lane strip is drawn on the stage behind the singers, so it calms the scenery without dimming them.</summary>
    public const int LaneBackdropSortingOrder = -9;

    public static readonly Color LaneBackdropColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Side of a health icon's box before it takes its picture's own size, reference pixels.</summary>
    public const float HealthIconSize = 150f;

    /// <summary>Lights and decorations hang in the scenery around the singers and follow the camera as it does.</summary>
    public const float DressingFollow = 0.4f;

    public const int DecorationSortingOrder = -19;

    public const int LightSortingOrder = -18;

    /// <summary>The beam hangs this far below the lamp housing's mount.</summary>
    public const float LightConeDrop = 0.875f;

    public static readonly Color LightGlowColor = new(1f, 1f, 1f, 0.55f);

    // Decorations keep clear of the title, the pause button and the time at the top, and of the view's edges.
    private static readonly StageDressing s_studio = new(
        [new(new Vector2(-1.9f, 4.35f), -28f, 12f), new(new Vector2(1.9f, 4.35f), -12f, 28f)],
        []);

    private static readonly StageDressing s_skyline = new(
        [],
        [new("stages/deco/star", new Vector2(-1.9f, 3.3f), 0.4f, 40), new("stages/deco/star", new Vector2(0.9f, 3.75f), 0.3f, -55)]);

    private static readonly StageDressing s_club = new(
        [new(new Vector2(-1.7f, 4.07f), -30f, 10f), new(new Vector2(1.7f, 4.07f), -10f, 30f)],
        [new("stages/deco/disco_glints", new Vector2(0f, 2.81f), 1f, 45)]);

    private static readonly StageDressing s_arcade = new(
        [new(new Vector2(0f, 4.4f), -25f, 25f)],
        [new("stages/deco/fan", new Vector2(2.2f, 2.7f), 0.55f, 220), new("stages/deco/star", new Vector2(-2.0f, 3.3f), 0.4f, 60)]);

    private static readonly StageDressing s_modStage = new(
        [new(new Vector2(-1.8f, 4.3f), -25f, 15f), new(new Vector2(1.8f, 4.3f), -15f, 25f)],
        [new("stages/deco/star", new Vector2(2.1f, 3.05f), 0.3f, 70)]);

    /// <summary>The lights and decorations of a background by its name; an opponent's own background gets the shared set.</summary>
    public static StageDressing DressingOf(string background) => background switch
    {
        "studio" => s_studio,
        "skyline" => s_skyline,
        "club" => s_club,
        "arcade" => s_arcade,
        _ when background.StartsWith(GamePlay.StageBackgrounds.ModPrefix, StringComparison.Ordinal) => s_modStage,
        _ => StageDressing.None,
    };
}
