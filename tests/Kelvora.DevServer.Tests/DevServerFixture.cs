/*
 * Owns one running server, its data folder and a client for it over the life of a test class.
 * xUnit awaits InitializeAsync before the first test and DisposeAsync after the last, so Server
 * and Client are usable only in between. SetConfigAsync and SetFaultAsync change the server's
 * state through its admin endpoints, and since the tests of a class share that server, a change
 * stays in force for the tests that follow until it is replaced.
 */
using System.Net.Http.Json;

namespace Kelvora.DevServer.Tests;

/// <summary>A real DevServer on a free loopback port in a folder of its own, for the tests of one class.</summary>
public sealed class DevServerFixture : IAsyncLifetime
{
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "kelvora-devserver-" + Guid.NewGuid().ToString("N"));

    public RunningDevServer Server { get; private set; } = null!;

    /// <summary>A client that trusts the server's certificate and nothing else beside the system's roots.</summary>
    public HttpClient Client { get; private set; } = null!;

    /// <summary>
    /// The server must be up first: the client is built from its certificate and from its base
    /// address, whose port is chosen at start.
    /// </summary>
    public async Task InitializeAsync()
    {
        Server = await DevServerHost.StartAsync(new DevServerOptions { DataDirectory = DataDirectory, Port = 0 });
        Client = TrustingClient(Server);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        // Clean-up is best effort: a file still held open leaves the folder behind rather than
        // failing the tests, and the random folder name keeps leftovers from clashing with a later
        // run.
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Static, so a test can build a client for a server other than the fixture's own. The handler
    /// passes the platform's validation errors and this one extra root to the engine's own trust
    /// check.
    /// </summary>
    public static HttpClient TrustingClient(RunningDevServer server)
    {
        var roots = new[] { server.Certificate };
        var handler = new SocketsHttpHandler
        {
            SslOptions = new System.Net.Security.SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, errors) => Kelvora.Engine.Web.CertificateTrust.Accepts(certificate, errors, roots),
            },
        };
        return new HttpClient(handler) { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
    }

    public async Task SetConfigAsync(object values, string environment = "RELEASED", string key = "")
    {
        // Explicit default options keep property names as written. Without them JsonContent uses
        // the web defaults, which would send Ads_TimeAutoShow as ads_TimeAutoShow.
        using var request = new HttpRequestMessage(HttpMethod.Put, $"/admin/config?environment={environment}&key={key}") { Content = JsonContent.Create(values, options: new System.Text.Json.JsonSerializerOptions()) };
        request.Headers.Add("x-admin-token", Server.Keys.AdminToken);
        using var response = await Client.SendAsync(request);
        // Puts the server's reply in the failure message, which EnsureSuccessStatusCode would not
        // show.
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
    }

    /// <summary>
    /// Passing FaultMode.None with the default scope ends a fault; a test that sets one should do
    /// so in a finally block.
    /// </summary>
    public async Task SetFaultAsync(FaultMode mode, int delayMilliseconds = 10_000, string scope = "All")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"/admin/fault?mode={mode}&delay={delayMilliseconds}&scope={scope}");
        request.Headers.Add("x-admin-token", Server.Keys.AdminToken);
        using var response = await Client.SendAsync(request);
        response.EnsureSuccessStatusCode();
    }
}
