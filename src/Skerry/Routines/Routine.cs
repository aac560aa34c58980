using System.Collections;

namespace Skerry;

/// <summary>The handle of a running routine: an iterator resumed by the world at the waits it yields.</summary>
public sealed class Routine
{
    internal enum Kind : byte { None, NextFrame, Seconds, RealSeconds, Condition, Physics, EndOfFrame, Routine }

    /// <summary>The iterator that runs now; <see cref="outer"/> holds those it is nested in, innermost last.</summary>
    internal IEnumerator? top;
    internal List<IEnumerator>? outer;
    internal List<Routine>? waiters;
    internal Kind waitKind;
    internal long waitSequence;
    internal int slot = -1;
    internal long waitFrame;
    internal double waitDue;
    internal Func<bool>? waitCondition;
    internal Routine? waitTarget;
    internal int hostIndex = -1;
    /// <summary>Its top iterator is running a pass now, so one stopped meanwhile is disposed once that pass is over.</summary>
    internal bool advancing;
    /// <summary>The iterators of a routine stopped during its own pass, innermost first, waiting for that pass to end.</summary>
    internal List<IEnumerator>? stoppedIterators;

    internal Routine(Component host, RoutineScheduler scheduler)
    {
        Host = host;
        Scheduler = scheduler;
    }

    public Component Host { get; }

    internal RoutineScheduler Scheduler { get; }

    public RoutineState State { get; internal set; }

    /// <summary>Running or waiting: neither ended nor stopped.</summary>
    public bool IsRunning => State == RoutineState.Running;

    /// <summary>
    /// Stops it. If it is running now, the current pass goes on to its next wait and is never resumed. Its
    /// iterators, the nested ones and the one they are nested in, are disposed innermost first, so their
    /// <c>finally</c> blocks run; one stopped during its own pass is disposed when that pass is over.
    /// </summary>
    public void Stop() => Scheduler.Stop(this);

    public override string ToString() => $"Routine on {Host} ({State})";
}
