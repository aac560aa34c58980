using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The slot of one kind of tween: holds the running worker so the next tween of the kind can stop it.
/// A routine waiting on a stopped worker is dropped by the scheduler, so only a worker that ended clears the
/// slot, and only while the slot still holds that worker.
/// </summary>
public sealed class WorkerHandle
{
    private int generation;

    /// <summary>The running worker, or null.</summary>
    public Routine? Current { get; private set; }

    public bool IsRunning => Current is { IsRunning: true };

    /// <summary>Stops the held worker, if any, and empties the slot.</summary>
    public void Stop()
    {
        Routine? held = Current;
        Current = null;
        held?.Stop();
    }

    /// <summary>
    /// Starts the worker on the host and keeps it here. The engine hands out the handle only after the first
    /// pass, so a newer worker started during that pass counts as having replaced this one: this one is stopped.
    /// </summary>
    public Routine Start(Component host, IEnumerator worker)
    {
        Stop();
        int mine = ++generation;
        Routine routine = host.StartRoutine(worker);
        if (mine != generation) routine.Stop();
        else if (routine.IsRunning) Current = routine;
        return routine;
    }

    /// <summary>Empties the slot if it still holds this worker.</summary>
    public void Release(Routine routine)
    {
        if (Current == routine) Current = null;
    }

    /// <summary>The routine pattern: start the worker, wait for its end, then release the slot.</summary>
    public IEnumerator Run(Component host, IEnumerator worker)
    {
        Routine routine = Start(host, worker);
        yield return routine;
        Release(routine);
    }
}
