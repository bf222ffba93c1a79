/*
 * Tallies the runtime's allocation-tick events by type name while On is set; Print lists the 25
 * largest tallies, and counts add up across On periods.
 */
using System.Diagnostics.Tracing;

namespace Timberfort.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to find what allocates.</summary>
public sealed class AllocSampler : EventListener
{
    public readonly Dictionary<string, int> Counts = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime appends a version suffix to the event name, such
        // as GCAllocationTick_V4.
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // Events can arrive on whichever thread allocates, so this update and Print share the
        // lock.
        lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (Counts)
            foreach (var kv in Counts.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"    {kv.Value,5}  {kv.Key}");
    }
}
