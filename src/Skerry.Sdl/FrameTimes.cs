using System.Diagnostics;

namespace Skerry.Sdl;

/// <summary>
/// For a run of a known number of frames: the time from each shown frame to the next, and the time each took to
/// run, draw and show (the rest is waiting for the display); read at the end.
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] gaps = new double[Math.Max(1, capacity)], busy = new double[Math.Max(1, capacity)];
    private long first, last, started;
    private int count, busyCount;

    public void Started() => started = Stopwatch.GetTimestamp();

    /// <summary>The frame is shown; <paramref name="work"/> the moment its work ended.</summary>
    public void Shown(long work)
    {
        long now = Stopwatch.GetTimestamp();
        if (busyCount < busy.Length) busy[busyCount++] = Stopwatch.GetElapsedTime(started, work).TotalMilliseconds;
        if (first == 0) first = now;
        else if (count < gaps.Length) gaps[count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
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
