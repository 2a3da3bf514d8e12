namespace Kelvora.Engine;

/// <summary>Static device facts for the engine bound to this host.</summary>
public static partial class SystemInfo
{
    /// <summary>A description of the machine.</summary>
    public static string DeviceModel => GameEngine.Current.Device.Model;

    /// <summary>Memory in megabytes.</summary>
    public static int SystemMemorySize => Device.DeviceFacts.SystemMemoryMegabytes;

    /// <summary>An id created once for this player's data folder and kept there.</summary>
    public static string DeviceUniqueIdentifier => GameEngine.Current.Device.UniqueIdentifier;
}
