using System.Text;

namespace Kelvora.SongForge.Commands;

/// <summary>Writes 16-bit PCM WAV files, the form every player and editor opens.</summary>
public static class Pcm16WavFile
{
    public static void Write(string path, float[] interleaved, int channels, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        {
            Write(stream, interleaved, channels, sampleRate);
        }

        File.Move(temp, path, overwrite: true);
    }

    public static void Write(Stream stream, float[] interleaved, int channels, int sampleRate)
    {
        var dataBytes = interleaved.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        var buffer = new byte[interleaved.Length * 2];
        for (var i = 0; i < interleaved.Length; i++)
        {
            var value = (short)Math.Round(Math.Clamp(interleaved[i], -1f, 1f) * 32767f);
            buffer[2 * i] = (byte)value;
            buffer[(2 * i) + 1] = (byte)(value >> 8);
        }

        writer.Write(buffer);
    }
}
