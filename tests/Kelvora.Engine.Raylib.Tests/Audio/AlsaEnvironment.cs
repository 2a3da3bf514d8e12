using System.Runtime.InteropServices;
using System.Text;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// Points ALSA at a null output so the audio tests open a real device on any machine, and lets a test point it at
/// a card that does not exist. ALSA reads the variable from the native environment, which .NET's own
/// Environment.SetEnvironmentVariable does not change on Linux, hence setenv.
/// </summary>
internal static partial class AlsaEnvironment
{
    private const string Variable = "ALSA_CONFIG_PATH";
    private static readonly Lock s_gate = new();
    private static string? s_nullConfig;

    /// <summary>The null-output configuration in force: the one .ci/run exports, else one written here.</summary>
    public static string EnsureNullOutput()
    {
        lock (s_gate)
        {
            if (s_nullConfig is not null)
            {
                return s_nullConfig;
            }

            var current = Environment.GetEnvironmentVariable(Variable);
            if (!string.IsNullOrEmpty(current))
            {
                return s_nullConfig = current;
            }

            s_nullConfig = "/usr/share/alsa/alsa.conf:" + WriteConfig("asound-null.conf", "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            Set(s_nullConfig);
            return s_nullConfig;
        }
    }

    /// <summary>Points ALSA at a card that does not exist until the scope is disposed.</summary>
    public static IDisposable MissingDevice() =>
        Use("pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

    /// <summary>Puts an ALSA configuration in force until the scope is disposed (then the null output again).</summary>
    public static IDisposable Use(string config)
    {
        var restore = EnsureNullOutput();
        Set("/usr/share/alsa/alsa.conf:" + WriteConfig("asound-" + Guid.NewGuid().ToString("N") + ".conf", config));
        return new Restore(restore);
    }

    private static string WriteConfig(string name, string text)
    {
        var folder = TempFolder.ForProcess("kelvora-audio-tests-");
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static void Set(string value)
    {
        if (setenv(Utf8(Variable), Utf8(value), 1) != 0)
        {
            throw new InvalidOperationException("setenv failed for " + Variable);
        }
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);

    private sealed class Restore(string value) : IDisposable
    {
        public void Dispose() => Set(value);
    }
}
