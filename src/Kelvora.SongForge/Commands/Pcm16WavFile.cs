/*
 * Converts between interleaved float samples and 16-bit PCM WAV bytes. The path overload of Write
 * encodes through the stream overload into a temporary file, then moves it onto the target. Read
 * walks the chunks, needs fmt before data, and returns at the first data chunk that follows; it
 * skips the sample rate.
 */
using System.Text;

namespace Kelvora.SongForge.Commands;

/// <summary>Writes 16-bit PCM WAV files, the form every player and editor opens, and reads back the ones it wrote.</summary>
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

        // The move comes after the using block has closed the stream, so a write that throws
        // leaves any earlier file at the path as it was.
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(Stream stream, float[] interleaved, int channels, int sampleRate)
    {
        // Sizes are worked out before writing, so the stream is never sought; leaveOpen keeps it
        // the caller's to close.
        var dataBytes = interleaved.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // 36 counts the header bytes after this field: 4 for WAVE, 24 for the fmt chunk, 8 for the
        // data chunk's id and size.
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
            // Clamping first keeps the cast in range: 1.5 becomes 32767 and -1 becomes -32767.
            // Read divides by 32768, so 1.0 comes back as about 0.99997.
            var value = (short)Math.Round(Math.Clamp(interleaved[i], -1f, 1f) * 32767f);
            buffer[2 * i] = (byte)value;
            buffer[(2 * i) + 1] = (byte)(value >> 8);
        }

        writer.Write(buffer);
    }

    /// <summary>
    /// Reads a 16-bit PCM WAV file as this writer lays it out (chunks other than <c>fmt </c> and <c>data</c> are
    /// skipped); raises <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static (float[] Samples, int Channels) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF")
        {
            throw new InvalidDataException($"{path} is not a RIFF file");
        }

        reader.ReadInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a WAVE file");
        }

        // Zero means no fmt chunk has been read yet; a data chunk met in that state is skipped
        // like an unknown one.
        var channels = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                reader.ReadBytes(8);
                reader.ReadInt16();
                var bits = reader.ReadInt16();
                reader.ReadBytes(size - 16);
                if (format != 1 || bits != 16 || channels is < 1 or > 8)
                {
                    throw new InvalidDataException($"{path} is not 16-bit PCM");
                }
            }
            else if (id == "data" && channels > 0)
            {
                // A data size larger than what is left in the file is cut to the remaining bytes.
                var bytes = reader.ReadBytes(Math.Min(size, (int)(reader.BaseStream.Length - reader.BaseStream.Position)));
                var samples = new float[bytes.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    // The cast to short restores the sign: bytes 01 80 join to 32769, which
                    // becomes -32767.
                    samples[i] = (short)(bytes[2 * i] | (bytes[(2 * i) + 1] << 8)) / 32768f;
                }

                return (samples, channels);
            }
            else
            {
                // Chunks are padded to even length, so a size of 5 skips 6 bytes.
                reader.ReadBytes(size + (size & 1));
            }
        }

        throw new InvalidDataException($"{path} has no sound data");
    }
}
