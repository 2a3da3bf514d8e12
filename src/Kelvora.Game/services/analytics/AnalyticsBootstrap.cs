using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.Platform.Analytics;

namespace Kelvora.Game.Services.Analytics;

/// <summary>
/// Makes analytics ready once per launch: when it starts it asks the service to check its storage, and the answer
/// (on the service's worker thread) switches collection on. Events raised before that are dropped, not queued.
/// </summary>
public sealed class AnalyticsBootstrap : Behaviour
{
    private static readonly PerEngine<AnalyticsBootstrap> s_current = new();
    private int _isInitAnalytics;

    /// <summary>What the dependency check found; "unavailable, other" until it has run.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The analytics service this bootstrap readies; set before the component starts.</summary>
    public DesktopAnalytics? Sdk { get; set; }

    public static AnalyticsBootstrap? current
    {
        get => s_current.Value is { IsAlive: true } live ? live : null;
        private set => s_current.Value = value;
    }

    /// <summary>True once analytics is ready; written once from a worker thread, read on the main thread.</summary>
    public bool isInitAnalytics => Volatile.Read(ref _isInitAnalytics) == 1;

    /// <summary>The check under way or done, for tests and shutdown.</summary>
    public Task? Readiness { get; private set; }

    protected override void Awake()
    {
        if (current is not null && current != this)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        var log = Engine.Log;
        Readiness = sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                log.Error($"Could not resolve all analytics dependencies: {status}");
                return;
            }

            sdk.SetAnalyticsCollectionEnabled(true);
            Interlocked.Exchange(ref _isInitAnalytics, 1);
        }, TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (s_current.Value == this)
        {
            s_current.Value = null;
        }
    }
}
