using System.Diagnostics.Tracing;

namespace Hesker.Bench;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated, naming the type), handed to <see cref="OnTick"/>
/// with the type's name (the tick's payload names and payload are there).
/// </summary>
internal abstract class AllocationTickListener : EventListener
{
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is not { } names || e.Payload is not { } payload) return;
        int at = names.IndexOf("TypeName");
        OnTick(e, at >= 0 && payload[at] is string type ? type : "?");
    }

    protected abstract void OnTick(EventWrittenEventArgs tick, string type);
}
