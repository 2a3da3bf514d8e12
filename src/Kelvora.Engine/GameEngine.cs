using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Threading;

namespace Kelvora.Engine;

/// <summary>
/// One engine instance: its clock, scenes, objects and services. Static facades reach the instance
/// bound to the current host (an async-local), so several engines can run side by side in tests.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private static readonly AsyncLocal<GameEngine?> s_current = new();

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Log = new EngineLog { IsDevelopmentBuild = options.IsDevelopmentBuild };
        Prefs = options.Preferences ?? new MemoryPreferenceStore();
        MainThread = new MainThreadQueue();
        ContentRoot = options.ContentRoot;
        Assets = new Assets.AssetStore(options.ContentRoot, Log);
        AudioClips = new Audio.AudioClipLibrary();
        DataDirectory = options.DataDirectory;
        InitializeServices(options);
        InitializeCore(options);
    }

    /// <summary>The engine bound to this host, or an error when none is.</summary>
    public static GameEngine Current =>
        s_current.Value ?? throw new InvalidOperationException("No engine is bound to this host; call GameEngine.Bind first.");

    /// <summary>The engine bound to this host, if any.</summary>
    public static GameEngine? CurrentOrNull => s_current.Value;

    public EngineOptions Options { get; }

    public EngineLog Log { get; }

    public IPreferenceStore Prefs { get; }

    public MainThreadQueue MainThread { get; }

    public string ContentRoot { get; }

    /// <summary>Data and text assets from the content folder.</summary>
    public Assets.AssetStore Assets { get; }

    /// <summary>Audio clips by the names data assets use.</summary>
    public Audio.AudioClipLibrary AudioClips { get; }

    public string DataDirectory { get; }

    /// <summary>Binds this engine to the current host and its async flow until the scope is disposed.</summary>
    public BindingScope Bind()
    {
        var previous = s_current.Value;
        if (previous == this)
        {
            // Already bound: setting an async-local allocates, and a frame must not.
            return new BindingScope(this, restore: false);
        }

        s_current.Value = this;
        return new BindingScope(previous, restore: true);
    }

    public void Dispose()
    {
        DisposeCore();
        DisposeServices();
        Prefs.Dispose();
    }

    partial void InitializeServices(EngineOptions options);

    partial void DisposeServices();

    partial void InitializeCore(EngineOptions options);

    partial void DisposeCore();

    /// <summary>Restores the previously bound engine when disposed.</summary>
    public readonly struct BindingScope(GameEngine? previous, bool restore) : IDisposable
    {
        public void Dispose()
        {
            if (restore)
            {
                s_current.Value = previous;
            }
        }
    }
}
