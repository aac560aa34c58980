/*
 * Turns the runtime's garbage-collection events into one line of text per collection. The suspend
 * and restart events add up pause time, the start event begins a description, the heap history may
 * extend it, and the heap statistics complete the line and queue it. That state lives in plain
 * fields which only the event callback touches; Take drains the concurrent queue, so it may be
 * called from another thread.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hesker.Bench;

/// <summary>
/// The runtime's collections while listening, each with its generation, kind (and whether it compacted), reason, pause
/// and the bytes it promoted.
/// </summary>
internal sealed class GcListener : EventListener
{
    private readonly ConcurrentQueue<string> done = new();
    private DateTime suspended;
    private double pausedMs;
    private string current = "";

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Can run from the base constructor, for sources that already exist; C# field initializers
        // run before that, so the fields are ready.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.PayloadNames is not { } names || e.Payload is not { } payload) return;
        object? Get(string name) => names.IndexOf(name) is int i and >= 0 ? payload[i] : null;
        switch (e.EventName)
        {
            // Names are matched by prefix because the runtime appends versions to some, as in
            // GCStart_V1.
            case string n when n.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal):
                suspended = e.TimeStamp;
                break;
            case string n when n.StartsWith("GCRestartEEEnd", StringComparison.Ordinal):
                pausedMs += (e.TimeStamp - suspended).TotalMilliseconds;
                break;
            case string n when n.StartsWith("GCStart", StringComparison.Ordinal):
                string[] kinds = ["blocking", "background", "foreground"];
                // Type 1 reads "background"; 3 or more, or a missing field, reads "?". Assigning
                // afresh also drops the last collection's " compacting".
                current = $"#{Get("Count")} gen{Get("Depth")} {(Get("Type") is uint t && t < 3 ? kinds[t] : "?")} reason {Get("Reason")}";
                break;
            case string n when n.StartsWith("GCGlobalHeapHistory", StringComparison.Ordinal):
                // Bit 0 of the mechanisms: run in the background; bit 1: the heap compacted.
                if (Get("GlobalMechanisms") is uint mechanisms && (mechanisms & 2) != 0) current += " compacting";
                break;
            case string n when n.StartsWith("GCHeapStats", StringComparison.Ordinal):
                double mb(string name) => Convert.ToDouble(Get(name) ?? 0UL) / 1048576.0;
                done.Enqueue($"{current}: promoted {mb("TotalPromotedSize0"):0.0}/{mb("TotalPromotedSize1"):0.0}/{mb("TotalPromotedSize2"):0.0} MB, gen0 {mb("GenerationSize0"):0.0} gen1 {mb("GenerationSize1"):0.0} gen2 {mb("GenerationSize2"):0.0} loh {mb("GenerationSize3"):0.0} MB, paused so far {pausedMs:0.0} ms");
                // A pause that ends after this event counts towards the next line.
                pausedMs = 0;
                break;
        }
    }

    /// <summary>The collections ended since the last call, in order.</summary>
    public List<string> Take()
    {
        var taken = new List<string>();
        while (done.TryDequeue(out string? line)) taken.Add(line);
        return taken;
    }
}
