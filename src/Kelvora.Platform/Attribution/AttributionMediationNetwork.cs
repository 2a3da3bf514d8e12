namespace Kelvora.Platform.Attribution;

/// <summary>Which kind of network an ad-revenue record comes through, by the attribution service's codes.</summary>
public enum AttributionMediationNetwork
{
    /// <summary>An ad network sold directly.</summary>
    DirectNetwork = 1,

    /// <summary>A mediation platform choosing among networks.</summary>
    MediationPlatform = 3,
}
