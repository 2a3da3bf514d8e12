namespace Kelvora.Game.Data;

/// <summary>The services the shared actions forward to; each is optional and skipped while absent.</summary>
public static partial class ActionHelper
{
    private static readonly PerEngine<IAdFacade> s_adFacade = new();
    private static readonly PerEngine<IGameAnalytics> s_analytics = new();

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
}
