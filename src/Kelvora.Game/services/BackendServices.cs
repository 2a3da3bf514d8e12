using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Analytics;
using Kelvora.Game.Services.Backend;
using Kelvora.Game.Services.Promotion;
using Kelvora.GamePlay;
using Kelvora.Platform.Analytics;
using Kelvora.Platform.Attribution;
using Kelvora.Platform.Settings;

namespace Kelvora.Game.Services;

/// <summary>
/// Creates the game's links to the outside, once per process: the backend transport with the remote configuration,
/// analytics with attribution, and cross-promotion. Each sits on its own persistent object; the start scene calls
/// <c>Create</c> once. Nothing here waits on the network: answers apply when they arrive.
/// </summary>
public static class BackendServices
{
    private static readonly PerEngine<ServiceSettings> s_settings = new();
    private static readonly PerEngine<Created> s_created = new();

    /// <summary>The settings the host read at launch; <see cref="Create()"/> uses them.</summary>
    public static ServiceSettings? Settings
    {
        get => s_settings.Value;
        set => s_settings.Value = value;
    }

    /// <summary>The objects made, for the start scene and tests.</summary>
    public sealed record Created(NetMonobehavior Net, RemoteConfig RemoteConfig, AnalyticsBootstrap Analytics, CC_PushMoreGames Promotion);

    /// <summary>Reads the service settings the game ships (content/config/services.json) with the environment's overrides.</summary>
    public static ServiceSettings LoadSettings(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = ServiceSettings.Load(engine.ContentRoot, null, out var problems);
        foreach (var problem in problems)
        {
            engine.Log.Warning(problem);
        }

        return settings;
    }

    /// <summary>Creates the services with the settings the host read, or the shipped ones with the environment's overrides.</summary>
    public static Created Create() => Create(Settings ?? LoadSettings(GameEngine.Current));

    /// <summary>Creates the services once per engine; a second call (the start scene loaded again) gives the first ones.</summary>
    public static Created Create(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (s_created.Value is { Net.IsAlive: true } running)
        {
            return running;
        }

        var engine = GameEngine.Current;
        engine.Log.Info($"Online services: {settings}.");

        var netObject = new GameObject("NetMonobehavior");
        var net = netObject.AddComponent<NetMonobehavior>();
        net.Configure(settings);
        var remote = netObject.AddComponent<RemoteConfig>();

        // Hearts refill on the interval this run's configuration names; the end-of-song screens gate their
        // interstitials and prompts on it too (the first promotion's level on the stored configuration).
        VariableSystem.RemoteTimeGetHeartMinutes = () => RemoteConfig.instance?.data.TimeGetHeart ?? new DataRemote().TimeGetHeart;
        GameplayRemoteValues.Source = CurrentGameplayValues;

        var outbox = new Lazy<EventOutbox>(() =>
        {
            var opened = EventOutbox.Open(engine.DataDirectory, engine.Web, settings.CollectorUrl, settings.CollectorKey,
                engine.Device.UniqueIdentifier, engine.Log.Info, engine.Log.Warning);
            engine.Own(opened);
            return opened;
        }, LazyThreadSafetyMode.ExecutionAndPublication);

        var analyticsObject = new GameObject("AnalyticsBootstrap");
        var analytics = analyticsObject.AddComponent<AnalyticsBootstrap>();
        analytics.Sdk = new DesktopAnalytics(() => outbox.Value, engine.Log);
        AttributionTracking.Sdk = new DesktopAttribution(() => OpenOrNull(outbox), engine.Log);
        ActionHelper.Analytics = new GameAnalytics();

        var promotion = new GameObject("CC_PushMoreGames").AddComponent<CC_PushMoreGames>();
        promotion.feedUrl = settings.MoreGamesFeedUrl;
        UIGameplayManager.PromotedGameInstalled = () => CC_PushMoreGames.current?.CheckDownloadedGame() ?? true;

        var created = new Created(net, remote, analytics, promotion);
        s_created.Value = created;
        return created;
    }

    private static GameplayRemoteValues CurrentGameplayValues()
    {
        var run = RemoteConfig.instance?.data ?? new DataRemote();
        var stored = RemoteConfigManager.Config.data;
        return new GameplayRemoteValues
        {
            showAfterWin = run.showAfterWin,
            IOS_ShowAfterWin = run.IOS_ShowAfterWin,
            Inter_BackListSong = run.Inter_BackListSong,
            IOS_Inter_BackListSong = run.IOS_Inter_BackListSong,
            Inter_ReplayInLose = run.Inter_ReplayInLose,
            IOS_Inter_ReplayInLose = run.IOS_Inter_ReplayInLose,
            Rate_indexShow = run.Rate_indexShow,
            Rate_levelStartShow = run.Rate_levelStartShow,
            Push_indexShow = run.Push_indexShow,
            Push_levelStartShow = stored.Push_levelStartShow,
        };
    }

    private static EventOutbox? OpenOrNull(Lazy<EventOutbox> outbox)
    {
        try
        {
            return outbox.Value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Event storage could not be opened ({ex.Message}).");
            return null;
        }
    }
}
