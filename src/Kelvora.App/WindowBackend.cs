/*
 * Turns launch options into the raylib backend, as the factory Program hands to GameHost.
 */
using Kelvora.Engine;
using Kelvora.Engine.Raylib;
using Kelvora.Game.App;

namespace Kelvora.App;

/// <summary>Makes the desktop window backend for a command line.</summary>
internal static class WindowBackend
{
    public static IEngineBackend Create(LaunchOptions options)
    {
        var backend = new RaylibBackend("Kelvora", options.WindowSize);
        // A null ScreenshotFile does not match, so nothing is requested.
        if (options.ScreenshotFile is { } shot)
        {
            backend.RequestScreenshotAtExit(shot);
        }

        return backend;
    }
}
