using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

/// <summary>
/// The stopwatch's time. On Linux a sleep wakes within tens of microseconds of the time asked (a relative
/// <c>clock_nanosleep</c>); elsewhere it sleeps whole milliseconds, and less than one only yields.
/// </summary>
internal sealed partial class SystemPacerClock : IPacerClock
{
    private const int MonotonicClock = 1;

    public long Frequency => Stopwatch.Frequency;

    public long Now => Stopwatch.GetTimestamp();

    public void Sleep(long ticks)
    {
        if (ticks <= 0) return;
        if (OperatingSystem.IsLinux())
        {
            long nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
            var span = new TimeSpec(nanoseconds / 1_000_000_000, nanoseconds % 1_000_000_000);
            _ = NanoSleep(MonotonicClock, 0, in span, IntPtr.Zero);
            return;
        }
        Thread.Sleep((int)Math.Min(int.MaxValue, ticks * 1000 / Stopwatch.Frequency));
    }

    public void Yield() => Thread.Yield();

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int NanoSleep(int clock, int flags, in TimeSpec request, IntPtr remaining);
}
