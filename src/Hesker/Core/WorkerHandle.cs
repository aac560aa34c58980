using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The slot of one kind of tween: holds the latest worker so the next tween of the kind can stop it. A worker
/// that ended stays in the slot until the next one replaces it; stopping it then does nothing.
/// </summary>
public sealed class WorkerHandle
{
    private int generation;

    /// <summary>The latest worker (running or ended), or null.</summary>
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
    /// Starts the worker on the host and keeps it here; a routine yields the handle to wait for its end. The engine hands out the handle only after the first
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
}
