/*
 * Runs CollectorUploader against a real HTTP listener on the local machine to check that events
 * survive lost answers and an absent server. Each test fills an EventJournal, lets the uploader
 * work in the background and polls until the journal reports delivery. The nested Collector reads
 * batches on its own task, remembers sequence numbers and API keys, and can answer its first
 * batches with an error after keeping them. Test and loop share those collections, so both go
 * through one lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Threading;
using Kelvora.Engine.Web;
using Kelvora.Platform.Analytics;

namespace Kelvora.Platform.Tests;

/// <summary>The uploader against a small collector on loopback that keeps events by sequence number.</summary>
public sealed class CollectorUploaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and
    /// journal.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvora-upload-").FullName;
    private readonly WebRequests _web = new(new MainThreadQueue(), new EngineLog());

    public void Dispose()
    {
        _web.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task ABatchWhoseAnswerIsLostIsSentAgainAndTheCollectorKeepsEachEventOnce()
    {
        using var collector = new Collector(loseFirstAnswers: 2);
        using var journal = new EventJournal(_folder, "analytics", _ => { });
        for (var i = 0; i < 450; i++)
        {
            journal.Append(json => json.WriteString("name", "level_start"));
        }

        // The uploader is disposed at the end of this block, before the collector's records are
        // checked.
        await using (var uploader = new CollectorUploader([journal], _web, collector.Url, "secret", "install-1", _ => { }))
        {
            await WaitUntil(() => journal.IsDelivered, TimeSpan.FromSeconds(30));
        }

        Assert.Equal(Enumerable.Range(1, 450).Select(i => (long)i), collector.Kept);
        // Shows that the lost answers did cause events to be sent again; without it the test could
        // pass with no resend at all.
        Assert.True(collector.Repeats > 0);
        Assert.All(collector.Keys, key => Assert.Equal("secret", key));
    }

    [Fact]
    public async Task EventsMadeWhileTheCollectorIsDownArriveInOrderOnceItIsUp()
    {
        // Nothing listens on this port yet, so the first attempts to send must fail.
        var port = FreePort();
        using var journal = new EventJournal(_folder, "analytics", _ => { });
        var notes = new List<string>();
        await using var uploader = new CollectorUploader([journal], _web, $"http://127.0.0.1:{port}/collect", string.Empty, "install-2", notes.Add);
        for (var i = 0; i < 20; i++)
        {
            journal.Append(json => json.WriteString("name", "offline"));
        }

        // The first note shows that the uploader has met the missing server, so the outage is
        // really exercised before the collector starts.
        await WaitUntil(() => notes.Count > 0, TimeSpan.FromSeconds(10));
        Assert.False(journal.IsDelivered);

        // Must use the same port, because the uploader was given its address when it was made.
        using var collector = new Collector(loseFirstAnswers: 0, port);
        uploader.Nudge();
        await WaitUntil(() => journal.IsDelivered, TimeSpan.FromSeconds(30));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (long)i), collector.Kept);
    }

    private static async Task WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!condition())
        {
            // The condition is checked first on each round, so the deadline only matters while it
            // is still false.
            Assert.True(DateTime.UtcNow < end, "timed out");
            await Task.Delay(20);
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system for any free port. The probe lets go of it on return, so that a
        // collector can listen there.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Keeps events by sequence number; the first few batches are kept but answered with 500.</summary>
    private sealed class Collector : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Sorted and free of duplicates: Kept comes out in ascending order whatever the order of
        /// arrival, and a failed Add marks a repeat.
        /// </summary>
        private readonly SortedSet<long> _kept = [];
        private readonly List<string> _keys = [];
        private readonly Task _loop;
        /// <summary>
        /// Number of answers still to lose; it keeps falling below zero once they are used up.
        /// </summary>
        private int _toLose;

        public Collector(int loseFirstAnswers, int? port = null)
        {
            _toLose = loseFirstAnswers;
            Url = $"http://127.0.0.1:{port ?? FreePort()}/collect";
            // An HttpListener prefix must end in a slash, so the last path part is cut off: a URL
            // ending in "/collect" is served under "/".
            _listener.Prefixes.Add(Url[..(Url.LastIndexOf('/') + 1)]);
            _listener.Start();
            _loop = Task.Run(Loop);
        }

        public string Url { get; }

        /// <summary>
        /// Counts repeated events, not repeated batches.
        /// </summary>
        public int Repeats { get; private set; }

        public IReadOnlyList<long> Kept
        {
            get
            {
                // The lock on _kept guards _keys as well. A copy is returned, so callers can walk
                // it while the loop goes on adding.
                lock (_kept)
                {
                    return [.. _kept];
                }
            }
        }

        public IReadOnlyList<string> Keys
        {
            get
            {
                lock (_kept)
                {
                    return [.. _keys];
                }
            }
        }

        public void Dispose()
        {
            // Stopping the listener makes the pending GetContextAsync throw, which is how the loop
            // ends; the wait below gives it up to 5 s to do so.
            _listener.Stop();
            _listener.Close();
            _ = _loop.Wait(TimeSpan.FromSeconds(5));
        }

        private async Task Loop()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                using var batch = JsonDocument.Parse(await reader.ReadToEndAsync());
                int accepted = 0, duplicates = 0;
                // The body has been read before this point, because an await is not allowed inside
                // a lock.
                lock (_kept)
                {
                    _keys.Add(context.Request.Headers["x-api-key"] ?? string.Empty);
                    foreach (var e in batch.RootElement.GetProperty("events").EnumerateArray())
                    {
                        if (_kept.Add(e.GetProperty("seq").GetInt64()))
                        {
                            accepted++;
                        }
                        else
                        {
                            duplicates++;
                            Repeats++;
                        }
                    }
                }

                // Starting from 2, the decrements give 1, 0 and -1, so two answers are lost and
                // the third goes through. Starting from 0, the first is already -1 and nothing is
                // lost.
                var lose = Interlocked.Decrement(ref _toLose) >= 0;
                // The events are in _kept by now, so a 500 here means stored but not confirmed,
                // and the resent events count as repeats.
                context.Response.StatusCode = lose ? 500 : 200;
                var answer = Encoding.UTF8.GetBytes(lose ? "lost" : $"{{\"accepted\":{accepted},\"duplicates\":{duplicates}}}");
                await context.Response.OutputStream.WriteAsync(answer);
                context.Response.Close();
            }
        }
    }
}
