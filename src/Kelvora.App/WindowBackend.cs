using Kelvora.Engine;
using Kelvora.Game.App;

namespace Kelvora.App;

/// <summary>Makes the desktop window backend for a command line.</summary>
internal static class WindowBackend
{
    public static IEngineBackend Create(LaunchOptions options)
    {
        _ = options;
        Console.Error.WriteLine("kelvora: this build has no window yet; running headless.");
        return new Kelvora.Engine.Headless.HeadlessBackend();
    }
}
