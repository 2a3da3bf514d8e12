namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>Writes small 16-bit sine-wave WAV files for the audio tests.</summary>
internal static class TestWav
{
    public static string Write(string name, double seconds, int sampleRate = 44100, int channels = 2)
    {
        var folder = TempFolder.ForProcess("kelvora-audio-tests-");
        var path = Path.Combine(folder, name);
        var frames = (int)Math.Round(seconds * sampleRate);
        var dataBytes = frames * channels * 2;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            var value = (short)(Math.Sin(i * 2 * Math.PI * 330 / sampleRate) * 8000);
            for (var c = 0; c < channels; c++)
            {
                writer.Write(value);
            }
        }

        return path;
    }

    public static float[] Samples(double seconds, int sampleRate = 44100, int channels = 2)
    {
        var frames = (int)Math.Round(seconds * sampleRate);
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                samples[(i * channels) + c] = 0.25f * MathF.Sin(i * 2 * MathF.PI * 330 / sampleRate);
            }
        }

        return samples;
    }
}
