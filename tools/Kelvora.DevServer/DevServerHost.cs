/*
 * Assembles the development web server and starts it: certificate, keys and database come from one
 * data directory, and the endpoint groups are mapped on one application. The store, keys and fault
 * state are created once and shared, so a change made through the admin endpoints shows in the
 * next game request. The returned handle carries these same instances.
 */
using System.Net;
using Kelvora.DevServer.Endpoints;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kelvora.DevServer;

/// <summary>Builds and starts a DevServer on a loopback port with its own certificate.</summary>
public static class DevServerHost
{
    public static async Task<RunningDevServer> StartAsync(DevServerOptions options, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // SQLite creates its file but not a missing folder, so the folder has to exist before the
        // store opens. An existing folder is left as it is.
        Directory.CreateDirectory(options.DataDirectory);
        var certificate = DevCertificate.LoadOrCreate(options.DataDirectory);
        var keys = DevKeys.LoadOrCreate(options.DataDirectory);
        var store = new DevStore(options.DataDirectory);
        var faults = new FaultState();
        if (options.Fault is { } fault)
        {
            if (!FaultState.TryParse(fault, out var mode, out var delay))
            {
                throw new ArgumentException($"Unknown fault '{fault}'.", nameof(options));
            }

            faults.Set(mode, delay);
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        if (options.Verbose)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = CollectorEndpoints.MaxBatchBytes;
            kestrel.Listen(IPAddress.Loopback, options.Port, listen => listen.UseHttps(certificate));
        });
        // Dependency injection gives the middleware this same instance, the one the admin
        // endpoints change.
        builder.Services.AddSingleton(faults);

        var app = builder.Build();
        // The feed's lambda captures this variable, not its present value, so it sees the address
        // assigned after the start.
        string baseUrl = string.Empty;
        app.UseMiddleware<FaultMiddleware>();
        BackendEndpoints.Map(app, store, keys);
        TimeEndpoints.Map(app, faults, clock ?? TimeProvider.System);
        CollectorEndpoints.Map(app, store, keys);
        FeedEndpoints.Map(app, Path.Combine(AppContext.BaseDirectory, "promo"), () => baseUrl);
        AdminEndpoints.Map(app, store, keys, faults);

        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the real port is known only once the server has started.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        baseUrl = $"https://127.0.0.1:{new Uri(address).Port}";
        return new RunningDevServer(app, baseUrl, certificate, keys, store, faults, options.DataDirectory);
    }
}
