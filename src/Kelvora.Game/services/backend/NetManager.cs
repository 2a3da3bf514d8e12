using System.Globalization;
using System.Text.Json;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Web;
using Kelvora.Game.Data;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The message layer over <see cref="NetMonobehavior"/>: at start it tells the backend who is playing and asks for
/// the remote configuration, once each per launch, and it applies a configuration answer and tells the subscribers.
/// Created on first use, one per engine.
/// </summary>
public sealed class NetManager
{
    private static readonly PerEngine<NetManager> s_instance = new();
    private static readonly PerEngine<HandlerList> s_handlers = new();

    private static readonly JsonSerializerOptions s_messageJson = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>This game's logger endpoint.</summary>
    public string uri = string.Empty;

    public string platform = "PC";
    public string version = "1.0";
    public string country = "EN";

    public static NetManager Instance
    {
        get
        {
            if (s_instance.Value is { } existing)
            {
                return existing;
            }

            var created = new NetManager();
            s_instance.Value = created;
            return created;
        }
    }

    /// <summary>The handlers told after each successful remote configuration load, in subscription order.</summary>
    public static IReadOnlyList<Action> OnCallback => Handlers.Current;

    /// <summary>Drops the instance; the next use makes a new one.</summary>
    public static void Destroy() => s_instance.Value = null;

    public static void Subscribe(Action handler) => Handlers.Add(handler);

    public static void Unsubscribe(Action handler) => Handlers.Remove(handler);

    /// <summary>The JSON text of a message: its public fields, the base's time first.</summary>
    public static string ToJson(CSMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return JsonSerializer.Serialize(message, message.GetType(), s_messageJson);
    }

    public void Start(string uri)
    {
        this.uri = uri ?? string.Empty;
        version = GameEngine.Current.Device.AppVersion;
        platform = "android";
        country = RegionCode();
        var net = NetMonobehavior.Instance;
        if (net.backendUrl.Length == 0)
        {
            Debug.Log("No backend address is set; the game plays on its stored remote configuration.");
            return;
        }

        SendNotifyUser();
        LoadRemoteConfig(string.Empty);
    }

    /// <summary>Tells the backend this player launched the game; the answer is only logged.</summary>
    public void SendNotifyUser()
    {
        var device = GameEngine.Current.Device;
        var id = device.UniqueIdentifier;
        var requestId = ((long)(DateTime.Now - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + id;
        var message = new CSNotifyUser(requestId, id, id, version, platform, country, TimeZoneInfo.Local.StandardName);
        var net = NetMonobehavior.Instance;
        if (net.UserNotifyUrl.Length > 0)
        {
            Send(net.UserNotifyUrl, true, message);
        }
    }

    /// <summary>Asks for the remote configuration; a good answer replaces the stored one and tells the subscribers.</summary>
    public void LoadRemoteConfig(string keyValue)
    {
        var net = NetMonobehavior.Instance;
        if (net.RemoteConfigUrl.Length == 0)
        {
            return;
        }

        net.LoadEvent(keyValue, CallbackSuccess, response => Debug.Log("failed remote callback: " + LogText.Body(response.Text)));
    }

    /// <summary>Posts to the game's logger endpoint, without the access key.</summary>
    public void Send(CSMessage message)
    {
        if (uri.Length == 0)
        {
            Debug.LogDevelopment($"{message?.GetType().Name} not sent: this game has no logger endpoint.");
            return;
        }

        Send(uri, false, message!);
    }

    public void Send(string url, bool isRequired, CSMessage message) => Send(url, isRequired, message, null);

    public void Send(string url, bool isRequired, CSMessage message, Action<WebResponse>? callbackSuccess)
    {
        try
        {
            var json = ToJson(message);
            Debug.LogDevelopment(DateTime.Now.ToString("O", CultureInfo.InvariantCulture));
            Debug.LogDevelopment(message.GetType().Name);
            Debug.LogDevelopment(json);
            NetMonobehavior.Instance.Send(url, json, isRequired, callbackSuccess);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning("Send --- Exception: " + ex.Message);
        }
    }

    /// <summary>
    /// Applies a configuration answer. An answer without the text "data" is ignored quietly; one that is not JSON,
    /// is cut short, carries a value of the wrong type or is not JSON by its content type keeps the configuration
    /// in force and logs why.
    /// </summary>
    public void CallbackSuccess(WebResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var text = response.Text;
        if (string.IsNullOrEmpty(text) || !text.Contains("data", StringComparison.Ordinal))
        {
            return;
        }

        if (response.Headers.TryGetValue("Content-Type", out var type) && !IsJsonType(type))
        {
            Debug.LogWarning($"Remote configuration answer ignored: its content type '{LogText.Body(type)}' is not JSON; the configuration in force stays.");
            return;
        }

        Debug.Log("---------------callback true");
        if (RemoteConfigManager.TryParse(text, out var problem) is not { } config)
        {
            Debug.LogWarning($"Remote configuration answer ignored: {problem}; the configuration in force stays.");
            return;
        }

        RemoteConfigManager.Config = config;
        foreach (var handler in OnCallback)
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Debug.LogError($"A remote configuration subscriber failed ({ex.GetType().Name}: {ex.Message}); the others still run.");
            }
        }
    }

    private static bool IsJsonType(string contentType)
    {
        var media = contentType.Split(';', 2)[0].Trim();
        return media.Equals("application/json", StringComparison.OrdinalIgnoreCase)
            || media.Equals("text/json", StringComparison.OrdinalIgnoreCase)
            || media.EndsWith("+json", StringComparison.OrdinalIgnoreCase);
    }

    private static string RegionCode()
    {
        try
        {
            // Without a region of its own the platform answers with the invariant "IV", which names no country.
            var code = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return code.Length == 2 && code != "IV" ? code : "EN";
        }
        catch (ArgumentException)
        {
            return "EN";
        }
    }

    private static HandlerList Handlers
    {
        get
        {
            if (s_handlers.Value is { } list)
            {
                return list;
            }

            var created = new HandlerList();
            s_handlers.Value = created;
            return created;
        }
    }

    /// <summary>Subscribers as an array replaced whole on every change, so a concurrent change never loses a handler.</summary>
    private sealed class HandlerList
    {
        private Action[] _handlers = [];

        public Action[] Current => Volatile.Read(ref _handlers);

        public void Add(Action handler) => Update(list => [.. list, handler]);

        public void Remove(Action handler) => Update(list =>
        {
            var at = Array.IndexOf(list, handler);
            return at < 0 ? list : [.. list[..at], .. list[(at + 1)..]];
        });

        private void Update(Func<Action[], Action[]> change)
        {
            while (true)
            {
                var before = Volatile.Read(ref _handlers);
                if (Interlocked.CompareExchange(ref _handlers, change(before), before) == before)
                {
                    return;
                }
            }
        }
    }
}
