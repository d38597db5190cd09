using System.Diagnostics.Tracing;

namespace Bench.Battle;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) while it is started,
/// counted by the type of the object that crossed the mark: a rough map of where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> _counts = [];
    private volatile bool _running;

    public void Start() => _running = true;

    public void Stop() => _running = false;

    public void Print()
    {
        lock (_counts)
        {
            foreach ((string type, int count) in _counts.OrderByDescending(kv => kv.Value).Take(12))
            {
                Console.WriteLine($"        {count,5} samples  {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_running || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
        {
            return;
        }

        int at = eventData.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 ? eventData.Payload?[at]?.ToString() ?? "?" : "?";
        lock (_counts)
        {
            _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }
    }
}
