using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skerry.Sdl;

/// <summary>
/// For a run of a known number of frames: the time from each shown frame to the next, and the time each took to
/// run, draw and show (the rest is waiting for the display); read at the end. With a log file, also a line a frame.
/// </summary>
internal sealed class FrameTimes(int capacity, string? logPath = null)
{
    private readonly double[] gaps = new double[Math.Max(1, capacity)], busy = new double[Math.Max(1, capacity)];
    private readonly StringBuilder? log = logPath is null ? null : new StringBuilder("frame gap_ms work_ms turn_ms show_ms gen0 gen1 gen2 gc_pause_ms overrun_ms\n");
    private long first, last, started, turned;
    private int count, busyCount, frame;
    private TimeSpan pausedBefore;

    public void Started()
    {
        started = Stopwatch.GetTimestamp();
        if (log is not null) pausedBefore = GC.GetTotalPauseDuration();
    }

    /// <summary>The turn's update and drawing are done; showing the frame follows.</summary>
    public void Turned() => turned = Stopwatch.GetTimestamp();

    /// <summary>The frame is shown; <paramref name="work"/> the moment its work ended.</summary>
    public void Shown(long work, TimeSpan overrun = default)
    {
        long now = Stopwatch.GetTimestamp();
        double worked = Stopwatch.GetElapsedTime(started, work).TotalMilliseconds;
        if (busyCount < busy.Length) busy[busyCount++] = worked;
        double gap = first == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        if (first == 0) first = now;
        else if (count < gaps.Length) gaps[count++] = gap;
        last = now;
        Log(gap, worked, work, overrun.TotalMilliseconds);
    }

    private void Log(double gap, double worked, long work, double overrun)
    {
        if (log is null) return;
        double turn = Stopwatch.GetElapsedTime(started, turned).TotalMilliseconds, show = Stopwatch.GetElapsedTime(turned, work).TotalMilliseconds;
        double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        log.Append(CultureInfo.InvariantCulture,
            $"{frame++} {gap:0.00} {worked:0.00} {turn:0.00} {show:0.00} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)} {paused:0.00} {overrun:0.00}\n");
    }

    /// <summary>Writes the log of every frame, where one was asked for.</summary>
    public void WriteLog()
    {
        if (log is not null && logPath is not null) File.WriteAllText(logPath, log.ToString());
    }

    /// <summary>
    /// "N frames in S s: F fps; frame to frame median ... ms, ... over 25 ms; after the first frame F fps, ... over 25 ms;
    /// running, drawing and showing median ... ms", or null before two frames. A gap over 25 ms is a frame the display
    /// showed twice. The figures after the first frame leave out the gap to the second, which holds a room's build.
    /// </summary>
    public string? Summary()
    {
        if (count == 0) return null;
        double seconds = Stopwatch.GetElapsedTime(first, last).TotalSeconds;
        return $"{count + 1} frames in {seconds:0.00} s: {count / seconds:0.0} fps; frame to frame {Spread(gaps, count)}, {Dropped(0)} over 25 ms; " +
            $"after the first frame {AfterFirst()}, {Dropped(1)} over 25 ms; running, drawing and showing a frame {Spread(busy, busyCount)}";
    }

    private int Dropped(int from) => gaps.Skip(from).Take(count - from).Count(static gap => gap > 25.0);

    private string AfterFirst()
    {
        if (count < 2) return "no frames";
        double milliseconds = gaps.Skip(1).Take(count - 1).Sum();
        return $"{(count - 1) * 1000.0 / milliseconds:0.0} fps";
    }

    private static string Spread(double[] times, int count)
    {
        double[] sorted = times[..count];
        Array.Sort(sorted);
        return $"median {sorted[count / 2]:0.0} ms, 90th percentile {sorted[count * 9 / 10]:0.0} ms, 99th {sorted[count * 99 / 100]:0.0} ms, longest {sorted[^1]:0.0} ms";
    }
}
