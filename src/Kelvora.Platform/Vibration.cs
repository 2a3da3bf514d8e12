using Kelvora.Engine.Logging;

namespace Kelvora.Platform;

/// <summary>
/// The phone's vibration motor. A desktop has none, so each request becomes one line in the development log
/// ("Vibrate 30 ms at amplitude 30"): a tester sees when, and how hard, the game would buzz.
/// </summary>
public static class Vibration
{
    /// <summary>The strongest amplitude a motor takes; the weakest that is felt is 1.</summary>
    public const int MaxAmplitude = 255;

    /// <summary>Buzzes for <paramref name="milliseconds"/> at <paramref name="amplitude"/> (clamped to 1..255); a length of 0 or less does nothing.</summary>
    public static void Vibrate(int milliseconds, int amplitude)
    {
        if (milliseconds <= 0)
        {
            return;
        }

        Debug.LogDevelopment($"Vibrate {milliseconds} ms at amplitude {Math.Clamp(amplitude, 1, MaxAmplitude)}");
    }
}
