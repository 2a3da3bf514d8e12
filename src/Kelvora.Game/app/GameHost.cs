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
        var songs = GameAudio.RegisterClipProviders(engine);

        // In the window, songs missing from the music cache render on a worker while the player is in the
        // menus, so a first play does not wait for the synthesizer. Headless runs render only what they play.
        using var preparing = new CancellationTokenSource();
        var prepared = options.Headless ? Task.CompletedTask : songs.PrepareAsync(GameAudio.SongsToPrepare(engine), preparing.Token);

        var scenes = GameScenes.Register(engine, options);
        if (scenes.CannotStart)
        {
            engine.Log.Error("Nothing to play: see the lines above.");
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

        preparing.Cancel();
        try
        {
            // A render notices the cancel within a few milliseconds and writes nothing half-done.
            prepared.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException exception) when (exception.InnerExceptions.All(e => e is OperationCanceledException))
        {
        }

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
