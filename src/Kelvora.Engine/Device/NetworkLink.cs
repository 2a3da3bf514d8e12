using System.Net.NetworkInformation;

namespace Kelvora.Engine.Device;

/// <summary>One network interface as reachability sees it.</summary>
/// <param name="Type">The kind of link.</param>
/// <param name="IsUp">Whether the link is up.</param>
/// <param name="HasAddress">Whether it has a unicast address other than loopback.</param>
public readonly record struct NetworkLink(NetworkInterfaceType Type, bool IsUp, bool HasAddress);
