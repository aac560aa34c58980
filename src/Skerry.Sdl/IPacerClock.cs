namespace Skerry.Sdl;

/// <summary>The time and the waits a <see cref="FramePacer"/> keeps frames by.</summary>
internal interface IPacerClock
{
    /// <summary>Ticks a second.</summary>
    long Frequency { get; }

    /// <summary>The time now, in ticks.</summary>
    long Now { get; }

    /// <summary>Sleeps for about <paramref name="ticks"/>; the system may wake the thread later.</summary>
    void Sleep(long ticks);

    /// <summary>Lets another thread run for a moment.</summary>
    void Yield();
}
