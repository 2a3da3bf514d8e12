/*
 * Checks the server over plain HTTP requests, without a game: refusal of bad keys, the time
 * endpoint, and the collector's handling of repeated events. The tests share one server through
 * the class fixture, so each keeps its traces apart, by a fault that is reset or an install id of
 * its own. TimeAsync and CollectAsync send the requests and reduce the replies to values the tests
 * compare.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Kelvora.DevServer.Tests;

/// <summary>The DevServer's own rules: keys checked, the trusted clock, repeats dropped by the collector.</summary>
public sealed class DevServerEndpointTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    [Theory]
    [InlineData("GET", "/api/remote_config.jsp?player_id=p&environment=RELEASED", "access-key")]
    [InlineData("POST", "/api/user.jsp", "access-key")]
    [InlineData("POST", "/?apikey=wrong", null)]
    [InlineData("POST", "/collect", "x-api-key")]
    public async Task EveryEndpointThatTakesAKeyRefusesAMissingOrWrongOne(string method, string path, string? header)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (method == "POST")
        {
            request.Content = new StringContent("{}", Encoding.UTF8, "application/json");
        }

        // A null header marks the case whose wrong key is already in the query string.
        if (header is not null)
        {
            request.Headers.Add(header, "not-the-key");
        }

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // A refusal must also leave no trace: the store may hold no remote_config message with
        // this query. Only the GET case sends that prefix, so for the POST cases this holds
        // trivially.
        Assert.DoesNotContain(server.Server.Store.Messages(10, "remote_config"), m => m.Detail.StartsWith("?player_id=p&", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheTrustedClockAnswersInEveryFormAndCanBeToldToLie()
    {
        var truth = await TimeAsync();
        Assert.InRange((DateTimeOffset.UtcNow - truth.Json).Duration().TotalSeconds, 0, 60);
        // The Date header carries whole seconds while the body has a finer time, so the two may
        // differ by up to a second.
        Assert.InRange((truth.Json - truth.Header).Duration().TotalSeconds, 0, 1);

        await server.SetFaultAsync(FaultMode.WrongDate, scope: "Time");
        try
        {
            var lie = await TimeAsync();
            // The difference is signed on purpose: the false clock must run about three days
            // ahead, and one three days behind would fail. Body and header must shift together.
            Assert.InRange((lie.Json - truth.Json).TotalDays, 2.9, 3.1);
            Assert.InRange((lie.Header - truth.Header).TotalDays, 2.9, 3.1);
        }
        finally
        {
            // The fault lives in the shared server, so it is cleared even when an assertion fails;
            // otherwise later tests of the class would get the wrong date.
            await server.SetFaultAsync(FaultMode.None);
        }
    }

    [Fact]
    public async Task TheCollectorKeepsEachEventOnceAndSaysWhichWereRepeats()
    {
        // A fresh install id keeps the counts exact whatever other tests have stored, as sequences
        // are looked up per install.
        var install = "endpoint-" + Guid.NewGuid().ToString("N");
        var first = await CollectAsync(install, 1, 2, 3);
        // Overlaps the first batch in 2 and 3, so only 4 is new: one accepted, two duplicates.
        var again = await CollectAsync(install, 2, 3, 4);

        Assert.Equal((3, 0), first);
        Assert.Equal((1, 2), again);
        Assert.Equal([1L, 2L, 3L, 4L], server.Server.Store.Events(100, install).Select(e => e.Sequence).Order());
    }

    /// <summary>
    /// Reads the clock in its three body forms and the Date header, and checks that the body forms
    /// agree before returning the ISO one.
    /// </summary>
    private async Task<(DateTimeOffset Json, DateTimeOffset Header)> TimeAsync()
    {
        using var response = await server.Client.GetAsync("/api/time");
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var unix = DateTimeOffset.FromUnixTimeSeconds(body.RootElement.GetProperty("unix").GetInt64());
        var ms = DateTimeOffset.FromUnixTimeMilliseconds(body.RootElement.GetProperty("unix_ms").GetInt64());
        var iso = DateTimeOffset.Parse(body.RootElement.GetProperty("utc_iso").GetString()!, CultureInfo.InvariantCulture);
        Assert.InRange((ms - iso).Duration().TotalMilliseconds, 0, 1);
        // Signed as well: the seconds form must be cut off, not rounded up. A time ending in .900
        // s gives a difference of 0.9, where rounding up would give -0.1 and fail.
        Assert.InRange((ms - unix).TotalSeconds, 0, 1);
        return (iso, response.Headers.Date!.Value);
    }

    private async Task<(int Accepted, int Duplicates)> CollectAsync(string install, params long[] sequences)
    {
        var events = string.Join(',', sequences.Select(s => $"{{\"seq\":{s},\"kind\":\"event\",\"name\":\"level_start\"}}"));
        using var request = new HttpRequestMessage(HttpMethod.Post, "/collect")
        {
            Content = new StringContent($"{{\"install_id\":\"{install}\",\"stream\":\"analytics\",\"events\":[{events}]}}", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("x-api-key", server.Server.Keys.CollectorKey);
        using var response = await server.Client.SendAsync(request);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("accepted").GetInt32(), body.RootElement.GetProperty("duplicates").GetInt32());
    }
}
