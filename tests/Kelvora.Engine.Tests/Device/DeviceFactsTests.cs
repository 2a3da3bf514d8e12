/*
 * Checks the stored identifier, the machine and app values, and the reachability that DeviceFacts
 * derives from network links. xUnit creates a new instance of the class for each test, so every
 * test has its own folder and log. New builds facts over that folder, and calling it twice stands
 * for two runs of the game.
 */
using System.Net.NetworkInformation;
using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Tests.Device;

public sealed class DeviceFactsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _sink = new();
    private readonly EngineLog _log = new();

    public DeviceFactsTests() => _log.AddSink(_sink);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_unique_id_is_created_once_and_kept_across_runs()
    {
        var first = New().UniqueIdentifier;
        var again = New().UniqueIdentifier;
        using var otherFolder = new TempFolder();
        var other = new DeviceFacts(otherFolder.Path, "1.0", "id", _log).UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        // A different folder gives a different identifier on the same machine, so the value
        // belongs to the stored file and not to the hardware.
        Assert.NotEqual(first, other);
        Assert.Equal(first, File.ReadAllText(_folder.File(DeviceFacts.IdFileName)));
    }

    [Fact]
    public void A_damaged_id_file_is_replaced_with_a_warning()
    {
        File.WriteAllText(_folder.File(DeviceFacts.IdFileName), "\0\0garbage");

        var id = New().UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, New().UniqueIdentifier);
        // The second New has already read the replaced file, so a single warning also shows that
        // the replacement was accepted as valid.
        Assert.Equal(LogLevel.Warning, Assert.Single(_sink.Lines).Level);
    }

    [Fact]
    public void Machine_facts_and_app_facts_are_filled_in()
    {
        var facts = New();

        Assert.False(string.IsNullOrWhiteSpace(facts.Model));
        Assert.True(DeviceFacts.SystemMemoryMegabytes > 0);
        Assert.Equal("1.4", facts.AppVersion);
        Assert.Equal("com.kelvora.test", facts.AppIdentifier);
        // The real links depend on the machine running the test, so this asks just for a defined
        // value.
        Assert.True(Enum.IsDefined(facts.Reachability));
    }

    /// <summary>
    /// A link counts if it is not loopback and both of its flags are true. When a carrier link and
    /// a local link both count, the local one wins, even though the last row lists the carrier
    /// first.
    /// </summary>
    public static TheoryData<NetworkLink[], NetworkReachability> Links => new()
    {
        { [], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, true, true)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Ethernet, false, true)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Wireless80211, true, false)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, true, true), new(NetworkInterfaceType.Ethernet, true, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [new(NetworkInterfaceType.Wwanpp, true, true)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [new(NetworkInterfaceType.Wwanpp, true, true), new(NetworkInterfaceType.Wireless80211, true, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Reachability_counts_only_links_that_are_up_with_an_address(NetworkLink[] links, NetworkReachability expected)
    {
        // Passing the links in as a delegate keeps the result independent of the host's own
        // network adapters.
        var facts = new DeviceFacts(_folder.Path, "1.0", "id", _log, () => links);

        Assert.Equal(expected, facts.Reachability);
    }

    private DeviceFacts New() => new(_folder.Path, "1.4", "com.kelvora.test", _log);
}
