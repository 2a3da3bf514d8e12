using System.Globalization;
using System.Text.Json;
using Kelvora.TestHost;

namespace Kelvora.DevServer.Tests;

/// <summary>
/// The game's analytics under a hundred SIGKILLs at random moments of play, with the collector up: the journals
/// are never left damaged beyond a torn last line, and every recorded event reaches the collector exactly once.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Soak)]
public sealed class AnalyticsDurabilityTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    private const int Kills = 100;

    [Fact]
    public async Task AHundredKillsLoseNoRecordedEventAndDeliverEachOnce()
    {
        using var data = new TempData();
        var environment = server.Server.GameEnvironment();
        var random = new Random(20261225);
        long reported = 0;
        var torn = 0;
        for (var run = 0; run < Kills; run++)
        {
            using var probe = ProbeProcess.Start(environment, "play", data.Path);
            await probe.WaitForFirstLineAsync(TimeSpan.FromSeconds(60));
            await Task.Delay(random.Next(0, 600));
            probe.Kill();

            reported = Math.Max(reported, probe.Lines.Where(l => l.StartsWith("recorded ", StringComparison.Ordinal))
                .Select(l => long.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max());
            torn += CheckJournals(Path.Combine(data.Path, "analytics"));
        }

        using var drain = ProbeProcess.Start(environment, "drain", data.Path);
        Assert.Equal(0, await drain.WaitForExitAsync(TimeSpan.FromSeconds(120)));
        var summary = Assert.Single(drain.Lines, l => l.StartsWith("drained ", StringComparison.Ordinal)).Split(' ');
        var analyticsLast = long.Parse(summary[1], CultureInfo.InvariantCulture);
        var attributionLast = long.Parse(summary[2], CultureInfo.InvariantCulture);

        var install = File.ReadAllText(Path.Combine(data.Path, "device-id")).Trim();
        var collected = server.Server.Store.Events(1_000_000, install);
        var analytics = collected.Where(e => e.Stream == "analytics").Select(e => e.Sequence).Order().ToList();
        var attribution = collected.Where(e => e.Stream == "attribution").Select(e => e.Sequence).Order().ToList();

        // Every event the probe saw recorded is there, once; nothing in between is missing.
        Assert.True(reported > 1000, $"only {reported} events were recorded over {Kills} runs");
        Assert.True(analyticsLast >= reported);
        Assert.Equal(Enumerable.Range(1, (int)analyticsLast).Select(i => (long)i), analytics);
        Assert.Equal(Enumerable.Range(1, (int)attributionLast).Select(i => (long)i), attribution);
        Assert.All(collected, e => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(e.Json).RootElement.ValueKind));

        var figures = $"{Kills} kills, {analyticsLast} analytics and {attributionLast} attribution events delivered once each, {torn} torn last lines cut off";
        File.WriteAllText(TestArtifacts.File("analytics-durability", "figures.txt"), figures + "\n");
    }

    /// <summary>
    /// Every line of every journal is whole JSON except, at most, the very last line of the newest segment, which a
    /// kill may have torn; returns 1 when it was.
    /// </summary>
    private static int CheckJournals(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var torn = 0;
        foreach (var stream in new[] { "analytics", "attribution" })
        {
            var segments = Directory.GetFiles(folder, stream + "-*.jsonl").Order(StringComparer.Ordinal).ToList();
            for (var s = 0; s < segments.Count; s++)
            {
                var text = File.ReadAllText(segments[s]);
                var lines = text.Split('\n');
                for (var i = 0; i < lines.Length; i++)
                {
                    var last = i == lines.Length - 1;
                    if (last && lines[i].Length == 0)
                    {
                        continue;
                    }

                    if (last && s == segments.Count - 1)
                    {
                        torn++;
                        continue;
                    }

                    using var line = JsonDocument.Parse(lines[i]);
                    Assert.True(line.RootElement.GetProperty("seq").GetInt64() > 0);
                }
            }
        }

        return torn;
    }
}
