namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// Test audio at 44.1 kHz: a steady tone, or silence with short bursts ("clicks") at given moments, whose onsets a
/// capture of the output can find to the frame. As samples in memory or as a 16-bit WAV file.
/// </summary>
internal static class TestWav
{
    public const int Rate = 44100;

    /// <summary>How long a click lasts (seconds).</summary>
    public const double ClickSeconds = 0.005;

    public static string Write(string name, double seconds, double[]? clicksAt = null)
    {
        var folder = TempFolder.ForProcess("kelvora-audio-tests-");
        var path = Path.Combine(folder, name);
        var samples = Samples(seconds, clicksAt);
        var dataBytes = samples.Length * 2;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(Rate);
        writer.Write(Rate * 4);
        writer.Write((short)4);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in samples)
        {
            writer.Write((short)Math.Round(s * 32767));
        }

        return path;
    }

    public static float[] Samples(double seconds, double[]? clicksAt = null)
    {
        var frames = (int)Math.Round(seconds * Rate);
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var value = 0f;
            if (clicksAt is null)
            {
                value = 0.25f * MathF.Sin(i * 2 * MathF.PI * 330 / Rate);
            }
            else
            {
                foreach (var at in clicksAt)
                {
                    var into = (i / (double)Rate) - at;
                    if (into is >= 0 and < ClickSeconds)
                    {
                        // Starts at its peak, so its onset is its first frame.
                        value = 0.6f * MathF.Cos((float)(into * 2 * Math.PI * 2000));
                    }
                }
            }

            samples[2 * i] = value;
            samples[(2 * i) + 1] = value;
        }

        return samples;
    }
}
