/*
 * Both public methods wrap their fields in a callback, and Record passes it to the attribution
 * journal's Append, which runs it under the journal's lock, after "seq" and "time". The callback
 * finishes before the call returns, so the caller's dictionary is not read later. Record asks the
 * outbox delegate again on each call, so recording starts as soon as it yields an outbox.
 */
using Kelvora.Engine.Logging;
using Kelvora.Platform.Analytics;

namespace Kelvora.Platform.Attribution;

/// <summary>
/// The desktop attribution service: milestone events and ad revenue, each a JSON line of the "attribution" journal
/// (delivered to the collector when one is set). It opens its journal on first use; if that fails it logs once and
/// drops what it is given.
/// </summary>
public sealed class DesktopAttribution(Func<EventOutbox?> outbox, EngineLog log)
{
    private int _warned;

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? values = null) =>
        Record(json =>
        {
            json.WriteString("kind", "event");
            json.WriteString("name", name);
            json.WriteStartObject("params");
            // Null values still produce an empty "params" object, so the field is present in each
            // event line.
            foreach (var (key, value) in values ?? new Dictionary<string, string>())
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
        }, name);

    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string> additional)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(additional);
        Record(json =>
        {
            json.WriteString("kind", "ad_revenue");
            json.WriteString("name", "ad_revenue");
            json.WriteString("monetization_network", record.MonetizationNetwork);
            // Written as the enum's number, so MediationPlatform goes out as 3; renumbering
            // members changes the recorded data.
            json.WriteNumber("mediation_network", (int)record.MediationNetwork);
            json.WriteString("currency", record.Currency);
            json.WriteNumber("revenue", record.Revenue);
            json.WriteStartObject("params");
            foreach (var (key, value) in additional)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
        }, "ad_revenue");
    }

    private void Record(Action<System.Text.Json.Utf8JsonWriter> write, string name)
    {
        try
        {
            if (outbox() is not { } open)
            {
                // Exchange returns the previous value, so when threads race only the one that gets
                // 0 logs.
                if (Interlocked.Exchange(ref _warned, 1) == 0)
                {
                    log.Warning("Attribution storage is not available; attribution events are dropped this run.");
                }

                return;
            }

            open.Attribution.Append(write);
            // Comes after Append, so the woken uploader finds the line already flushed; without an
            // uploader it does nothing.
            open.Nudge();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            log.Warning($"Attribution event '{name}' could not be recorded ({ex.Message}).");
        }
    }
}
