/*
 * Starts a browser process with a temporary profile, finds its DevTools port and drives one page
 * over a WebSocket. StartAsync is the way in: it launches the process, waits for the port file,
 * connects to the page's socket and enables page events. Navigation, script evaluation and
 * screenshots then go through CallAsync, which numbers a request and reads until the matching
 * answer arrives. Calls share one socket and must be awaited one after another, because a call
 * discards messages that are not its own answer. DisposeAsync closes the socket, ends the process
 * and then removes the profile.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Kelvora.DevServer.Tests;

/// <summary>
/// Headless Chromium driven over its DevTools protocol: navigate, run script in the page, take a screenshot. It
/// trusts the DevServer's certificate by its public key pin, the browser's own way of adding one trusted key.
/// </summary>
public sealed class HeadlessChromium : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _profile;
    private readonly ClientWebSocket _socket = new();
    private int _nextId;

    private HeadlessChromium(Process process, string profile)
    {
        _process = process;
        _profile = profile;
    }

    /// <summary>
    /// Returns null when no browser is found. A path set in the environment is final: if it names
    /// no existing file the result is null, and the fixed paths are not tried.
    /// </summary>
    public static string? FindBinary()
    {
        var chosen = Environment.GetEnvironmentVariable("KELVORA_CHROMIUM");
        if (!string.IsNullOrEmpty(chosen))
        {
            return File.Exists(chosen) ? chosen : null;
        }

        return new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/bin/google-chrome" }.FirstOrDefault(File.Exists);
    }

    public static async Task<HeadlessChromium> StartAsync(string trustedKeyPin, int width = 1400, int height = 1100)
    {
        var binary = FindBinary() ?? throw new InvalidOperationException("Chromium is not installed.");
        var profile = Directory.CreateTempSubdirectory("kelvora-chromium-").FullName;
        var info = new ProcessStartInfo { FileName = binary, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
        {
            "--headless=new", "--no-sandbox", "--disable-gpu", "--no-first-run", "--no-default-browser-check",
            "--disable-extensions", "--disable-background-networking", "--disable-sync", "--disable-component-update",
            "--remote-debugging-port=0", $"--user-data-dir={profile}", $"--window-size={width},{height}",
            $"--ignore-certificate-errors-spki-list={trustedKeyPin}", "about:blank",
        })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        // Both redirected streams have to be read, or the browser would block once a pipe filled
        // up. The text itself is not kept.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var browser = new HeadlessChromium(process, profile);
        var portFile = Path.Combine(profile, "DevToolsActivePort");
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Port 0 lets the browser pick a free port, which it writes to this file in its profile.
        // Waiting for two lines avoids reading a file that is only partly written; the first line
        // holds the port.
        while (!File.Exists(portFile) || File.ReadAllLines(portFile).Length < 2)
        {
            if (DateTime.UtcNow > deadline || process.HasExited)
            {
                // The caller never receives the instance on this path, so the process and the
                // profile are cleaned up here before throwing.
                await browser.DisposeAsync();
                throw new InvalidOperationException("Chromium did not open its DevTools port.");
            }

            await Task.Delay(50);
        }

        var port = File.ReadAllLines(portFile)[0].Trim();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        var targets = await http.GetFromJsonAsync<JsonArray>("/json/list");
        // The list can hold targets of other types, so the first one of type "page" is taken; its
        // own socket address accepts the Page and Runtime commands.
        var page = targets!.OfType<JsonObject>().First(t => (string?)t["type"] == "page");
        await browser._socket.ConnectAsync(new Uri((string)page["webSocketDebuggerUrl"]!), CancellationToken.None);
        await browser.CallAsync("Page.enable");
        return browser;
    }

    public async Task NavigateAsync(string url)
    {
        await CallAsync("Page.navigate", new JsonObject { ["url"] = url });
        await WaitForAsync("document.readyState === 'complete' && location.href.startsWith('" + url.Split('?')[0] + "')", TimeSpan.FromSeconds(20));
    }

    /// <summary>Runs an expression in the page and gives its value as JSON.</summary>
    public async Task<JsonNode?> EvaluateAsync(string expression)
    {
        var result = await CallAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        // A script that throws still gives a successful protocol answer, with the exception inside
        // the result, so CallAsync does not catch it and it is checked here.
        if (result?["exceptionDetails"] is { } error)
        {
            throw new InvalidOperationException("script failed in the page: " + error.ToJsonString());
        }

        // The clone has no parent, so callers can put it into another JSON tree. An expression
        // without a value, such as undefined, gives null.
        return result?["result"]?["value"]?.DeepClone();
    }

    /// <summary>
    /// Polls about every 50 ms until the expression gives the JSON value true; a truthy number or
    /// string does not count. Script and protocol errors count as "not yet", so a condition that
    /// keeps throwing ends in the TimeoutException.
    /// </summary>
    public async Task WaitForAsync(string condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            try
            {
                if (await EvaluateAsync(condition) is JsonValue value && value.TryGetValue<bool>(out var ok) && ok)
                {
                    return;
                }
            }
            catch (InvalidOperationException)
            {
                // The page is between documents.
            }

            await Task.Delay(50);
        }

        throw new TimeoutException("the page never met: " + condition);
    }

    public async Task ScreenshotAsync(string path)
    {
        var result = await CallAsync("Page.captureScreenshot", new JsonObject { ["format"] = "png", ["captureBeyondViewport"] = true });
        await File.WriteAllBytesAsync(path, Convert.FromBase64String((string)result!["data"]!));
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // The socket may never have been connected, as when StartAsync gives up, so the
            // closing handshake is tried only on an open one.
            if (_socket.State == WebSocketState.Open)
            {
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
            }
        }
        catch (WebSocketException)
        {
        }

        _socket.Dispose();
        // The process tree has to be gone before the profile is deleted, since a running browser
        // keeps using files in it.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
        try
        {
            Directory.Delete(_profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Sends one command and returns its "result" node; a protocol error becomes an
    /// InvalidOperationException. The 30 s limit starts after the send and covers the whole wait,
    /// including unrelated messages, and running out of it cancels the receive with an exception.
    /// </summary>
    private async Task<JsonNode?> CallAsync(string method, JsonObject? parameters = null)
    {
        var id = Interlocked.Increment(ref _nextId);
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? [] };
        await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[1 << 16];
        while (true)
        {
            using var text = new MemoryStream();
            WebSocketReceiveResult received;
            // A message can be larger than the 64 KiB buffer, so pieces are gathered until its end
            // is marked. A screenshot answer of 150,000 bytes needs at least three receives.
            do
            {
                received = await _socket.ReceiveAsync(buffer, timeout.Token);
                text.Write(buffer, 0, received.Count);
            }
            while (!received.EndOfMessage);

            var answer = JsonNode.Parse(text.ToArray());
            // Events carry no id and are skipped, as is an answer to a different request.
            if (answer?["id"] is JsonValue answerId && answerId.GetValue<int>() == id)
            {
                if (answer["error"] is { } error)
                {
                    throw new InvalidOperationException($"{method} failed: {error.ToJsonString()}");
                }

                return answer["result"];
            }
        }
    }
}
