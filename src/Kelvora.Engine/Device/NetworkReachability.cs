namespace Kelvora.Engine.Device;

/// <summary>Whether the machine could reach a network at all.</summary>
public enum NetworkReachability
{
    /// <summary>No network interface other than loopback is up.</summary>
    NotReachable = 0,

    /// <summary>A mobile data link is up (desktops rarely report one).</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>A wired or wireless local network is up.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
