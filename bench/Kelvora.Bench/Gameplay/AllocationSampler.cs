/*
 * Creating an instance starts the listening: the runtime's event source is enabled as it is
 * reported, and each allocation tick then adds one to the count of its type name.
 */
using System.Diagnostics.Tracing;

namespace Kelvora.Bench.Gameplay;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB allocated) to name what allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Field initialisers run before the base constructor, which already reports existing sources,
    /// so the dictionary is there for the earliest event.
    /// </summary>
    private readonly Dictionary<string, int> _types = [];

    public IReadOnlyDictionary<string, int> Types => _types;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null)
        {
            return;
        }

        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index >= 0 && e.Payload[index] is string type)
        {
            // Ticks can arrive from several threads at once.
            lock (_types)
            {
                _types[type] = _types.GetValueOrDefault(type) + 1;
            }
        }
    }
}
