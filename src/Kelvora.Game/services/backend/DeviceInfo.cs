using Kelvora.Engine;
using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;

namespace Kelvora.Game.Services.Backend;

/// <summary>The weak-device rule: app-open ads stay off on machines with little memory.</summary>
public static class DeviceInfo
{
    /// <summary>Model names known to struggle with app-open ads below 3 GB.</summary>
    public static readonly IReadOnlyList<string> listWeakDevice =
    [
        "HUAWEI Y9s", "Redmi 9A", "Redmi 9C", "HUAWEI P30 lite", "moto g(9) play", "Galaxy A03 Core", "CPH2239",
        "Redmi Note 11", "Redmi Note 9", "Redmi Note 8", "moto e20", "Galaxy A11",
    ];

    /// <summary>The model last read.</summary>
    public static string deviceModel { get; private set; } = string.Empty;

    /// <summary>The memory last read, in megabytes.</summary>
    public static int ram { get; private set; }

    /// <summary>Reads the machine's model and memory and applies the rule.</summary>
    public static bool IsWeakDevice()
    {
        deviceModel = GameEngine.CurrentOrNull?.Device.Model ?? string.Empty;
        ram = DeviceFacts.SystemMemoryMegabytes;
        Debug.Log($"deviceModel: {deviceModel}, ram: {ram}");
        return IsWeakDevice(deviceModel, ram);
    }

    /// <summary>
    /// Weak below 3072 MB when memory is under 2048 MB or the model contains a listed name (case-sensitive).
    /// </summary>
    public static bool IsWeakDevice(string model, int megabytes) =>
        megabytes < 3072 && (megabytes < 2048 || listWeakDevice.Any(name => model.Contains(name, StringComparison.Ordinal)));
}
