using Kelvora.Engine;
using Kelvora.Engine.Device;
using Kelvora.Engine.Headless;
using Kelvora.Engine.Prefs;

namespace Kelvora.TestHost;

/// <summary>
/// A whole engine on the headless backend for a test: boot a scene, step frames on the virtual clock, script
/// input, read objects and saved values. Each instance is independent, so tests run in parallel.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly GameEngine.BindingScope _binding;
    private readonly string? _ownData;

    public HeadlessGame(int width = 540, int height = 960, double frameStep = 1.0 / 60.0, IPreferenceStore? prefs = null,
        string? contentRoot = null, string? dataDirectory = null, TimeProvider? wallClock = null,
        Func<IReadOnlyList<NetworkLink>>? networkLinks = null,
        IReadOnlyCollection<System.Security.Cryptography.X509Certificates.X509Certificate2>? trustedRoots = null,
        Kelvora.Engine.Device.IUrlLauncher? urlLauncher = null)
    {
        Backend = new HeadlessBackend(width, height, frameStep);
        Log = new RecordingLogSink();
        // Named, not made: the engine creates its data folder only when something is saved there.
        _ownData = dataDirectory is null ? Path.Combine(Path.GetTempPath(), "kelvora-test-" + Guid.NewGuid().ToString("N")) : null;
        Engine = new GameEngine(new EngineOptions
        {
            Backend = Backend,
            Preferences = prefs,
            ContentRoot = contentRoot ?? ContentLocator.FindContentRoot(),
            DataDirectory = dataDirectory ?? _ownData!,
            IsDevelopmentBuild = true,
            WallClock = wallClock,
            NetworkLinks = networkLinks,
            TrustedRootCertificates = trustedRoots ?? [],
            UrlLauncher = urlLauncher,
        });
        Engine.Log.AddSink(Log);
        _binding = Engine.Bind();
    }

    public GameEngine Engine { get; }

    public HeadlessBackend Backend { get; }

    public ScriptedInput Input => Backend.Script;

    public RecordingLogSink Log { get; }

    /// <summary>Seconds on the virtual clock.</summary>
    public double Now => Backend.VirtualClock.Now;

    public IPreferenceStore Prefs => Engine.Prefs;

    public void Register(SceneDefinition scene) => Engine.Scenes.Register(scene);

    /// <summary>Loads a scene and runs the frame that builds it.</summary>
    public void Boot(string sceneName)
    {
        Engine.Scenes.Load(sceneName);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.RunFrame();
        }

        return condition();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of virtual time passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end)
        {
            Engine.RunFrame();
        }
    }

    public GameObject? Find(string name) => Engine.Scenes.FindObject(name);

    public T? FindComponent<T>()
        where T : class
    {
        foreach (var obj in Engine.Scenes.AllObjects())
        {
            var c = obj.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public void Dispose()
    {
        _binding.Dispose();
        Engine.Dispose();
        if (_ownData is not null)
        {
            TempFolder.Delete(_ownData);
        }
    }
}
