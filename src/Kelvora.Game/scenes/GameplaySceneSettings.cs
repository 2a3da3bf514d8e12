using Kelvora.Engine;

namespace Kelvora.Game.Scenes;

/// <summary>The authored numbers of the gameplay scene, in one place.</summary>
public static class GameplaySceneSettings
{
    /// <summary>Objects on this layer are drawn by the lane camera only.</summary>
    public const int LanesLayer = 8;

    /// <summary>
    /// The scene is framed for a 9:16 portrait screen; on a narrower one the cameras show more height rather than
    /// cutting off the outer lanes and the singers.
    /// </summary>
    public const float FramedAspect = 9f / 16f;

    /// <summary>Half the lane camera's view height in world units.</summary>
    public const float LaneCameraSize = 5f;

    /// <summary>The lane camera looks at this height, so the receptor row at 0 sits low on a tall screen.</summary>
    public const float LaneCameraHeight = 3.3f;

    /// <summary>On downscroll the receptor row sits at half the downscroll base, and the lanes are shown upside down.</summary>
    public const float DownscrollReceptorHeight = 4.45f;

    /// <summary>
    /// On downscroll a lane-space height h is drawn at this minus h: lane space turned over about the lane camera's
    /// middle, so the receptor row shows as high above the middle as it shows below it without downscroll.
    /// </summary>
    public const float DownscrollMirror = (2f * LaneCameraHeight) + DownscrollReceptorHeight;

    /// <summary>
    /// The receptor's trigger box in the receptor's own units (scaled with it). With the note's box the two overlap
    /// while the note is within one unit either side of the Sick centre, a quarter unit below the line.
    /// </summary>
    public const float ReceptorColliderHeight = 1.5f;

    public const float ReceptorColliderWidth = 1.2f;

    /// <summary>The note's trigger box in its own units.</summary>
    public const float NoteColliderHeight = 1f;

    public const float NoteColliderWidth = 1f;

    /// <summary>Downward shift of the receptor's box to the Sick centre, in the receptor's own units.</summary>
    public const float ReceptorColliderOffset = -0.3125f;

    /// <summary>Height of the hold art's piece in world units, against the 0.44 the hold shapes are written for.</summary>
    public const float HoldShapeHeight = 0.44f;

    /// <summary>Notes made ahead per pool when the scene loads.</summary>
    public const int NotePoolPreload = 24;

    public const int HoldPoolPreload = 96;

    /// <summary>Rating words are drawn at this scale: one word is about as wide as the lanes stand apart.</summary>
    public const float RatingScale = 0.34f;

    /// <summary>How long the camera takes for a beat bump.</summary>
    public const float BeatZoomTime = 0.25f;

    public static readonly Color Night = Color.FromHex("#140C2E");
    public static readonly Color Ink = Color.FromHex("#1A0F33");
    public static readonly Color Gold = Color.FromHex("#FFD447");
    public static readonly Color Lilac = Color.FromHex("#B9AEE8");
    public static readonly Color PlayerBar = Color.FromHex("#3DDC4A");
    public static readonly Color OpponentBar = Color.FromHex("#FF3B4E");

    /// <summary>Lane colours: left, down, up, right.</summary>
    public static readonly Color[] LaneColors =
    [
        Color.FromHex("#00FFFF"),
        Color.FromHex("#12FA05"),
        Color.FromHex("#F9393F"),
        Color.FromHex("#C24B99"),
    ];

    /// <summary>Lane names as the art names them.</summary>
    public static readonly string[] LaneNames = ["left", "down", "up", "right"];
}
