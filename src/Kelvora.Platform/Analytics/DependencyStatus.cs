namespace Kelvora.Platform.Analytics;

/// <summary>What the analytics service's start-up check found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available = 0,

    /// <summary>The service's storage cannot be written (a read-only or full data folder).</summary>
    UnavailablePermission = 1,

    /// <summary>Any other reason; also the value before the check has run.</summary>
    UnavailableOther = 2,
}
