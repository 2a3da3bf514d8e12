using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Headless;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;
using Kelvora.Game.Services;
using Kelvora.Game.Services.Analytics;

// A child process for the analytics durability test: the game's own start-up services on the headless backend,
// configured from the KELVORA_* environment like a player's game, recording play events until it is killed.
//
//   play  <data>   records level events every frame, printing "recorded <analytics seq> <attribution seq>" after each
//   drain <data>   starts, waits until the collector has confirmed everything on disk, prints "drained <a> <b>", exits
if (args.Length < 2 || args[0] is not ("play" or "drain"))
{
    Console.Error.WriteLine("usage: play <data> | drain <data>");
    return 2;
}

var data = args[1];
Directory.CreateDirectory(data);
var contentRoot = ContentLocator.FindContentRoot();
var settings = Kelvora.Platform.Settings.ServiceSettings.Load(contentRoot, null, out _);
var roots = settings.LoadTrustedCertificates(out var problem);
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    return 3;
}

using var engine = new GameEngine(new EngineOptions
{
    Backend = new HeadlessBackend(540, 960, 1.0 / 60.0),
    ContentRoot = contentRoot,
    DataDirectory = data,
    Preferences = new SqlitePreferenceStore(Path.Combine(data, "prefs.db")),
    TrustedRootCertificates = roots,
});
using var bound = engine.Bind();
engine.Scenes.Register(new SceneDefinition("ProbeStart", 0, _ => BackendServices.Create(settings)));
engine.Scenes.Load("ProbeStart");
engine.RunFrame();
engine.RunFrame();

var bootstrap = AnalyticsBootstrap.current!;
if (!bootstrap.Readiness!.Wait(TimeSpan.FromSeconds(20)) || !bootstrap.isInitAnalytics)
{
    Console.Error.WriteLine("analytics did not become ready");
    return 4;
}

var outbox = bootstrap.Sdk!.Outbox!;
AttributionTracking.LogSessionStart();
if (args[0] == "drain")
{
    var end = DateTime.UtcNow.AddSeconds(60);
    while (DateTime.UtcNow < end && !(outbox.Analytics.IsDelivered && outbox.Attribution.IsDelivered))
    {
        outbox.Nudge();
        engine.RunFrame();
        Thread.Sleep(20);
    }

    var done = outbox.Analytics.IsDelivered && outbox.Attribution.IsDelivered;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drained {outbox.Analytics.LastSequence} {outbox.Attribution.LastSequence} {done}"));
    return done ? 0 : 5;
}

for (var frame = 1; ; frame++)
{
    var song = "song-" + (frame % 18).ToString(CultureInfo.InvariantCulture);
    ActionHelper.LogLevelStart(song);
    if (frame % 3 == 0)
    {
        ActionHelper.LogStatusWinLose(LevelPassStatus.Pass, frame / 10f, song);
    }

    if (frame % 7 == 0)
    {
        AttributionTracking.LogAdRevenue("bidder", "MEDIATION", 0.001 * frame, "USD", "INTER");
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded {outbox.Analytics.LastSequence} {outbox.Attribution.LastSequence}"));
    Console.Out.Flush();
    engine.RunFrame();
    Thread.Sleep(1);
}
