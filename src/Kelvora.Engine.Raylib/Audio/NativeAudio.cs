namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// raylib's audio device is one per process: devices share it by count, and every native audio call is made
/// under <see cref="Gate"/> so that devices on several threads (tests) never interleave inside raylib.
/// </summary>
internal static class NativeAudio
{
    private static int s_users;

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

    /// <summary>Opens raylib's device for one more user; false when no playback device can be opened.</summary>
    public static bool Acquire()
    {
        lock (Gate)
        {
            if (s_users == 0)
            {
                Raylib_cs.Raylib.InitAudioDevice();
                if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                {
                    return false;
                }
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
                Raylib_cs.Raylib.CloseAudioDevice();
            }
        }
    }
}
