using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Device;

/// <summary>
/// Facts about the machine and the app: model, memory, a unique id kept in the data folder, network
/// reachability, app version and identifier. The safe area belongs to the window backend, not here.
/// </summary>
public sealed class DeviceFacts
{
    /// <summary>The file in the data folder that keeps the unique id.</summary>
    public const string IdFileName = "device-id";

    private static readonly TimeSpan s_reachabilityCacheTime = TimeSpan.FromSeconds(2);

    private readonly string _dataDirectory;
    private readonly EngineLog _log;
    private readonly Func<IReadOnlyList<NetworkLink>> _links;
    private readonly Lock _gate = new();
    private readonly Lazy<string> _model;
    private string? _uniqueId;
    private NetworkReachability _reachability;
    private long? _reachabilityReadAt;

    /// <param name="dataDirectory">The player's data folder, where the unique id is kept.</param>
    /// <param name="appVersion">The running app's version.</param>
    /// <param name="appIdentifier">The app's package identifier.</param>
    /// <param name="log">Where a damaged id file is reported.</param>
    /// <param name="links">The machine's network links; null reads the real interfaces.</param>
    public DeviceFacts(string dataDirectory, string appVersion, string appIdentifier, EngineLog log, Func<IReadOnlyList<NetworkLink>>? links = null)
    {
        _dataDirectory = dataDirectory;
        _log = log;
        _links = links ?? ReadLinks;
        AppVersion = appVersion;
        AppIdentifier = appIdentifier;
        _model = new Lazy<string>(ReadModel);
    }

    /// <summary>The running app's version (e.g. "1.4").</summary>
    public string AppVersion { get; }

    /// <summary>The app's package identifier.</summary>
    public string AppIdentifier { get; }

    /// <summary>A description of the machine: maker and product when the firmware says, then the system and CPU.</summary>
    public string Model => _model.Value;

    /// <summary>Memory this process can use, in megabytes: the machine's, or a container's limit when lower.</summary>
    public static int SystemMemoryMegabytes =>
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>
    /// A random id created on first use and kept in the data folder, so it stays the same across runs and is
    /// not derived from anything that identifies the person or the hardware.
    /// </summary>
    public string UniqueIdentifier
    {
        get
        {
            lock (_gate)
            {
                return _uniqueId ??= LoadOrCreateId();
            }
        }
    }

    /// <summary>
    /// Whether any network link other than loopback is up, from the machine's own interface list; no traffic
    /// leaves the machine. Read again at most every two seconds.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            lock (_gate)
            {
                var now = Environment.TickCount64;
                if (_reachabilityReadAt is not { } readAt || now - readAt >= s_reachabilityCacheTime.TotalMilliseconds)
                {
                    _reachability = Classify(_links());
                    _reachabilityReadAt = now;
                }

                return _reachability;
            }
        }
    }

    /// <summary>How a set of links reads as reachability: a local network wins over a mobile one.</summary>
    public static NetworkReachability Classify(IEnumerable<NetworkLink> links)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var link in links)
        {
            if (!link.IsUp || !link.HasAddress || link.Type is NetworkInterfaceType.Loopback)
            {
                continue;
            }

            if (link.Type is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                result = NetworkReachability.ReachableViaCarrierDataNetwork;
                continue;
            }

            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return result;
    }

    private string LoadOrCreateId()
    {
        var path = Path.Combine(_dataDirectory, IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out var existing))
                {
                    return existing.ToString("N");
                }

                _log.Warning($"Device id file '{path}' does not hold an id; a new id replaces it.");
            }

            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(_dataDirectory);

            // Written beside and moved into place, so a crash never leaves half an id.
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var id = Guid.NewGuid().ToString("N");
            _log.Error($"Device id could not be kept in '{path}' ({ex.Message}); this run uses a temporary id.");
            return id;
        }
    }

    private static string ReadModel()
    {
        var system = $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}".Trim();
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadFirmwareFact("sys_vendor");
            var product = ReadFirmwareFact("product_name");
            var machine = $"{vendor} {product}".Trim();
            if (machine.Length > 0)
            {
                return $"{machine} ({system})";
            }
        }

        return system;
    }

    private static string ReadFirmwareFact(string name)
    {
        try
        {
            var path = Path.Combine("/sys/devices/virtual/dmi/id", name);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : string.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    private static List<NetworkLink> ReadLinks()
    {
        try
        {
            return [.. NetworkInterface.GetAllNetworkInterfaces().Select(n => new NetworkLink(
                n.NetworkInterfaceType,
                n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown,
                HasUnicastAddress(n)))];
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }

    private static bool HasUnicastAddress(NetworkInterface networkInterface)
    {
        try
        {
            return networkInterface.GetIPProperties().UnicastAddresses.Any(a => !System.Net.IPAddress.IsLoopback(a.Address));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
