using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Kelvora.Engine.Raylib.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// raylib's audio device is one per process: devices share it by count. When it opens, what raylib reports about
/// it (backend, sample rate, buffer size) is read from its log, and one mixing hook is attached that hands every
/// period the device asks for to the open devices' mixers, stamped with the moment it was asked for. An output
/// that swallows sound faster than real time (a null or file output) is found in its first periods and paced here
/// in real time, so that music keeps its time on it and its thread does not spin.
/// </summary>
internal static unsafe partial class NativeAudio
{
    private const int Channels = 2;

    /// <summary>How long the first periods are watched before the output counts as real time.</summary>
    private const double WatchSeconds = 0.12;

    private static readonly ManualResetEventSlim s_judged = new(false);
    private static readonly Lock s_sinksGate = new();
    private static RaylibAudioDevice[] s_sinks = [];
    private static int s_users;
    private static string s_backend = "unknown";
    private static int s_clientRate;
    private static int s_bufferFrames;
    private static int s_periodFrames;
    private static long s_frames;
    private static long s_firstTicks = -1;
    private static volatile bool s_paced;
    private static long s_pacedFrom;
    private static long s_pacedTicks;

    public static Lock Gate { get; } = new();

    /// <summary>Devices holding raylib's audio device open.</summary>
    public static int Users
    {
        get
        {
            lock (Gate)
            {
                return s_users;
            }
        }
    }

    /// <summary>What the open output is, as measured when it opened.</summary>
    public static Kelvora.Engine.Audio.AudioOutputInfo Output { get; private set; } = Kelvora.Engine.Audio.AudioOutputInfo.Silent;

    /// <summary>Seconds on the clock periods are stamped with.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Opens raylib's device for one more user; false when no playback device can be opened.</summary>
    public static bool Acquire()
    {
        lock (Gate)
        {
            if (s_users == 0 && !Open())
            {
                return false;
            }

            s_users++;
            return true;
        }
    }

    public static void Release()
    {
        lock (Gate)
        {
            if (s_users > 0 && --s_users == 0)
            {
                RL.DetachAudioMixedProcessor(&OnMixed);
                RL.CloseAudioDevice();
                Output = Kelvora.Engine.Audio.AudioOutputInfo.Silent;
            }
        }
    }

    /// <summary>Has <paramref name="device"/>'s mixer rendered every period from now on.</summary>
    public static void AddSink(RaylibAudioDevice device)
    {
        lock (s_sinksGate)
        {
            s_sinks = [.. s_sinks, device];
        }
    }

    public static void RemoveSink(RaylibAudioDevice device)
    {
        lock (s_sinksGate)
        {
            s_sinks = [.. s_sinks.Where(d => d != device)];
        }
    }

    private static bool Open()
    {
        (s_backend, s_clientRate, s_bufferFrames, s_periodFrames) = ("unknown", 0, 0, 0);
        (s_frames, s_firstTicks, s_paced) = (0, -1, false);
        s_judged.Reset();

        // raylib describes the device it opened in its log, and nowhere else.
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnTraceLog);
        RL.InitAudioDevice();
        RL.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            return false;
        }

        RL.AttachAudioMixedProcessor(&OnMixed);
        // The first periods tell a sound card from an output that takes everything at once.
        s_judged.Wait(TimeSpan.FromSeconds(0.5));
        var rate = s_clientRate > 0 ? s_clientRate : 48000;
        var period = s_periodFrames > 0 ? s_periodFrames : rate / 100;
        var buffer = s_bufferFrames > 0 ? s_bufferFrames : 3 * period;
        // The device's thread hands a period over and waits for room: what it is given queues behind a full buffer.
        // An output paced here is taken as one with that same buffer (ALSA's file output holds a buffer back too).
        var latency = buffer / (double)rate;
        Output = new Kelvora.Engine.Audio.AudioOutputInfo(s_backend, rate, buffer, period, latency, RealTime: !s_paced);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (BackendLine().Match(line) is { Success: true } backend)
            {
                s_backend = backend.Groups[1].Value.Trim();
            }
            else if (RateLine().Match(line) is { Success: true } rate)
            {
                s_clientRate = int.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            else if (BufferLine().Match(line) is { Success: true } buffer)
            {
                s_bufferFrames = int.Parse(buffer.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            else if (level >= (int)TraceLogLevel.Warning)
            {
                Console.Error.WriteLine(line);
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            // A line that does not read as expected leaves the defaults in place.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        var ticks = Stopwatch.GetTimestamp();
        if (s_firstTicks < 0)
        {
            s_firstTicks = ticks;
            s_periodFrames = (int)frames;
        }

        if (!s_judged.IsSet)
        {
            Judge(ticks);
        }
        else if (s_paced)
        {
            ticks = Pace(ticks);
        }

        s_frames += frames;
        var sinks = s_sinks;
        var output = new Span<float>(buffer, (int)frames * Channels);
        var time = ticks / (double)Stopwatch.Frequency;
        foreach (var sink in sinks)
        {
            sink.Render(output, Channels, time);
        }
    }

    /// <summary>Far more frames than real time allows (beyond the buffer's first fill) mean an output with no pace of its own.</summary>
    private static void Judge(long ticks)
    {
        var rate = s_clientRate > 0 ? s_clientRate : 48000;
        var elapsed = (ticks - s_firstTicks) / (double)Stopwatch.Frequency;
        var slack = (s_bufferFrames + (4.0 * Math.Max(1, s_periodFrames))) / rate;
        if ((s_frames / (double)rate) - elapsed > slack)
        {
            s_paced = true;
            (s_pacedFrom, s_pacedTicks) = (s_frames, ticks);
            s_judged.Set();
        }
        else if (elapsed >= WatchSeconds)
        {
            s_judged.Set();
        }
    }

    /// <summary>Holds each period until its moment comes; returns the moment it is handed over.</summary>
    private static long Pace(long ticks)
    {
        var rate = s_clientRate > 0 ? s_clientRate : 48000;
        var due = s_pacedTicks + (long)((s_frames - s_pacedFrom) / (double)rate * Stopwatch.Frequency);
        var wait = due - ticks;
        if (wait <= 0)
        {
            return ticks;
        }

        PreciseSleep.Until(due);
        return Stopwatch.GetTimestamp();
    }

    [GeneratedRegex(@"> Backend:\s*miniaudio\s*[|/]\s*(.+)$")]
    private static partial Regex BackendLine();

    [GeneratedRegex(@"> Sample rate:\s*(\d+)\s*->")]
    private static partial Regex RateLine();

    [GeneratedRegex(@"> Periods size:\s*(\d+)")]
    private static partial Regex BufferLine();
}
