using Skerry.Sdl;

namespace Hesker.Tests.View;

/// <summary>Frames held to the display's rate, on a clock the test moves: where each frame ends and how the wait is spent.</summary>
public class FramePacerTests
{
    /// <summary>Ticks of a microsecond; a sleep wakes <see cref="Oversleep"/> late, a yield takes <see cref="YieldTime"/>.</summary>
    private sealed class TestClock : IPacerClock
    {
        public long Frequency => 1_000_000;
        public long Now { get; set; } = 1_000_000;
        public long Oversleep { get; set; } = 60;
        public long YieldTime { get; set; } = 10;
        public long Slept { get; private set; }
        public long Yielded { get; private set; }

        public void Sleep(long ticks)
        {
            Now += ticks + Oversleep;
            Slept += ticks + Oversleep;
        }

        public void Yield()
        {
            Now += YieldTime;
            Yielded += YieldTime;
        }
    }

    private const long Period = 1_000_000 / 60;

    /// <summary>Frames each taking the work given (microseconds); the moment each frame's wait ended.</summary>
    private static long[] Run(TestClock clock, params long[] work)
    {
        var pacer = new FramePacer(60, clock);
        var ends = new long[work.Length];
        for (int i = 0; i < work.Length; i++)
        {
            clock.Now += work[i];
            pacer.Wait();
            ends[i] = clock.Now;
        }
        return ends;
    }

    [Theory]
    [InlineData(60, 10)]
    [InlineData(0, 10)]
    [InlineData(400, 10)]
    [InlineData(60, 200)]
    public void Frames_end_on_the_ticks_sleeping_all_but_the_last_moment(long oversleep, long yieldTime)
    {
        var clock = new TestClock { Oversleep = oversleep, YieldTime = yieldTime };
        long[] ends = Run(clock, 3_000, 5_000, 12_000, 1_000, 8_000);
        for (int i = 1; i < ends.Length; i++)
        {
            long tick = ends[0] + i * Period;
            Assert.InRange(ends[i], tick, tick + Math.Max(oversleep, yieldTime));
        }
        long waited = clock.Slept + clock.Yielded;
        // A yield's last step may pass the margin; the rest is slept.
        Assert.True(clock.Yielded <= (ends.Length - 1) * (500 + yieldTime), $"yielded {clock.Yielded} of {waited} µs");
        Assert.True(clock.Slept >= waited * 9 / 10, $"slept {clock.Slept} of {waited} µs");
    }

    [Fact]
    public void A_frame_late_by_less_than_a_tick_is_caught_up_on_and_one_a_whole_tick_late_starts_the_ticks_again()
    {
        var clock = new TestClock();
        long[] ends = Run(clock, 1_000, 1_000, 25_000, 1_000, 1_000, 40_000, 1_000);
        long start = ends[0];
        // The late frame ends when its work does; the next ends on the tick after it, as if none was late.
        Assert.Equal(start + Period + 25_000, ends[2]);
        Assert.InRange(ends[3], start + 3 * Period, start + 3 * Period + 100);
        // Forty milliseconds is more than a tick past the tick it was due on: the ticks start again from its end.
        Assert.Equal(ends[4] + 40_000, ends[5]);
        Assert.InRange(ends[6], ends[5] + Period, ends[5] + Period + 100);
    }

    [Fact]
    public void The_time_until_the_next_tick_is_a_whole_frame_before_the_ticks_begin_and_none_once_past_it()
    {
        var clock = new TestClock();
        var pacer = new FramePacer(60, clock);
        Assert.Equal(Period, (long)Math.Round(pacer.UntilNext.TotalMicroseconds));
        pacer.Wait();
        clock.Now += 10_000;
        Assert.Equal(Period - 10_000, (long)Math.Round(pacer.UntilNext.TotalMicroseconds));
        clock.Now += 10_000;
        Assert.Equal(TimeSpan.Zero, pacer.UntilNext);
    }
}
