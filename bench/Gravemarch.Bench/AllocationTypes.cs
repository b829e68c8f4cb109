using System.Diagnostics.Tracing;

namespace Gravemarch.Bench;

/// <summary>
/// Samples what a run allocates by type, from the runtime's own allocation ticks (one about every
/// 100 KB), so a mode can say which types make up its bytes per frame.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> ticks = new(StringComparer.Ordinal);
    private volatile bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0) return;
        var name = e.Payload[index] as string ?? "?";
        lock (ticks) ticks[name] = ticks.GetValueOrDefault(name) + 1;
    }

    public void Print(TextWriter to)
    {
        lock (ticks)
        {
            var total = ticks.Values.Sum();
            to.WriteLine($"allocation samples by type ({total} samples of about 100 KB):");
            foreach (var (name, count) in ticks.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal).Take(25))
                to.WriteLine($"  {count,6}  {name}");
        }
    }
}
