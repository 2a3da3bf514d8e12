namespace Kelvora.Platform.Attribution;

/// <summary>One paid ad impression as the attribution service takes it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, AttributionMediationNetwork MediationNetwork, string Currency, double Revenue);
