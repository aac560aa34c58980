using System.Diagnostics;
using System.Runtime;
using System.Text;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// A turn of the host's loop timed by its steps (<see cref="World.StepEnded"/>): a frame, or a wait for a frame
/// held while its drawing goes on; with the collections that landed in it, their pauses, the main thread's
/// compiling and the bytes it and every thread allocated.
/// </summary>
internal sealed class FrameSteps : IDisposable
{
    private static readonly FrameStep[] All = Enum.GetValues<FrameStep>();
    private readonly World world;
    private readonly double[] ms = new double[All.Length];
    private readonly double[] compiling = new double[All.Length];
    private long last;
    private TimeSpan compiled;

    public FrameSteps(World world)
    {
        this.world = world;
        world.StepEnded = Ended;
    }

    public void Dispose() => world.StepEnded = null;

    private void Ended(FrameStep step)
    {
        long now = Stopwatch.GetTimestamp();
        TimeSpan jit = JitInfo.GetCompilationTime(currentThread: true);
        ms[(int)step] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        compiling[(int)step] += (jit - compiled).TotalMilliseconds;
        (last, compiled) = (now, jit);
    }

    /// <summary>Runs one turn of the host's loop (after <paramref name="before"/>, timed with it) and tells where it went.</summary>
    public Frame Step(HeadlessHost host, Action? before = null)
    {
        Array.Clear(ms);
        Array.Clear(compiling);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        TimeSpan paused = GC.GetTotalPauseDuration();
        TimeSpan jit = JitInfo.GetCompilationTime(currentThread: true);
        long bytes = GC.GetAllocatedBytesForCurrentThread(), everywhere = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        last = start;
        before?.Invoke();
        double asked = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        (last, compiled) = (Stopwatch.GetTimestamp(), JitInfo.GetCompilationTime(currentThread: true));
        bool shown = host.Turn();
        long end = Stopwatch.GetTimestamp();
        var parts = new StringBuilder();
        if (before is not null) parts.Append($"asked {asked:0.0}");
        for (int i = 0; i < All.Length; i++)
        {
            if (ms[i] < 0.5) continue;
            if (parts.Length > 0) parts.Append(", ");
            parts.Append($"{All[i]} {ms[i]:0.0}");
            if (compiling[i] >= 0.5) parts.Append($" ({compiling[i]:0.0} compiling)");
        }
        return new Frame(
            Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, parts.ToString(),
            (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2),
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
            (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread() - bytes, GC.GetTotalAllocatedBytes(precise: true) - everywhere, shown);
    }

    /// <summary>A turn: its time, its steps, and whether it ended with a new picture (else its frame is held).</summary>
    public readonly record struct Frame(double Ms, string Steps, (int Gen0, int Gen1, int Gen2) Collections, double PausedMs, double CompilingMs, long Allocated, long AllocatedEverywhere,
        bool Shown)
    {
        public override string ToString() =>
            $"{Ms:0.0} ms ({(Shown ? "" : "held; ")}{Steps}; {Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2} collections pausing {PausedMs:0.0} ms, " +
            $"{CompilingMs:0.0} ms compiling, {Allocated / 1048576.0:0.00} MB allocated, {AllocatedEverywhere / 1048576.0:0.00} MB on every thread)";
    }
}
