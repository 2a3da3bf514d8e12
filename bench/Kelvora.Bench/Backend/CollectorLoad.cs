/*
 * Option pairs are parsed and clamped, then a server is started inside this process on a temporary
 * folder, and one task per connection posts to it, waiting for each reply before sending again.
 * Shared counters change through Interlocked, while each task keeps its own client, install id,
 * sequence and latency list. After the last task ends, the lists are merged, the server's store is
 * counted and the exit code follows from comparing both sides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Security;
using System.Text;
using Kelvora.DevServer;
using Kelvora.Engine.Web;

namespace Kelvora.Bench.Backend;

/// <summary>
/// A bounded load run on the DevServer's collector over loopback HTTPS: a number of connections post batches of
/// events as the game's uploader does, for a fixed time (and never more than a fixed number of requests), then the
/// events accepted per second and the request latencies are reported. Nothing leaves the machine.
/// </summary>
internal static class CollectorLoad
{
    private const int MaxRequests = 2_000_000;

    /// <summary>
    /// Returns 2 for an unknown option, otherwise the 0 or 1 that RunAsync works out.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = 10.0;
        var connections = 16;
        var batch = 50;
        // Arguments are read as name and value pairs; a last name with no value after it is passed
        // over and the default stays.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            // Numbers out of range move to the nearest bound, so "--seconds 500" runs for 120 s;
            // text that is not a number throws.
            switch (args[i])
            {
                case "--seconds":
                    seconds = Math.Clamp(double.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 120);
                    break;
                case "--connections":
                    connections = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 256);
                    break;
                case "--batch":
                    batch = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 1000);
                    break;
                default:
                    Console.Error.WriteLine("usage: collector-load [--seconds S] [--connections N] [--batch B]");
                    return 2;
            }
        }

        return RunAsync(seconds, connections, batch).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(double seconds, int connections, int batch)
    {
        var folder = Directory.CreateTempSubdirectory("kelvora-collector-load-").FullName;
        try
        {
            await using var server = await DevServerHost.StartAsync(new DevServerOptions { DataDirectory = folder, Port = 0 });
            var roots = new[] { server.Certificate };
            // The inside of an event without its braces: the loop below puts the sequence number
            // before it, giving {"seq":1,"kind":"event",...}.
            var payload = "\"kind\":\"event\",\"name\":\"level_start\",\"params\":{\"level\":\"tutorial\"},\"time\":\"2026-12-25T20:00:00.0000000Z\"";
            long sent = 0, accepted = 0, failures = 0, requests = 0;
            var latencies = new List<double>[connections];
            var stopAt = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
            var started = Stopwatch.GetTimestamp();
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;

            var workers = Enumerable.Range(0, connections).Select(worker => Task.Run(async () =>
            {
                // Each task writes only its own slot, so the lists need no lock; they are merged
                // after WhenAll.
                latencies[worker] = new List<double>(100_000);
                using var client = new HttpClient(new SocketsHttpHandler
                {
                    SslOptions = new SslClientAuthenticationOptions
                    {
                        RemoteCertificateValidationCallback = (_, c, _, e) => CertificateTrust.Accepts(c, e, roots),
                    },
                    MaxConnectionsPerServer = 1,
                });
                // A fresh install id per task keeps equal sequence numbers from different tasks
                // apart. With batches of 50, the first request carries 1 to 50 and the next 51 to
                // 100, whether or not the first succeeded.
                var install = $"load-{worker:D3}-{Guid.NewGuid():N}";
                long seq = 0;
                var body = new StringBuilder();
                // The time is tested first, so a task stopped by the clock does not use up a
                // request number. At the limit, each task may still raise the counter once past
                // it, which is why the report counts latencies and not this counter.
                while (Stopwatch.GetTimestamp() < stopAt && Interlocked.Increment(ref requests) <= MaxRequests)
                {
                    body.Clear().Append("{\"install_id\":\"").Append(install).Append("\",\"stream\":\"analytics\",\"events\":[");
                    for (var i = 0; i < batch; i++)
                    {
                        body.Append(i == 0 ? "{\"seq\":" : ",{\"seq\":").Append(++seq).Append(',').Append(payload).Append('}');
                    }

                    body.Append("]}");
                    using var request = new HttpRequestMessage(HttpMethod.Post, server.CollectorUrl)
                    {
                        Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json"),
                    };
                    request.Headers.Add("x-api-key", server.Keys.CollectorKey);
                    var t0 = Stopwatch.GetTimestamp();
                    try
                    {
                        using var response = await client.SendAsync(request);
                        var text = await response.Content.ReadAsStringAsync();
                        // Taken once the whole body is read, and for refused replies too; a
                        // request that throws adds a failure but no latency.
                        latencies[worker].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                        Interlocked.Add(ref sent, batch);
                        // A success status is not enough: the reply must also state that the full
                        // batch was accepted, or the request counts as a failure.
                        if (response.IsSuccessStatusCode && text.Contains($"\"accepted\":{batch}", StringComparison.Ordinal))
                        {
                            Interlocked.Add(ref accepted, batch);
                        }
                        else
                        {
                            Interlocked.Increment(ref failures);
                        }
                    }
                    catch (HttpRequestException)
                    {
                        Interlocked.Increment(ref failures);
                    }
                }
            })).ToArray();
            await Task.WhenAll(workers);
            // Includes the requests still under way when the stop time passed, so it can exceed
            // the seconds asked for.
            var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;

            var all = latencies.SelectMany(l => l).Order().ToArray();
            // Nearest-rank percentile on the sorted latencies: for 25 values, p90 gives ceil(22.5)
            // - 1 = index 22, and q = 1 gives the last. With no values it is NaN.
            double At(double q) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)];
            var stored = server.Store.EventCount();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collector load: {connections} connections, batches of {batch}, {elapsed:0.0} s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  requests {all.Length}, failures {failures}, events accepted {accepted} ({accepted / elapsed:0} events/s, {all.Length / elapsed:0} requests/s), stored {stored}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  latency ms: p50 {At(0.50):0.0}, p90 {At(0.90):0.0}, p99 {At(0.99):0.0}, max {At(1.0):0.0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  processor time {cpu:0.0} s for client and server together ({cpu / elapsed:0.0} cores)"));
            // Success needs both no failed request and a store holding exactly as many events as
            // the replies acknowledged, so lost or doubled events fail the run.
            return failures == 0 && stored == accepted ? 0 : 1;
        }
        finally
        {
            try
            {
                // The server is disposed on leaving the try block, before this runs, so it is no
                // longer working in the folder. A failed delete must not replace the run's result.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
