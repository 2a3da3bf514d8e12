using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Services;
using Kelvora.Platform.Settings;
using Kelvora.TestHost;

namespace Kelvora.DevServer.Tests;

/// <summary>
/// The game's start-up services on the headless backend, pointed at a DevServer by the same settings a player's
/// environment would give. A start scene creates the services and, after the loading bar's own time, moves on to
/// the next scene, as the game's start scene does; nothing in between waits on the network.
/// </summary>
public sealed class BackendGame : IDisposable
{
    public const string StartScene = "BackendStart";
    public const string NextScene = "BackendNext";

    private BackendGame(HeadlessGame game, ServiceSettings settings, RecordingUrlLauncher urls)
    {
        Game = game;
        Settings = settings;
        Urls = urls;
    }

    /// <summary>The addresses the game opened (store links), instead of a browser.</summary>
    public RecordingUrlLauncher Urls { get; }

    public HeadlessGame Game { get; }

    public ServiceSettings Settings { get; }

    public GameEngine Engine => Game.Engine;

    public bool ReachedNextScene => Engine.Scenes.Active.Name == NextScene;

    /// <summary>Settings that point every service at <paramref name="server"/>, as the DevServer's game.env does.</summary>
    public static ServiceSettings SettingsFor(RunningDevServer server, double timeoutSeconds = 5)
    {
        var environment = server.GameEnvironment();
        return ServiceSettings.Load(Kelvora.Engine.ContentLocator.FindContentRoot(),
            name => name == ServiceSettings.VariableName(nameof(ServiceSettings.RequestTimeoutSeconds))
                ? timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : environment.GetValueOrDefault(name), out _);
    }

    /// <summary>Boots the start scene; the next scene follows <paramref name="loadingSeconds"/> of game time later.</summary>
    public static BackendGame Launch(ServiceSettings settings, string dataDirectory, float loadingSeconds = 3f)
    {
        var certificates = settings.LoadTrustedCertificates(out var problem);
        Assert.Null(problem);
        var urls = new RecordingUrlLauncher();
        var game = new HeadlessGame(dataDirectory: dataDirectory, prefs: new SqlitePreferenceStore(Path.Combine(dataDirectory, "prefs.db")),
            trustedRoots: certificates, urlLauncher: urls);
        game.Register(new SceneDefinition(StartScene, 0, _ =>
        {
            BackendServices.Create(settings);
            new GameObject("Loading").AddComponent<TimedSceneLoad>().Configure(loadingSeconds, NextScene);
        }));
        game.Register(new SceneDefinition(NextScene, 1, _ => new GameObject("Next")));
        game.Boot(StartScene);
        return new BackendGame(game, settings, urls);
    }

    /// <summary>Steps frames, letting real time pass for the network, until the condition holds or time runs out.</summary>
    public bool Pump(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition())
            {
                return true;
            }

            Game.Step();
            Thread.Sleep(2);
        }

        return condition();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Loads a scene after a number of seconds of game time, as a loading bar does.</summary>
    private sealed class TimedSceneLoad : Behaviour
    {
        private float _seconds;
        private string _scene = string.Empty;

        public void Configure(float seconds, string scene)
        {
            _seconds = seconds;
            _scene = scene;
        }

        protected override void Start() => StartCoroutine(Load());

        private System.Collections.IEnumerator Load()
        {
            yield return new WaitForSeconds(_seconds);
            SceneManager.LoadScene(_scene);
        }
    }
}
