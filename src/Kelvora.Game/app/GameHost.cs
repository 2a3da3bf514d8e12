using Kelvora.Engine;
using Kelvora.Engine.Headless;
using Kelvora.Engine.IO;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Services;
using Kelvora.Platform.Settings;

namespace Kelvora.Game.App;

/// <summary>
/// Runs the game from a parsed command line: makes the engine with the chosen backend, registers the scenes,
/// loads the first one and runs frames until the player quits (or the asked number of frames has run).
/// </summary>
public static class GameHost
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, Func<LaunchOptions, WindowDevices> windowDevices)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(windowDevices);
        var dataDirectory = DataFolders.ResolveDataDirectory(options.DataDirectory);
        Directory.CreateDirectory(dataDirectory);

        var devices = options.Headless
            ? new WindowDevices(new HeadlessBackend(options.WindowSize?.Width ?? 540, options.WindowSize?.Height ?? 960), null)
            : windowDevices(options);

        // The online services' settings come first: the engine's web requests trust what they name.
        var services = ServiceSettings.Load(ContentLocator.FindContentRoot(), null, out var serviceProblems);
        var trustedRoots = services.LoadTrustedCertificates(out var certificateProblem);

        using var engine = new GameEngine(new EngineOptions
        {
            Backend = devices.Backend,
            AudioDevice = devices.Audio,
            DataDirectory = dataDirectory,
            Preferences = new SqlitePreferenceStore(Path.Combine(dataDirectory, "prefs.db")),
            IsDevelopmentBuild = IsDevelopmentBuild,
            LogToConsole = true,
            LogToFile = true,
            TrustedRootCertificates = trustedRoots,
        });
        using var bound = engine.Bind();
        engine.Log.Info($"Kelvora starting; data in {dataDirectory}.");
        foreach (var problem in certificateProblem is null ? serviceProblems : [.. serviceProblems, certificateProblem])
        {
            engine.Log.Warning(problem);
        }

        BackendServices.Settings = services;
        var providers = GameAudio.RegisterClipProviders(engine);

        // Menu sounds and the home screen's art are prepared on workers while the loading bar runs; in the window the
        // songs missing from the music cache render afterwards, so a first play does not wait for the synthesizer.
        // Headless runs render only what they play.
        var opensOnMenus = options.Song is null && !options.Gallery;
        using var startup = StartupWork.Start(engine, providers, prepareMenus: opensOnMenus, prepareSongs: !options.Headless && !options.Gallery);

        var scenes = GameScenes.Register(engine, options, startup);
        if (scenes.CannotStart)
        {
            engine.Log.Error("Nothing to play: see the lines above.");
            startup.Dispose();
            engine.Shutdown();
            return 1;
        }

        engine.RunLoadHooks(RunOnLoadTiming.BeforeSceneLoad, typeof(GameHost).Assembly);
        engine.Scenes.Load(scenes.FirstScene);

        if (options.Headless && options.ScreenshotFile is not null)
        {
            engine.Log.Warning("--screenshot needs the window; a headless run draws no pixels.");
        }

        var frames = 0;
        while (!engine.QuitRequested)
        {
            if (options.Frames is { } limit && frames == limit - 1)
            {
                // The last frame: let the backend know, so an exit screenshot shows it.
                engine.Quit();
            }

            engine.RunFrame();
            frames++;
            if (frames == 1)
            {
                engine.RunLoadHooks(RunOnLoadTiming.AfterSceneLoad, typeof(GameHost).Assembly);
            }
        }

        startup.Dispose();
        engine.Shutdown();
        return 0;
    }

    /// <summary>Debug builds are development builds: extra diagnostics and the debug switches.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif
}
