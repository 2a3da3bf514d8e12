using System.Diagnostics;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// An ALSA output that plays in real time without a sound card: ALSA writes 16-bit stereo at 48 kHz into a pipe
/// that a thread here drains at exactly that rate, so raylib's stream is consumed as a sound card would consume
/// it (where the null output swallows everything at once). Being a pipe, it also holds a little audio in flight,
/// like a card's own buffer.
/// </summary>
internal sealed class PacedAlsaOutput : IDisposable
{
    private const int BytesPerSecond = 48000 * 2 * sizeof(short);

    private readonly Thread _reader;
    private readonly IDisposable _environment;
    private readonly string _pipe;
    private volatile bool _stopping;

    private PacedAlsaOutput(string pipe, IDisposable environment)
    {
        _pipe = pipe;
        _environment = environment;
        _reader = new Thread(Drain) { IsBackground = true, Name = "paced ALSA output" };
        _reader.Start();
    }

    /// <summary>Seconds of audio the output has consumed.</summary>
    public double ConsumedSeconds => Interlocked.Read(ref _consumedBytes) / (double)BytesPerSecond;

    private long _consumedBytes;

    /// <summary>Points ALSA at a fresh paced pipe until disposed (then back to the null output).</summary>
    public static PacedAlsaOutput Start()
    {
        var folder = TempFolder.ForProcess("kelvora-audio-tests-");
        var pipe = Path.Combine(folder, "paced-" + Guid.NewGuid().ToString("N") + ".pcm");
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [pipe]) { UseShellExecute = false }))
        {
            mkfifo!.WaitForExit();
            if (mkfifo.ExitCode != 0)
            {
                throw new InvalidOperationException("mkfifo failed");
            }
        }

        var config = $$"""
            pcm.kelvora_paced { type file slave.pcm "null" file "{{pipe}}" format "raw" }
            pcm.!default { type plug slave { pcm "kelvora_paced" format S16_LE rate 48000 channels 2 } }
            """;
        return new PacedAlsaOutput(pipe, AlsaEnvironment.Use(config));
    }

    private void Drain()
    {
        using var stream = new FileStream(_pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[1920];
        var clock = Stopwatch.StartNew();
        while (!_stopping)
        {
            var read = stream.Read(buffer, 0, buffer.Length);
            if (read <= 0)
            {
                return;
            }

            var total = Interlocked.Add(ref _consumedBytes, read);
            var ahead = (total / (double)BytesPerSecond) - clock.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _environment.Dispose();
        _reader.Join(TimeSpan.FromSeconds(2));
        File.Delete(_pipe);
    }
}
