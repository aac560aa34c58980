using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hesker.Bench;

/// <summary>
/// The large objects allocated (85 KB and more, the large-object heap's), by type: the runtime's allocation ticks of
/// that kind, one about every 100 KB, summed. <see cref="Take"/> tells those since it was last asked, most first.
/// </summary>
internal sealed class LargeAllocations : AllocationTickListener
{
    private const int LargeKind = 1;

    private readonly ConcurrentDictionary<string, long> bytes = new();

    public string Take()
    {
        KeyValuePair<string, long>[] seen = [.. bytes];
        bytes.Clear();
        return seen.Length == 0 ? "none" : string.Join(", ", seen.OrderByDescending(t => t.Value).Take(8).Select(t => $"{t.Key} {t.Value / (1024.0 * 1024.0):0.0} MB"));
    }

    protected override void OnTick(EventWrittenEventArgs tick, string type)
    {
        (var names, var payload) = (tick.PayloadNames!, tick.Payload!);
        int kind = names.IndexOf("AllocationKind"), amount = names.IndexOf("AllocationAmount64");
        if (kind < 0 || Convert.ToInt32(payload[kind], System.Globalization.CultureInfo.InvariantCulture) != LargeKind) return;
        long size = amount >= 0 ? Convert.ToInt64(payload[amount], System.Globalization.CultureInfo.InvariantCulture) : 0;
        bytes.AddOrUpdate(type, size, (_, b) => b + size);
    }
}
