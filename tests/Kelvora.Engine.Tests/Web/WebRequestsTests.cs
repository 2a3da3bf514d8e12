/*
 * Drives WebRequests against an HTTP server that runs inside the test process on the loopback
 * address. Each test case gets a fresh instance holding its own queue, log sink, client and
 * server, and Answer picks the reply from the path of the URL. Callback tests call Send, wait
 * until a completion sits in the queue and then drain it themselves. The async tests await
 * SendAsync and never drain the queue, so they also show that the awaited form does not depend on
 * a frame being run.
 */
using System.Text;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Tests.Support;
using Kelvora.Engine.Threading;
using Kelvora.Engine.Web;

namespace Kelvora.Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    /// <summary>
    /// Nothing pumps this queue in the background; a posted callback runs only when a test calls
    /// Drain.
    /// </summary>
    private readonly MainThreadQueue _queue = new();
    private readonly RecordingLogSink _sink = new();
    private readonly WebRequests _web;
    private readonly LoopbackHttpServer _server;

    public WebRequestsTests()
    {
        var log = new EngineLog();
        log.AddSink(_sink);
        _web = new WebRequests(_queue, log);
        _server = new LoopbackHttpServer(Answer);
    }

    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_get_delivers_status_body_and_headers_on_the_thread_that_drains_the_next_frame()
    {
        WebResponse? response = null;
        var callbackThread = -1;
        // The starting value of -1 matches no managed thread, so the later comparison cannot pass
        // unless the callback really ran.
        _web.Send(WebRequest.Get(_server.BaseUrl + "hello"), r =>
        {
            response = r;
            callbackThread = Environment.CurrentManagedThreadId;
        });

        WaitForPosted();
        // The completion is already queued here, so a null response proves that posting it did not
        // run the callback.
        Assert.Null(response);

        _queue.Drain();

        Assert.NotNull(response);
        // Drain runs on the test's own thread, so an equal id shows the callback was not run on a
        // network or pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal(WebErrorKind.None, response.Error);
        Assert.True(response.IsSuccess);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal("hello, Zoë", response.Text);
        // The ë takes two bytes in UTF-8, so these 10 characters are 11 bytes and a wrong decoding
        // would show up in Text or Bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("hello, Zoë"), response.Bytes);
        // The server sends X-Kelvora-Test, so this lower-case lookup also checks that header names
        // are matched without regard to case.
        Assert.Equal("yes", response.Headers["x-kelvora-test"]);
        Assert.StartsWith("text/plain", response.Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Equal(string.Empty, response.ErrorText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_post_sends_its_body_content_type_and_headers(bool chunked)
    {
        var request = new WebRequest
        {
            Url = _server.BaseUrl + "echo",
            Method = HttpMethod.Post,
            Body = Encoding.UTF8.GetBytes("{\"score\":120}"),
            ChunkedTransfer = chunked,
            Headers = { ["Accept"] = "text/json", ["Content-Type"] = "application/json", ["access-key"] = "k-123" },
        };

        var response = await _web.SendAsync(request);

        Assert.Equal(200, response.StatusCode);
        // Answer builds the same line from what reached it. An interpolated bool prints as True or
        // False on both sides, and the doubled braces stand for single ones.
        Assert.Equal(
            $"POST|application/json|text/json|k-123|chunked={chunked}|{{\"score\":120}}",
            response.Text);
    }

    [Fact]
    public async Task An_error_status_is_an_http_error_that_still_carries_the_body()
    {
        var response = await _web.SendAsync(WebRequest.Get(_server.BaseUrl + "missing"));

        Assert.Equal(WebErrorKind.Http, response.Error);
        Assert.Equal(404, response.StatusCode);
        Assert.Equal("no such page", response.Text);
        Assert.Contains("404", response.ErrorText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_too_slow_to_answer_is_reported_as_a_time_out()
    {
        // The server waits 5 seconds on this path, so the 300 ms limit runs out long before any
        // reply starts.
        var request = new WebRequest { Url = _server.BaseUrl + "slow", Timeout = TimeSpan.FromMilliseconds(300) };

        var response = await _web.SendAsync(request);

        Assert.Equal(WebErrorKind.Timeout, response.Error);
        // No status line was received, so the code stays 0, unlike the 404 case, where the server
        // did answer.
        Assert.Equal(0, response.StatusCode);
        Assert.Contains("timed out", response.ErrorText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_time_out_also_arrives_through_the_main_thread_queue()
    {
        WebResponse? response = null;
        _web.Send(new WebRequest { Url = _server.BaseUrl + "slow", Timeout = TimeSpan.FromMilliseconds(200) }, r => response = r);

        WaitForPosted();
        _queue.Drain();

        // If the callback never ran, the left side is null and the comparison fails instead of
        // throwing.
        Assert.Equal(WebErrorKind.Timeout, response?.Error);
    }

    /// <summary>
    /// The three cases fail at different points: connecting, reading the address, and accepting its
    /// scheme. They must look the same to the caller, as Network with status 0 and a non-empty
    /// message.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    public async Task A_request_that_gets_no_answer_is_a_network_error(string url)
    {
        // Attribute arguments must be constants, so the word "refused" marks the case whose port
        // can only be chosen at run time.
        if (url == "refused")
        {
            url = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/";
        }

        var response = await _web.SendAsync(WebRequest.Get(url));

        Assert.Equal(WebErrorKind.Network, response.Error);
        Assert.Equal(0, response.StatusCode);
        Assert.NotEqual(string.Empty, response.ErrorText);
    }

    [Fact]
    public async Task A_refused_address_is_logged_without_its_query()
    {
        await _web.SendAsync(WebRequest.Get("ftp://example.invalid/log?apikey=secret"));

        // Single also fails on a second line, so the query cannot slip out through another
        // message.
        var line = Assert.Single(_sink.Messages);
        Assert.Contains("ftp://example.invalid/log", line, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", line, StringComparison.Ordinal);
    }

    private void WaitForPosted()
    {
        // SpinUntil returns false when the time runs out, which turns a lost completion into a
        // failed assertion after 20 seconds instead of a hang.
        Assert.True(SpinWait.SpinUntil(() => !_queue.IsEmpty, TimeSpan.FromSeconds(20)), "no completion was posted");
    }

    private static async Task Answer(System.Net.HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        switch (request.Url!.AbsolutePath)
        {
            case "/hello":
                response.ContentType = "text/plain; charset=utf-8";
                response.Headers["X-Kelvora-Test"] = "yes";
                await Write(response, "hello, Zoë");
                break;

            case "/echo":
                using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                {
                    var body = await reader.ReadToEndAsync();
                    // The header is missing when the body was sent with a known length; comparing
                    // null with "chunked" then gives false.
                    var chunked = string.Equals(request.Headers["Transfer-Encoding"], "chunked", StringComparison.OrdinalIgnoreCase);
                    await Write(response, $"{request.HttpMethod}|{request.ContentType}|{request.Headers["Accept"]}|{request.Headers["access-key"]}|chunked={chunked}|{body}");
                }

                break;

            case "/slow":
                await Task.Delay(TimeSpan.FromSeconds(5));
                await Write(response, "too late");
                break;

            default:
                // The status has to be set before Write, because the headers go out with the first
                // bytes of the body.
                response.StatusCode = 404;
                await Write(response, "no such page");
                break;
        }
    }

    private static async Task Write(System.Net.HttpListenerResponse response, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length is counted in bytes, not characters, and must be set before the stream is
        // written to.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
    }
}
