using Kelvora.Engine.Tweening;

namespace Kelvora.Game.Scenes;

/// <summary>The authored values of the start scene, in one place.</summary>
public static class StartSceneSettings
{
    /// <summary>
    /// Seconds the loading bar takes. A desktop starts from a disk, not a phone's storage: the start-up work (menu
    /// loops, home art) takes well under two seconds on a warm start, so the bar runs for 2.5 s and holds short of
    /// full when a cold start needs longer.
    /// </summary>
    public const float TimeLoading = 2.5f;

    /// <summary>Tenths of the bar at which the start-up app-open ad is asked for.</summary>
    public const int TimeOpenAds = 8;

    /// <summary>The newest published version the home screen compares the running one with, until the remote configuration tells.</summary>
    public const float PublishedVersion = 1.0f;

    /// <summary>The bar starts quickly and eases into its end, so the last stretch never looks stuck.</summary>
    public static Curve LoadingCurve => Curve.Smooth((0f, 0f), (0.35f, 0.5f), (0.8f, 0.86f), (1f, 1f));
}
