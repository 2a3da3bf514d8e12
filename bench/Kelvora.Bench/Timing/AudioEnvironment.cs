using System.Runtime.InteropServices;
using System.Text;

namespace Kelvora.Bench.Timing;

/// <summary>Points ALSA (which reads the process's native environment) at an output for a benchmark run.</summary>
internal static partial class AudioEnvironment
{
    private const string Variable = "ALSA_CONFIG_PATH";

    /// <summary>The null output, unless ALSA_CONFIG_PATH is set already (a sound card, a capture).</summary>
    public static void UseNullOutputUnlessSet()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Use("pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        }
    }

    /// <summary>Puts an ALSA configuration in force for this process and its children.</summary>
    public static void Use(string config)
    {
        var path = Path.Combine(Path.GetTempPath(), $"kelvora-bench-asound-{Environment.ProcessId}-{Guid.NewGuid():N}.conf");
        File.WriteAllText(path, config);
        var value = "/usr/share/alsa/alsa.conf:" + path;
        if (setenv(Encoding.UTF8.GetBytes(Variable + "\0"), Encoding.UTF8.GetBytes(value + "\0"), 1) != 0)
        {
            throw new InvalidOperationException("setenv failed for " + Variable);
        }

        Environment.SetEnvironmentVariable(Variable, value);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setenv(byte[] name, byte[] value, int overwrite);
}
