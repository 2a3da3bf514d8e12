using System.Buffers.Binary;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Checks that a QOA file is whole: the right header, every frame header where it belongs with the
/// expected channels, rate and sizes, and nothing missing or left over. A render cut short by a crash, or
/// a file damaged on disk, fails the check.
/// </summary>
public static class QoaFileCheck
{
    public static bool IsComplete(string path, int expectedFrames, int channels = SynthVersion.Channels, int sampleRate = SynthVersion.SampleRate)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length != QoaFormat.FileSize(channels, expectedFrames))
            {
                return false;
            }

            Span<byte> header = stackalloc byte[QoaFormat.FileHeaderSize];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual("qoaf"u8) || BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != (uint)expectedFrames)
            {
                return false;
            }

            long position = QoaFormat.FileHeaderSize;
            for (var start = 0; start < expectedFrames; start += QoaFormat.FrameLength)
            {
                var samples = Math.Min(QoaFormat.FrameLength, expectedFrames - start);
                file.Position = position;
                file.ReadExactly(header);
                var size = QoaFormat.FrameSize(channels, samples);
                if (header[0] != channels
                    || (header[1] << 16 | header[2] << 8 | header[3]) != sampleRate
                    || BinaryPrimitives.ReadUInt16BigEndian(header[4..]) != samples
                    || BinaryPrimitives.ReadUInt16BigEndian(header[6..]) != size)
                {
                    return false;
                }

                position += size;
            }

            return position == file.Length;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
