using Kelvora.Engine.Logging;

namespace Kelvora.Platform.Analytics;

/// <summary>
/// The desktop analytics service: events and user properties, each recorded as a JSON line of the "analytics"
/// journal (and delivered to the collector when one is set). Its dependency check opens the journal on a worker
/// thread and reports there, as a phone SDK does. Nothing is recorded until collection is switched on.
/// </summary>
public sealed class DesktopAnalytics(Func<EventOutbox> openOutbox, EngineLog log)
{
    private readonly Lock _gate = new();
    private EventOutbox? _outbox;
    private volatile bool _collecting;

    /// <summary>The outbox, once the dependency check opened it.</summary>
    public EventOutbox? Outbox => _outbox;

    /// <summary>Opens the journal on a worker; the task completes there with what was found.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            lock (_gate)
            {
                _outbox ??= openOutbox();
            }

            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Warning($"Analytics storage cannot be written ({ex.Message}).");
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException ex)
        {
            log.Warning($"Analytics storage cannot be opened ({ex.Message}).");
            return DependencyStatus.UnavailableOther;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    /// <summary>Records an event with its parameters in order; dropped while collection is off.</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Record(name, "event", json =>
        {
            json.WriteStartObject("params");
            foreach (var parameter in parameters)
            {
                if (parameter.Text is { } text)
                {
                    json.WriteString(parameter.Name, text);
                }
                else
                {
                    json.WriteNumber(parameter.Name, parameter.Number);
                }
            }

            json.WriteEndObject();
        });
    }

    /// <summary>Records a user property; dropped while collection is off.</summary>
    public void SetUserProperty(string name, string value) =>
        Record(name, "user_property", json => json.WriteString("value", value ?? string.Empty));

    private void Record(string name, string kind, Action<System.Text.Json.Utf8JsonWriter> body)
    {
        var outbox = _outbox;
        if (!_collecting || outbox is null)
        {
            return;
        }

        try
        {
            outbox.Analytics.Append(json =>
            {
                json.WriteString("kind", kind);
                json.WriteString("name", name);
                body(json);
            });
            outbox.Nudge();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            log.Warning($"Analytics event '{name}' could not be recorded ({ex.Message}).");
        }
    }
}
