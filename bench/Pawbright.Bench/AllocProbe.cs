using System.Diagnostics.Tracing;

namespace Pawbright.Bench;

/// <summary>
/// The runtime's allocation ticks by type, taken in this process: the runtime names the type of the object
/// that crossed each 100 KB of allocation, so over a long run each type's share of the ticks is about its share of the bytes.
/// </summary>
sealed class AllocProbe : EventListener
{
    readonly Dictionary<string, long> byType = [];
    long ticks;
    volatile bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        lock (byType)
        {
            byType[name] = byType.GetValueOrDefault(name) + 1;
            ticks++;
        }
    }

    /// <summary>Counts the ticks while <paramref name="run"/> runs.</summary>
    public void During(Action run)
    {
        on = true;
        try { run(); }
        finally { on = false; }
    }

    public void Print(int top)
    {
        lock (byType)
        {
            Console.WriteLine($"allocation by type, share of {ticks} ticks:");
            foreach (var (type, n) in byType.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"  {n * 100.0 / ticks,5:F1} %  {type}");
        }
    }
}
