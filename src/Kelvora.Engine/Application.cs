using Kelvora.Engine.Device;

namespace Kelvora.Engine;

/// <summary>Static facts and actions of the running app, for the engine bound to this host.</summary>
public static partial class Application
{
    /// <summary>The running app's version.</summary>
    public static string Version => GameEngine.Current.Device.AppVersion;

    /// <summary>The app's package identifier.</summary>
    public static string Identifier => GameEngine.Current.Device.AppIdentifier;

    /// <summary>Whether a network could be reached (from the machine's interfaces, without any traffic).</summary>
    public static NetworkReachability InternetReachability => GameEngine.Current.Device.Reachability;

    /// <summary>The player's data folder.</summary>
    public static string PersistentDataPath => GameEngine.Current.DataDirectory;

    /// <summary>Opens an http, https or mailto address with the desktop's opener; other addresses are refused and logged.</summary>
    public static bool OpenUrl(string address) => GameEngine.Current.Urls.Open(address);
}
