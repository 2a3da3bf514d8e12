using System.Numerics;

namespace Kelvora.Game.Scenes;

/// <summary>The authored values of the home scene, in one place.</summary>
public static class HomeSceneSettings
{
    /// <summary>The stage is framed for a 9:16 portrait window; a narrower one shows more height.</summary>
    public const float FramedAspect = 9f / 16f;

    public const float CameraSize = 5f;

    /// <summary>The camera looks a little below the stage's middle, so the singers stand between the logo and the buttons.</summary>
    public const float CameraHeight = -0.9f;

    public static readonly Vector3 PlayerPosition = new(1.25f, -3.05f, 0f);
    public static readonly Vector3 SingerPosition = new(-1.2f, -2.95f, 0f);

    /// <summary>Width of the menu column in canvas units: the reference width, centred in a wide window.</summary>
    public const float ColumnWidth = 1080f;

    /// <summary>Margin from the screen's edges, canvas units.</summary>
    public const float Margin = 40f;

    /// <summary>The hidden test gesture: heart taps, then coin taps, then heart taps up to the final count.</summary>
    public const int HackHeartTapsFirst = 3;
    public const int HackCoinTaps = 2;
    public const int HackHeartTapsFinal = 5;

    /// <summary>Coins the not-enough popup's video gives on the home screen.</summary>
    public const int ValueCoinAds = 100;

    /// <summary>Height of one free-mode song entry, canvas units.</summary>
    public const float EntryHeight = 320f;

    /// <summary>How much larger than their catalogue list sizes the opponents stand in a song entry and on a week page.</summary>
    public const float EntryFigureScale = 1.45f;

    public const float WeekFigureScale = 1.25f;

    /// <summary>Width of a story week page, canvas units (pages stand 720 apart).</summary>
    public const float StoryPageWidth = 660f;
}
