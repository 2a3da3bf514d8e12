using System.Diagnostics;
using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Rendering;
using Kelvora.SongForge.Sfx;

namespace Kelvora.Game.App;

/// <summary>
/// What the game prepares on workers while the loading bar runs: the interface sounds, the pictures of the home
/// screen (rasterized ahead, so showing it only packs finished art) and the home loop, whose music starts as soon as
/// it is made. The home screen waits for the sounds and the pictures only. Afterwards the game-over loop and, in the
/// window, the songs whose music is not cached yet render one after another while the player is in the menus.
/// </summary>
public sealed class StartupWork : IDisposable
{
    private readonly GameEngine _engine;
    private readonly CancellationTokenSource _cancel = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Task _effects;
    private readonly Task _homeLoop;
    private readonly Task _later;
    private Task _art = Task.CompletedTask;
    private bool _artStarted;
    private bool _disposed;

    private StartupWork(GameEngine engine, GameClipProviders providers, bool prepareMenus, bool prepareSongs)
    {
        _engine = engine;
        var token = _cancel.Token;
        if (!prepareMenus)
        {
            _effects = _homeLoop = Task.CompletedTask;
            _later = prepareSongs ? providers.Songs.PrepareAsync(GameAudio.SongsToPrepare(engine), token) : Task.CompletedTask;
            return;
        }

        var clips = engine.AudioClips;
        var effects = SoundEffects.Names.Select(name => clips.Get(SoundNames.Prefix + name)).OfType<AudioClip>().ToArray();
        _effects = Load(effects, token);
        _homeLoop = Load([clips.Get(SoundNames.HomeLoop)], token);
        _effects.ContinueWith(t => Report("Interface sounds", t), TaskScheduler.Default);
        _homeLoop.ContinueWith(t => Report("Home music", t), TaskScheduler.Default);
        var gameOver = clips.Get(SoundNames.GameOverLoop);
        _later = _homeLoop.ContinueWith(
            async _ =>
            {
                await Load([gameOver], token).ConfigureAwait(false);
                if (prepareSongs)
                {
                    await providers.Songs.PrepareAsync(GameAudio.SongsToPrepare(engine), token).ConfigureAwait(false);
                }
            },
            token,
            TaskContinuationOptions.None,
            TaskScheduler.Default).Unwrap();
    }

    /// <summary>The home loop is made (or failed to be), so starting it does not block a frame.</summary>
    public bool LoopsReady => _homeLoop.IsCompleted;

    /// <summary>Everything the home screen shows is prepared (or failed to, which leaves it to be done on first use).</summary>
    public bool HomeReady => _effects.IsCompleted && _artStarted && _art.IsCompleted;

    /// <summary>
    /// Starts the work: the menus' sounds when the game opens on its menus (<paramref name="prepareMenus"/>), the songs'
    /// music when <paramref name="prepareSongs"/> (the window).
    /// </summary>
    public static StartupWork Start(GameEngine engine, GameClipProviders providers, bool prepareMenus, bool prepareSongs)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(providers);
        return new StartupWork(engine, providers, prepareMenus, prepareSongs);
    }

    /// <summary>
    /// Rasterizes the home screen's pictures ahead on a worker, when the backend can (the window); call it from the
    /// main thread once the names are known.
    /// </summary>
    public void WarmArt(IReadOnlyCollection<string> spriteNames)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        if (_artStarted)
        {
            return;
        }

        _artStarted = true;
        if (_engine.Backend is IArtWarmup warmup)
        {
            _art = warmup.WarmAsync(spriteNames, _cancel.Token);
            _art.ContinueWith(t => Report("Home art", t), TaskScheduler.Default);
        }
    }

    /// <summary>Stops what is still running; a render notices within milliseconds and writes nothing half-done.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _cancel.Cancel();
        try
        {
            Task.WaitAll([_effects, _homeLoop, _art, _later], TimeSpan.FromSeconds(5));
        }
        catch (AggregateException exception) when (exception.Flatten().InnerExceptions.All(e => e is OperationCanceledException))
        {
        }

        _cancel.Dispose();
    }

    /// <summary>Makes each clip's sound on a worker (rendering it into the music cache when it is not there yet).</summary>
    private static Task Load(IReadOnlyList<AudioClip?> clips, CancellationToken token) => Task.Run(
        () =>
        {
            foreach (var clip in clips)
            {
                token.ThrowIfCancellationRequested();
                _ = clip?.Data;
            }
        },
        token);

    private void Report(string what, Task task)
    {
        if (task.IsFaulted)
        {
            _engine.Log.Warning($"{what} could not be prepared ahead ({task.Exception?.GetBaseException().Message}); it is made on first use instead.");
        }
        else if (task.IsCompletedSuccessfully)
        {
            _engine.Log.Info($"{what} prepared {_clock.Elapsed.TotalMilliseconds:0} ms after start.");
        }
    }
}
