using System.Text;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Web;
using Kelvora.Platform.Settings;
using TSSDK.Singleton;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The HTTP transport to the maker's backend: JSON posts, GETs and the remote configuration request, each with a
/// time-out and answered on the main thread. It lives for the whole process; the start scene places it. Keys travel
/// only in headers (and the logger address's own query) and never reach the log: logged addresses lose their query.
/// </summary>
public sealed class NetMonobehavior : PSDK_PersistentSingleton<NetMonobehavior>
{
    /// <summary>Attempts of the remote configuration GET when the server is unreachable, slow or failing.</summary>
    public const int ConfigAttempts = 3;

    /// <summary>The largest answer body the backend's requests take.</summary>
    public const long MaxAnswerBytes = 1024 * 1024;

    /// <summary>Sent in the "access-key" header; a setting.</summary>
    public string accessKey = string.Empty;

    public Evironment eviroment = Evironment.RELEASED;

    /// <summary>Logger endpoints by Android package identifier: this game's own row, from the settings.</summary>
    public Dictionary<string, string> _gameUris = new(StringComparer.Ordinal);

    /// <summary>Logger endpoints by iOS store id; the desktop has none.</summary>
    public Dictionary<string, string> _gameUrisIOS = new(StringComparer.Ordinal);

    /// <summary>Scheme, host and port of the backend; empty plays offline.</summary>
    public string backendUrl = string.Empty;

    /// <summary>Seconds a request may take.</summary>
    public float requestTimeout = 5f;

    /// <summary>Seconds before the second configuration attempt; each later wait doubles.</summary>
    public float retryDelay = 2f;

    /// <summary>The switch for pushing logs to the logger; saved, and nothing reads it.</summary>
    public static bool IsOpenPushLog
    {
        get => Kelvora.Engine.Prefs.PlayerPrefs.GetInt(Kelvora.Game.Data.PlayerKeys.IsOpenPushLog, 1) == 1;
        set => Kelvora.Engine.Prefs.PlayerPrefs.SetInt(Kelvora.Game.Data.PlayerKeys.IsOpenPushLog, value ? 1 : 0);
    }

    public string UserNotifyUrl => Endpoint("/api/user.jsp");

    public string RemoteConfigUrl => Endpoint("/api/remote_config.jsp");

    /// <summary>Takes addresses, keys and the environment from the settings.</summary>
    public void Configure(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        accessKey = settings.AccessKey;
        eviroment = settings.Environment == nameof(Evironment.DEV) ? Evironment.DEV : Evironment.RELEASED;
        backendUrl = settings.BackendUrl.TrimEnd('/');
        requestTimeout = (float)settings.RequestTimeoutSeconds;
        _gameUris.Clear();
        if (settings.LoggerUrl.Length > 0)
        {
            _gameUris[Engine.Device.AppIdentifier] = settings.LoggerUrl;
        }
    }

    protected override void Start()
    {
        var endpoint = _gameUris.TryGetValue(Engine.Device.AppIdentifier, out var found) ? found : string.Empty;
        Debug.Log("Start Connect With: " + (endpoint.Length > 0 ? WebRequest.Describe(endpoint) : "(no logger)"));
        NetManager.Instance.Start(endpoint);
    }

    /// <summary>
    /// POSTs <paramref name="data"/> as JSON. A network failure (no connection, time-out, oversized answer) goes to
    /// <paramref name="callbackError"/>; any answer, an error status included, goes to <paramref name="callbackSuccess"/>.
    /// </summary>
    public void Send(string uri, string data, bool isRequireKey, Action<WebResponse>? callbackSuccess, Action<WebResponse>? callbackError = null)
    {
        if (!MaySend(uri, isRequireKey))
        {
            return;
        }

        var request = new WebRequest
        {
            Url = uri,
            Method = HttpMethod.Post,
            Body = Encoding.UTF8.GetBytes(data),
            ContentType = "application/json",
            ChunkedTransfer = true,
            Timeout = TimeSpan.FromSeconds(requestTimeout),
            MaxResponseBytes = MaxAnswerBytes,
        };
        request.Headers["Accept"] = "text/json";
        if (isRequireKey)
        {
            request.Headers["access-key"] = accessKey;
        }

        Engine.Web.Send(request, response =>
        {
            if (response.Error is WebErrorKind.Http or WebErrorKind.None)
            {
                Debug.Log($"Response-Send: {LogText.Body(response.Text)} ");
                callbackSuccess?.Invoke(response);
            }
            else
            {
                Debug.LogWarning($"{WebRequest.Describe(uri)}: {response.ErrorText}");
                callbackError?.Invoke(response);
            }
        });
    }

