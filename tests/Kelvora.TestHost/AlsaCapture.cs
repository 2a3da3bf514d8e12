using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvora.TestHost;

/// <summary>
/// Records what a program plays through ALSA: an ALSA configuration (<see cref="Config"/>, to be put in
/// ALSA_CONFIG_PATH) routes the default output through ALSA's file plugin into a pipe as 16-bit stereo at 48 kHz,
/// and a thread here reads the pipe, stamping each piece with the moment it arrived. Drained at once, the pipe
/// tells when each frame left the program; drained at 48 kHz through a one-page pipe, it plays the part of a sound
/// card (the program's writes block on it) and tells when each frame would have been heard.
/// </summary>
public sealed partial class AlsaCapture : IDisposable
{
    public const int SampleRate = 48000;
    private const int FrameBytes = 4;
    private const int SetPipeSize = 1031;

    private readonly string _pipe;
    private readonly bool _paced;
    private readonly Thread _reader;
    private readonly MemoryStream _data = new();
    private readonly List<(long Frame, double Time)> _arrivals = [];
    private volatile bool _stopping;

    private AlsaCapture(string folder, bool paced)
    {
        Directory.CreateDirectory(folder);
        _pipe = Path.Combine(folder, "capture-" + Guid.NewGuid().ToString("N") + ".pcm");
        if (mkfifo(_pipe, Convert.ToInt32("600", 8)) != 0)
        {
            throw new InvalidOperationException($"mkfifo {_pipe} failed ({Marshal.GetLastPInvokeError()})");
        }

        _paced = paced;
        Config = $$"""
            pcm.kelvora_capture { type file slave.pcm "null" file "{{_pipe}}" format "raw" }
            pcm.!default { type plug slave { pcm "kelvora_capture" format S16_LE rate {{SampleRate}} channels 2 } }
            ctl.!default { type hw card 0 }
            """;
        _reader = new Thread(Read) { IsBackground = true, Name = "ALSA capture" };
        _reader.Start();
    }

    /// <summary>The ALSA configuration that sends the default output here.</summary>
    public string Config { get; }

    /// <summary>Frames captured so far.</summary>
    public long Frames
    {
        get
        {
            lock (_data)
            {
                return _data.Length / FrameBytes;
            }
        }
    }

    /// <summary>A capture drained as fast as the program writes: arrival times are when frames left it.</summary>
    public static AlsaCapture Drained(string folder) => new(folder, paced: false);

    /// <summary>A capture that consumes 48 000 frames a second through a small pipe, as a sound card would.</summary>
    public static AlsaCapture RealTime(string folder) => new(folder, paced: true);

    /// <summary>The left and right channels mixed to one, as captured so far.</summary>
    public float[] Mono()
    {
        byte[] bytes;
        lock (_data)
        {
            bytes = _data.ToArray();
        }

        var frames = bytes.Length / FrameBytes;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var left = BitConverter.ToInt16(bytes, i * FrameBytes);
            var right = BitConverter.ToInt16(bytes, (i * FrameBytes) + 2);
            mono[i] = (left + right) / 65536f;
        }

        return mono;
    }

    /// <summary>
    /// When frame <paramref name="frame"/> arrived (stopwatch seconds): the stamp of the read that brought it, or,
    /// on a real-time capture, the moment it was consumed.
    /// </summary>
    public double ArrivalOf(long frame)
    {
        lock (_data)
        {
            if (_arrivals.Count == 0)
            {
                return double.NaN;
            }

            if (_paced)
            {
                return _arrivals[0].Time + ((frame - _arrivals[0].Frame) / (double)SampleRate);
            }

            var lo = 0;
            var hi = _arrivals.Count - 1;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (_arrivals[mid].Frame <= frame)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            return _arrivals[lo].Time;
        }
    }

    /// <summary>Frames where a sound starts: the level jumps above <paramref name="threshold"/> after at least <paramref name="quietFrames"/> below it.</summary>
    public static List<int> Onsets(float[] mono, float threshold, int quietFrames)
    {
        var onsets = new List<int>();
        var quiet = quietFrames;
        for (var i = 0; i < mono.Length; i++)
        {
            if (Math.Abs(mono[i]) >= threshold)
            {
                if (quiet >= quietFrames)
                {
                    onsets.Add(i);
                }

                quiet = 0;
            }
            else
            {
                quiet++;
            }
        }

        return onsets;
    }

    /// <summary>Writes what was captured as a 16-bit stereo WAV, for listening.</summary>
    public void WriteWav(string path)
    {
        byte[] bytes;
        lock (_data)
        {
            bytes = _data.ToArray();
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(SampleRate);
        writer.Write(SampleRate * FrameBytes);
        writer.Write((short)FrameBytes);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    private void Read()
    {
        using var stream = new FileStream(_pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        if (_paced)
        {
            // One page in flight, about 21 ms: a card's buffer, not a reservoir.
            _ = fcntl(stream.SafeFileHandle.DangerousGetHandle(), SetPipeSize, 4096);
        }

        var buffer = new byte[_paced ? 1920 : 65536];
        var started = -1L;
        long consumed = 0;
        while (!_stopping)
        {
            var read = stream.Read(buffer, 0, buffer.Length);
            if (read <= 0)
            {
                return;
            }

            var now = Stopwatch.GetTimestamp();
            lock (_data)
            {
                _arrivals.Add((_data.Length / FrameBytes, now / (double)Stopwatch.Frequency));
                _data.Write(buffer, 0, read);
            }

            if (!_paced)
            {
                continue;
            }

            started = started < 0 ? now : started;
            consumed += read;
            var ahead = (consumed / (double)(SampleRate * FrameBytes)) - ((now - started) / (double)Stopwatch.Frequency);
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (!_reader.Join(TimeSpan.FromMilliseconds(200)))
        {
            // Nothing ever opened the pipe for writing: open it once, so the reader's open returns and it ends.
            try
            {
                using var unblock = new FileStream(_pipe, FileMode.Open, FileAccess.Write);
            }
            catch (IOException)
            {
            }

            _reader.Join(TimeSpan.FromSeconds(2));
        }

        File.Delete(_pipe);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int mkfifo(string path, int mode);

    [LibraryImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int fcntl(IntPtr fd, int command, int argument);
}
