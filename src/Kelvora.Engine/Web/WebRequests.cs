using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Threading;

namespace Kelvora.Engine.Web;

/// <summary>
/// The engine's web requests: asynchronous HTTP over one shared <see cref="HttpClient"/>. <see cref="Send"/>
/// hands the finished response to its callback on the main thread, in the first frame that drains the queue
/// after the answer arrived, so game code never sees another thread.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly EngineLog _log;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();
    private int _inFlight;
    private volatile bool _disposed;

    /// <param name="mainThread">Where completions are delivered.</param>
    /// <param name="log">Where requests that could not even start are reported.</param>
    /// <param name="handler">The HTTP handler; null for the standard socket handler.</param>
    /// <param name="extraTrustedRoots">
    /// Certificates trusted as roots beside the system's (a local development server's own, for example); the
    /// standard handler still checks every server certificate's chain, dates and host name.
    /// </param>
    public WebRequests(MainThreadQueue mainThread, EngineLog log, HttpMessageHandler? handler = null,
        IReadOnlyCollection<X509Certificate2>? extraTrustedRoots = null)
    {
        _mainThread = mainThread;
        _log = log;
        if (handler is null)
        {
            var sockets = new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.All,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            };
            if (extraTrustedRoots is { Count: > 0 })
            {
                sockets.SslOptions = new SslClientAuthenticationOptions
                {
                    RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                        CertificateTrust.Accepts(certificate, errors, extraTrustedRoots),
                };
            }

            handler = sockets;
        }

        // Each request carries its own time-out; the client's own would report it as a cancellation.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests started and not yet answered.</summary>
    public int InFlightCount => Volatile.Read(ref _inFlight);

    /// <summary>
    /// Starts <paramref name="request"/>; <paramref name="onComplete"/> runs on the main thread with the response,
    /// whatever the outcome. Requests still running when the engine shuts down are dropped without a callback.
    /// </summary>
    public void Send(WebRequest request, Action<WebResponse> onComplete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        _ = DeliverAsync(request, onComplete);
    }

    /// <summary>Runs <paramref name="request"/> to completion off the main thread; never throws for network trouble.</summary>
    public async Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Web request refused: '{WebRequest.Describe(request.Url)}' is not an http or https address.");
            return Failed(request, WebErrorKind.Network, "Malformed address: not an absolute http or https address.");
        }

        ObjectDisposedException.ThrowIf(_disposed, this);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _shutdown.Token);
        Interlocked.Increment(ref _inFlight);
        try
        {
            timeout.CancelAfter(request.Timeout);
            using var message = BuildMessage(request, uri);
            using var answer = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            var bytes = await ReadBodyAsync(answer.Content, request.MaxResponseBytes, timeout.Token);
            if (bytes is null)
            {
                return Failed(request, WebErrorKind.TooLarge,
                    string.Create(CultureInfo.InvariantCulture, $"The answer's body is larger than {request.MaxResponseBytes} bytes."));
            }

            var status = (int)answer.StatusCode;
            var failed = status >= 400;
            return new WebResponse
            {
                Url = request.Url,
                StatusCode = status,
                Bytes = bytes,
                Headers = CollectHeaders(answer),
                CharSet = answer.Content.Headers.ContentType?.CharSet,
                Error = failed ? WebErrorKind.Http : WebErrorKind.None,
                ErrorText = failed ? $"HTTP {status} {answer.ReasonPhrase}".TrimEnd() : string.Empty,
            };
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested && !_shutdown.IsCancellationRequested)
        {
            return Failed(request, WebErrorKind.Timeout, string.Create(CultureInfo.InvariantCulture, $"Request timed out after {request.Timeout.TotalSeconds:0.###} s."));
        }
        catch (HttpRequestException ex)
        {
            return Failed(request, WebErrorKind.Network, ex.Message);
        }
        catch (IOException ex)
        {
            return Failed(request, WebErrorKind.Network, ex.Message);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException || (ex is InvalidOperationException && ex is not ObjectDisposedException))
        {
            // A header or time-out the HTTP stack refuses: the request never left, and the caller still gets an answer.
            _log.Warning($"Web request to '{WebRequest.Describe(request.Url)}' could not be sent: {ex.Message}");
            return Failed(request, WebErrorKind.Network, ex.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>Cancels what is running and releases the connection pool.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _shutdown.Cancel();
        _client.Dispose();
        _shutdown.Dispose();
    }

    private async Task DeliverAsync(WebRequest request, Action<WebResponse> onComplete)
    {
        WebResponse response;
        try
        {
            response = await SendAsync(request, _shutdown.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (ObjectDisposedException)
        {
            // The engine shut down while the request ran.
            return;
        }

        _mainThread.Post(() => onComplete(response));
    }

    /// <summary>The body, or null as soon as it grows past <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, long limit, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength is { } declared && declared > limit)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancellationToken);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static HttpRequestMessage BuildMessage(WebRequest request, Uri uri)
    {
        var message = new HttpRequestMessage(request.Method, uri);
        if (request.Body is not null)
        {
            // A stream of unknown length goes out chunked; a byte array goes out with its length.
            message.Content = request.ChunkedTransfer
                ? new StreamContent(new MemoryStream(request.Body, writable: false))
                : new ByteArrayContent(request.Body);
            if (request.ContentType is not null)
            {
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
        }

        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
            {
                continue;
            }

            // Content headers (Content-Type and friends) belong to the body; without a body they have no place.
            if (message.Content is not null && (request.ContentType is null || !name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)))
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (request.ChunkedTransfer && message.Content is not null)
        {
            message.Headers.TransferEncodingChunked = true;
        }

        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage answer)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in answer.Headers.Concat(answer.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }

    private static WebResponse Failed(WebRequest request, WebErrorKind kind, string text) =>
        new() { Url = request.Url, Error = kind, ErrorText = text };
}
