/*
 * Sits in front of the endpoints and spoils their answers on demand. ScopeOf sorts a request into
 * a scope by path and method; without a scope, or with one the current fault does not cover, the
 * request passes through unchanged. Otherwise the mode decides whether the endpoint runs at all:
 * some faults answer in its place, a delay runs it later, and two let it run and then alter its
 * answer.
 */
using System.Text;

namespace Kelvora.DevServer;

/// <summary>Makes the game's endpoints misbehave as <see cref="FaultState"/> says; the page and admin calls never do.</summary>
public sealed class FaultMiddleware(RequestDelegate next, FaultState faults)
{
    /// <summary>The size of the huge answer.</summary>
    public const int HugeBytes = 20 * 1024 * 1024;

    public async Task InvokeAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (ScopeOf(context.Request) is not { } scope || !faults.Applies(scope))
        {
            await next(context);
            return;
        }

        // Read once, so that the mode and the delay used for this request come from the same
        // reading even if a tester changes the fault meanwhile.
        var fault = faults.Current;
        switch (fault.Mode)
        {
            case FaultMode.Down:
                // Drops the connection without a status, so the client sees a network failure and
                // not an HTTP error.
                context.Abort();
                return;
            case FaultMode.Delay:
                try
                {
                    // The wait ends early when the client gives up, and the endpoint then does not
                    // run, so such a request stores nothing.
                    await Task.Delay(fault.DelayMilliseconds, context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                await next(context);
                return;
            case FaultMode.ServerError:
                context.Response.StatusCode = 500;
                context.Response.ContentType = "text/plain";
                await context.Response.WriteAsync("Internal Server Error: the DevServer was told to fail.");
                return;
            case FaultMode.NonJson:
                context.Response.ContentType = "text/html; charset=utf-8";
                await context.Response.WriteAsync("<html><body><h1>Down for maintenance</h1><p>No data today.</p></body></html>");
                return;
            case FaultMode.Huge:
                await WriteHugeAsync(context);
                return;
            // The endpoint runs in full here and its effects stay. Events sent to the collector
            // are stored although the answer arrives damaged, and a resend then counts them as
            // duplicates.
            case FaultMode.Truncated:
            case FaultMode.WrongContentType:
                await RewriteAsync(context, fault.Mode);
                return;
            // WrongDate ends up here, since the time endpoint applies it by itself.
            default:
                await next(context);
                return;
        }
    }

    /// <summary>
    /// Null means the request is never disturbed, as for /store and the admin calls. The path "/"
    /// belongs to the logger only when posted to; a GET there is the tester's page.
    /// </summary>
    public static FaultState.FaultScope? ScopeOf(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var path = request.Path.Value ?? "/";
        return path switch
        {
            "/api/remote_config.jsp" => FaultState.FaultScope.Config,
            "/api/user.jsp" => FaultState.FaultScope.Notify,
            "/api/time" => FaultState.FaultScope.Time,
            "/collect" => FaultState.FaultScope.Collector,
            "/moregames.xml" => FaultState.FaultScope.Feed,
            "/" when HttpMethods.IsPost(request.Method) => FaultState.FaultScope.Logger,
            _ when path.StartsWith("/promo/", StringComparison.Ordinal) => FaultState.FaultScope.Feed,
            _ => null,
        };
    }

    private async Task RewriteAsync(HttpContext context, FaultMode mode)
    {
        var original = context.Response.Body;
        using var captured = new MemoryStream();
        // The endpoint writes into memory, so its answer can be changed before anything reaches
        // the client. The real stream is put back even when the endpoint throws.
        context.Response.Body = captured;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = original;
        }

        var bytes = captured.ToArray();
        if (mode == FaultMode.Truncated)
        {
            // Integer division keeps the shorter half: of 101 bytes, 50 remain. The content type
            // still claims the endpoint's own format.
            bytes = bytes[..(bytes.Length / 2)];
        }
        else
        {
            context.Response.ContentType = "text/html; charset=utf-8";
        }

        // The endpoint may have set the length of its full answer; the header must match the bytes
        // really sent.
        context.Response.ContentLength = bytes.Length;
        await original.WriteAsync(bytes);
    }

    /// <summary>Valid JSON of 20 MB, sent without a length so a client only finds out by reading.</summary>
    private static async Task WriteHugeAsync(HttpContext context)
    {
        context.Response.ContentType = "application/json";
        var head = Encoding.UTF8.GetBytes("{\"code\":\"200\",\"msg\":\"OK\",\"data\":{\"Ads_TimeAutoShow\":999},\"padding\":\"");
        var tail = Encoding.UTF8.GetBytes("\"}");
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        try
        {
            await context.Response.Body.WriteAsync(head, context.RequestAborted);
            // Counting head and tail from the start makes the total exactly 20,971,520 bytes. They
            // take 70 bytes together, so 319 full chunks follow and Math.Min cuts the last one to
            // 65,466.
            for (var sent = head.Length + tail.Length; sent < HugeBytes; sent += chunk.Length)
            {
                await context.Response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, HugeBytes - sent)), context.RequestAborted);
            }

            await context.Response.Body.WriteAsync(tail, context.RequestAborted);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException)
        {
            // The client stopped reading, as it should.
        }
    }
}
