namespace Skerry.Sdl;

/// <summary>
/// Holds frames to the display's rate where presenting does not wait for it (no vertical sync): each frame ends
/// on the next tick; a frame that runs late is caught up on by the next, one that runs a whole tick late starts
/// the ticks again from now.
/// </summary>
internal sealed class FramePacer
{
    private readonly IPacerClock clock;
    private readonly long period, margin;
    private long next;

    public FramePacer(double hertz, IPacerClock? clock = null)
    {
        this.clock = clock ?? new SystemPacerClock();
        period = (long)(this.clock.Frequency / Math.Clamp(hertz, 20, 500));
        margin = this.clock.Frequency / SpunPerSecond;
    }

    /// <summary>The wait's last 1/N of a second is spent yielding, for a sleep that wakes a little late.</summary>
    private const int SpunPerSecond = 2000;

    /// <summary>The time left until the next tick (a frame's time before the ticks begin).</summary>
    public TimeSpan UntilNext
    {
        get
        {
            long left = next == 0 ? period : next - clock.Now;
            return left > 0 ? TimeSpan.FromSeconds((double)left / clock.Frequency) : TimeSpan.Zero;
        }
    }

    /// <summary>How long past its tick the last wait that slept ended.</summary>
    public TimeSpan LastOverrun { get; private set; }

    public void Wait()
    {
        long now = clock.Now;
        LastOverrun = TimeSpan.Zero;
        if (next == 0 || now - next > period)
        {
            next = now + period;
            return;
        }
        if (now < next) LastOverrun = TimeSpan.FromSeconds((double)(SleepUntil(next) - next) / clock.Frequency);
        next += period;
    }

    /// <summary>Sleeps to just before the deadline, then yields until it; the time it ended.</summary>
    private long SleepUntil(long deadline)
    {
        for (long left = deadline - clock.Now; left > margin; left = deadline - clock.Now) clock.Sleep(left - margin);
        long now;
        while ((now = clock.Now) < deadline) clock.Yield();
        return now;
    }
}