    /// <summary>GETs <paramref name="url"/> with the access key; an error status or no answer goes to <paramref name="callbackFail"/>.</summary>
    public void Get(string url, Action<WebResponse>? callbackSuccess, Action<WebResponse>? callbackFail) =>
        StartCoroutine(IE_Get(url, attempts: 1, callbackSuccess, callbackFail));

    /// <summary>The remote configuration request, tried again with growing pauses while the server fails.</summary>
    public void LoadEvent(string keyValue, Action<WebResponse>? callbackSuccess, Action<WebResponse>? callbackError)
    {
        var url = RemoteConfigAddress(RemoteConfigUrl, Engine.Device.UniqueIdentifier, keyValue, eviroment);
        Debug.Log("_url: " + WebRequest.Describe(url));
        try
        {
            StartCoroutine(IE_Get(url, ConfigAttempts, callbackSuccess, callbackError));
        }
        catch (InvalidOperationException ex)
        {
            Debug.LogError($"The remote configuration request could not start: {ex.Message}");
        }
    }

    /// <summary>The configuration address: player id, then the key when one is given, then the environment.</summary>
    public static string RemoteConfigAddress(string endpoint, string playerId, string keyValue, Evironment environment)
    {
        var url = new StringBuilder(endpoint).Append("?player_id=").Append(Uri.EscapeDataString(playerId));
        if (!string.IsNullOrEmpty(keyValue))
        {
            url.Append("&key=").Append(Uri.EscapeDataString(keyValue));
        }

        return url.Append("&environment=").Append(environment.ToString()).ToString();
    }

    private System.Collections.IEnumerator IE_Get(string url, int attempts, Action<WebResponse>? callbackSuccess, Action<WebResponse>? callbackFail)
    {
        if (!MaySend(url, isRequireKey: true))
        {
            yield break;
        }

        var delay = retryDelay;
        for (var attempt = 1; ; attempt++)
        {
            WebResponse? response = null;
            var request = new WebRequest
            {
                Url = url,
                Timeout = TimeSpan.FromSeconds(requestTimeout),
                MaxResponseBytes = MaxAnswerBytes,
            };
            request.Headers["access-key"] = accessKey;
            Engine.Web.Send(request, r => response = r);
            while (response is null)
            {
                yield return null;
            }

            if (response.IsSuccess)
            {
                Debug.Log($"Response-Get: {LogText.Body(response.Text)} ");
                callbackSuccess?.Invoke(response);
                yield break;
            }

            // An oversized answer or a refusal (4xx) will not change by asking again.
            var retriable = response.Error is WebErrorKind.Network or WebErrorKind.Timeout || response.StatusCode >= 500;
            if (attempt >= attempts || !retriable)
            {
                Debug.LogWarning($"{WebRequest.Describe(url)}: {response.ErrorText}");
                callbackFail?.Invoke(response);
                yield break;
            }

            Debug.Log($"{WebRequest.Describe(url)} attempt {attempt} of {attempts} failed ({response.ErrorText}); trying again in {delay:0.#} s.");
            yield return new WaitForSecondsRealtime(delay);
            delay *= 2f;
        }
    }

    private string Endpoint(string path) => backendUrl.Length == 0 ? string.Empty : backendUrl + path;

    /// <summary>A request with the access key goes only to an https address, so the key never travels in the clear.</summary>
    private static bool MaySend(string url, bool isRequireKey)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning($"Backend request skipped: '{WebRequest.Describe(url)}' is not an http or https address.");
            return false;
        }

        if (isRequireKey && uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning($"Backend request to {WebRequest.Describe(url)} skipped: the access key is sent only over https.");
            return false;
        }

        return true;
    }
}
