namespace Kelvora.Game.Data;

/// <summary>The services the shared actions forward to; each is optional and skipped while absent.</summary>
public static partial class ActionHelper
{
    private static readonly PerEngine<IAdFacade> s_adFacade = new();
    private static readonly PerEngine<IGameAnalytics> s_analytics = new();
    private static readonly PerEngine<IAdPlacements> s_adPlacements = new();
    private static readonly PerEngine<IStorePage> s_storePage = new();

    /// <summary>The ad facade, set by the advertising services when they start.</summary>
    public static IAdFacade? AdFacade
    {
        get => s_adFacade.Value;
        set => s_adFacade.Value = value;
    }

    /// <summary>The analytics reporter, set by the analytics services when they start.</summary>
    public static IGameAnalytics? Analytics
    {
        get => s_analytics.Value;
        set => s_analytics.Value = value;
    }

    /// <summary>The medium rectangle and the app-open overlay, set by the advertising services when they start.</summary>
    public static IAdPlacements? AdPlacements
    {
        get => s_adPlacements.Value;
        set => s_adPlacements.Value = value;
    }

    /// <summary>The store page of the game, set by the facade that knows the store's address.</summary>
    public static IStorePage? StorePage
    {
        get => s_storePage.Value;
        set => s_storePage.Value = value;
    }

    /// <summary>Opens the store page of the game; without one set up it only says so in the log.</summary>
    public static void OpenUpdate()
    {
        if (StorePage is { } page)
        {
            page.OpenUpdate();
        }
        else
        {
            Kelvora.Engine.Logging.Debug.Log("No store page is set up in this build; nothing is opened.");
        }
    }

    /// <summary>Takes the medium-rectangle advertisement off the screen (nothing while there is none).</summary>
    public static void ClearMrec() => AdPlacements?.ClearMrec();

    /// <summary>Destroys the medium-rectangle advertisement (nothing while there is none).</summary>
    public static void DestroyMrec() => AdPlacements?.DestroyMrec();

    /// <summary>True while the app-open loading overlay is on screen.</summary>
    public static bool IsAppOpenOverlayShowing => AdPlacements?.IsAppOpenOverlayShowing ?? false;

    /// <summary>A buzz when the player has vibration on.</summary>
    public static void Vibrate(int milliseconds, int amplitude)
    {
        if (VariableSystem.Vibration)
        {
            Kelvora.Platform.Vibration.Vibrate(milliseconds, amplitude);
        }
    }
}
