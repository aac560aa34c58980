using System.Diagnostics;

namespace Skerry.Sdl;

/// <summary>
/// Holds frames to the display's rate where presenting does not wait for it (no vertical sync): each frame ends
/// on the next tick; a frame that runs late is caught up on by the next, one that runs a whole tick late starts
/// the ticks again from now.
/// </summary>
internal sealed class FramePacer(double hertz)
{
    private readonly long period = (long)(Stopwatch.Frequency / Math.Clamp(hertz, 20, 500));
    private long next;

    /// <summary>The time left until the next tick (a frame's time before the ticks begin).</summary>
    public TimeSpan UntilNext
    {
        get
        {
            long left = next == 0 ? period : next - Stopwatch.GetTimestamp();
            return left > 0 ? Stopwatch.GetElapsedTime(0, left) : TimeSpan.Zero;
        }
    }

    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (next == 0 || now - next > period)
        {
            next = now + period;
            return;
        }
        if (now < next) SleepUntil(next);
        next += period;
    }

    /// <summary>Sleeps most of the way and yields the last four milliseconds, as a sleep overruns on a busy machine.</summary>
    private static void SleepUntil(long deadline)
    {
        long margin = Stopwatch.Frequency / 250;
        while (deadline - Stopwatch.GetTimestamp() > margin) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < deadline) Thread.Yield();
    }
}
