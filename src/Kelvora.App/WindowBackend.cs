using Kelvora.Engine.Raylib;
using Kelvora.Engine.Raylib.Audio;
using Kelvora.Game.App;

namespace Kelvora.App;

/// <summary>Makes the desktop window backend and sound device for a command line.</summary>
internal static class WindowBackend
{
    public static WindowDevices Create(LaunchOptions options)
    {
        var backend = new RaylibBackend("Kelvora", options.WindowSize);
        if (options.ScreenshotFile is { } shot)
        {
            backend.RequestScreenshotAtExit(shot);
        }

        return new WindowDevices(backend, engine => new RaylibAudioDevice(engine.Log, () => engine.Clock.RealtimeSinceStartup));
    }
}
