using System.Diagnostics.Tracing;

namespace Emberwing.Bench;

/// <summary>
/// The runtime's allocation samples, by type: about one event per 100 KB allocated, naming the type whose
/// allocation crossed the line and the bytes since the last one. Over a few megabytes the shares are the types'.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const int AllocationTickEvent = 10;
    private const long GcKeyword = 0x1;

    private readonly Dictionary<string, long> bytesByType = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private volatile bool counting;

    /// <summary>Samples arriving while on are counted; the runtime delivers them on a thread of its own, a little late.</summary>
    public bool Counting
    {
        get => counting;
        set => counting = value;
    }

    public long Samples { get; private set; }

    /// <summary>The sampled bytes of each type, most first.</summary>
    public List<KeyValuePair<string, long>> ByType()
    {
        lock (gate)
            return [.. bytesByType.OrderByDescending(pair => pair.Value)];
    }

    public void Clear()
    {
        lock (gate)
        {
            bytesByType.Clear();
            Samples = 0;
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!counting || eventData.EventId != AllocationTickEvent || eventData.Payload is not { } payload || eventData.PayloadNames is not { } names)
            return;
        var type = names.IndexOf("TypeName") is var t and >= 0 ? payload[t] as string ?? "?" : "?";
        var amount = names.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(payload[a], System.Globalization.CultureInfo.InvariantCulture) : 0L;
        lock (gate)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
            Samples++;
        }
    }
}
