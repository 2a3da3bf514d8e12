using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine;

/// <summary>Options of the engine's services: app facts, language, log sinks, the address opener, the calendar clock and the network links.</summary>
public sealed partial class EngineOptions
{
    /// <summary>The running app's version, as device facts and the backend report it.</summary>
    public string AppVersion { get; init; } = "1.0";

    /// <summary>The app's package identifier.</summary>
    public string AppIdentifier { get; init; } = "com.kelvora.game";

    /// <summary>The language texts start in, by name ("English") or table code ("en").</summary>
    public string Language { get; init; } = "English";

    /// <summary>Writes the log to the console as well.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Writes the log to &lt;data&gt;/logs/kelvora.log (the previous run's kept as kelvora.1.log).</summary>
    public bool LogToFile { get; init; }

    /// <summary>Further sinks that receive every log line from the start (a recorder in tests, for example).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>What opens addresses; null for the desktop's own opener.</summary>
    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>The HTTP handler under web requests; null for the standard one. Tests and tools may swap it.</summary>
    public HttpMessageHandler? WebHandler { get; init; }

    /// <summary>
    /// The calendar clock (date, time of day, time zone) for rules that span app runs, such as refill clocks and
    /// daily rewards; null for the machine's own. Tests set a manual one to move days and hours at will.
    /// </summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Where network reachability is read from; null for the machine's own interface list.</summary>
    public Func<IReadOnlyList<NetworkLink>>? NetworkLinks { get; init; }

    /// <summary>
    /// Certificates web requests trust as roots beside the system's, such as a local development server's own;
    /// validation itself stays on.
    /// </summary>
    public IReadOnlyCollection<System.Security.Cryptography.X509Certificates.X509Certificate2> TrustedRootCertificates { get; init; } = [];
}
