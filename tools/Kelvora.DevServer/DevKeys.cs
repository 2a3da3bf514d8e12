using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kelvora.DevServer;

/// <summary>
/// The keys the DevServer checks (the backend access key, the logger's api key, the collector key) and the page's
/// form token: made at random on first start and kept in keys.json, readable only by the user.
/// </summary>
public sealed record DevKeys(string AccessKey, string LoggerApiKey, string CollectorKey, string AdminToken)
{
    public const string FileName = "keys.json";

    public static DevKeys LoadOrCreate(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            try
            {
                if (JsonSerializer.Deserialize<DevKeys>(File.ReadAllText(path)) is { } kept
                    && kept.AccessKey.Length == 36 && kept.LoggerApiKey.Length == 32 && kept.CollectorKey.Length > 0 && kept.AdminToken.Length > 0)
                {
                    return kept;
                }
            }
            catch (JsonException)
            {
                // Made again below.
            }
        }

        var keys = new DevKeys(Guid.NewGuid().ToString("D"), RandomHex(16), RandomHex(16), RandomHex(16));
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(keys));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        File.Move(temp, path, overwrite: true);
        return keys;
    }

    /// <summary>A comparison that takes as long for a near miss as for a wild one.</summary>
    public static bool Matches(string? given, string expected) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    /// <summary>Keys never reach a log line.</summary>
    public override string ToString() => "DevKeys { (hidden) }";

    private static string RandomHex(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}
