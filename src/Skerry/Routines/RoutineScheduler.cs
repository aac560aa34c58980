using System.Collections;

namespace Skerry;

/// <summary>Starts, resumes and stops routines at the points of the frame the world gives it.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// A wait in a queue. It names its routine by table slot, not by reference, so queues hold no references and
    /// moving entries costs no write barriers; the wait's number is unique, so a stale entry never matches.
    /// </summary>
    private readonly struct Entry(int slot, long sequence, Routine.Kind kind = Routine.Kind.None, long frame = 0, double due = 0)
    {
        public readonly long Sequence = sequence;
        public readonly long Frame = frame;
        public readonly double Due = due;
        public readonly int Slot = slot;
        public readonly Routine.Kind Kind = kind;
    }

    private readonly World world;
    private readonly HashSet<IEnumerator> running = new(ReferenceEqualityComparer.Instance);
    private readonly List<Routine?> slots = [];
    private readonly Stack<int> freeSlots = new();
    private long waits;
    private readonly List<Entry> frameWaiters = [];
    private List<Entry> physicsWaiters = [];
    private List<Entry> physicsResuming = [];
    private List<Entry> endOfFrameWaiters = [];
    private List<Entry> endOfFrameResuming = [];
    // Lists of nested iterators and of waiters go back here when their routine ends, for the next routine to use.
    private readonly Stack<List<IEnumerator>> spareOuter = new();
    private readonly Stack<List<Routine>> spareWaiters = new();

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines waiting for a frame, seconds or a condition.</summary>
    public int FrameWaiterCount => frameWaiters.Count;

    internal Routine Start(Component host, IEnumerator iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        world.MakeCurrent();
        if (running.Contains(iterator))
            throw new InvalidOperationException($"This iterator is already running as a routine ({host}).");
        var routine = new Routine(host, this);
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"A routine cannot start on '{host.SceneObject.Name}': the object is inactive or destroyed.");
            routine.State = RoutineState.Stopped;
            return routine;
        }
        routine.hostIndex = host.routines.Count;
        host.routines.Add(routine);
        TakeSlot(routine);
        Push(routine, iterator);
        Advance(routine);
        return routine;
    }

    private void TakeSlot(Routine routine)
    {
        if (freeSlots.TryPop(out int slot)) slots[slot] = routine;
        else
        {
            slot = slots.Count;
            slots.Add(routine);
        }
        routine.slot = slot;
    }

    private void FreeSlot(Routine routine)
    {
        if (routine.slot < 0) return;
        slots[routine.slot] = null;
        freeSlots.Push(routine.slot);
        routine.slot = -1;
    }

    /// <summary>The routine of a queued wait, if that wait is still the one it is waiting for.</summary>
    private Routine? Current(in Entry entry)
    {
        Routine? r = slots[entry.Slot];
        return r is not null && r.State == RoutineState.Running && r.waitSequence == entry.Sequence ? r : null;
    }

    private void Push(Routine routine, IEnumerator iterator)
    {
        if (!running.Add(iterator))
            throw new InvalidOperationException("This iterator is already running as a routine.");
        if (routine.top is not null) (routine.outer ??= spareOuter.TryPop(out List<IEnumerator>? list) ? list : []).Add(routine.top);
        routine.top = iterator;
    }

    /// <summary>Runs one pass of the routine: up to its next wait, or its end.</summary>
    private void Advance(Routine routine)
    {
        routine.waitKind = Routine.Kind.None;
        while (true)
        {
            IEnumerator top = routine.top!;
            bool moved;
            routine.advancing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                routine.advancing = false;
                world.Log.Error($"Routine on '{routine.Host.SceneObject.Name}' ({routine.Host.GetType().Name}) failed: {e}");
                DisposeStopped(routine);
                Complete(routine);
                return;
            }
            routine.advancing = false;
            if (routine.State != RoutineState.Running)
            {
                DisposeStopped(routine);
                return;
            }
            if (!moved)
            {
                running.Remove(top);
                List<IEnumerator>? outer = routine.outer;
                if (outer is null || outer.Count == 0)
                {
                    routine.top = null;
                    Complete(routine);
                    return;
                }
                routine.top = outer[^1];
                outer.RemoveAt(outer.Count - 1);
                continue;
            }
            if (!Schedule(routine, top.Current)) return;
        }
    }

    /// <summary>Registers the wait the routine yielded; true when it goes on in the same pass.</summary>
    private bool Schedule(Routine routine, object? yielded)
    {
        routine.waitSequence = ++waits;
        switch (yielded)
        {
            case null:
                routine.waitKind = Routine.Kind.NextFrame;
                break;
            case WaitSeconds s:
                routine.waitKind = Routine.Kind.Seconds;
                routine.waitDue = world.Time.ScaledTime + (float.IsFinite(s.Seconds) && s.Seconds > 0f ? s.Seconds : 0f);
                break;
            case WaitRealSeconds r:
                routine.waitKind = Routine.Kind.RealSeconds;
                routine.waitDue = world.Time.UnscaledTime + (float.IsFinite(r.Seconds) && r.Seconds > 0f ? r.Seconds : 0f);
                break;
            case WaitCondition c:
                if (TestCondition(routine, c.Condition)) return true;
                if (routine.State != RoutineState.Running) return false;
                routine.waitKind = Routine.Kind.Condition;
                routine.waitCondition = c.Condition;
                break;
            case WaitPhysicsStep:
                routine.waitKind = Routine.Kind.Physics;
                physicsWaiters.Add(new Entry(routine.slot, routine.waitSequence));
                return false;
            case WaitEndOfFrame:
                routine.waitKind = Routine.Kind.EndOfFrame;
                endOfFrameWaiters.Add(new Entry(routine.slot, routine.waitSequence));
                return false;
            case Routine target:
                if (target.State == RoutineState.Ended) return true;
                if (target.State == RoutineState.Stopped || target == routine)
                {
                    Drop(routine);
                    return false;
                }
                routine.waitKind = Routine.Kind.Routine;
                routine.waitTarget = target;
                (target.waiters ??= spareWaiters.TryPop(out List<Routine>? list) ? list : []).Add(routine);
                return false;
            case IEnumerator nested:
                try
                {
                    Push(routine, nested);
                }
                catch (InvalidOperationException e)
                {
                    world.Log.Error($"Routine on '{routine.Host.SceneObject.Name}' failed: {e.Message}");
                    Complete(routine);
                    return false;
                }
                return true;
            default:
                routine.waitKind = Routine.Kind.NextFrame;
                break;
        }
        routine.waitFrame = world.Time.FrameCount;
        frameWaiters.Add(new Entry(routine.slot, routine.waitSequence, routine.waitKind, routine.waitFrame, routine.waitDue));
        return false;
    }

    private bool TestCondition(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            world.Log.Error($"Routine condition on '{routine.Host.SceneObject.Name}' failed: {e}");
            Complete(routine);
            return false;
        }
    }

    private void Complete(Routine routine)
    {
        if (routine.State != RoutineState.Running) return;
        routine.State = RoutineState.Ended;
        Release(routine);
        List<Routine>? waiters = routine.waiters;
        routine.waiters = null;
        if (waiters is null) return;
        foreach (Routine waiter in waiters)
        {
            if (!IsWaitingOn(waiter, routine)) continue;
            waiter.waitTarget = null;
            Advance(waiter);
        }
        waiters.Clear();
        spareWaiters.Push(waiters);
    }

    /// <summary>
    /// Whether the waiter still waits on the target. Only a running routine has a target: it is set when the
    /// routine yields one and cleared when it resumes, ends or is stopped, so a waiter stopped meanwhile is not.
    /// </summary>
    private static bool IsWaitingOn(Routine waiter, Routine target) => waiter.waitTarget == target;

    internal void Stop(Routine routine)
    {
        if (routine.State != RoutineState.Running) return;
        Drop(routine);
    }

    /// <summary>Stops a routine and drops, for good, every routine waiting on it; their iterators are disposed.</summary>
    private void Drop(Routine routine)
    {
        if (routine.State != RoutineState.Running) return;
        routine.State = RoutineState.Stopped;
        List<IEnumerator>? iterators = TakeIterators(routine);
        Release(routine);
        if (routine.advancing) routine.stoppedIterators = iterators;
        else DisposeAll(routine, iterators);
        List<Routine>? waiters = routine.waiters;
        routine.waiters = null;
        if (waiters is null) return;
        foreach (Routine waiter in waiters)
            if (IsWaitingOn(waiter, routine)) Drop(waiter);
        waiters.Clear();
        spareWaiters.Push(waiters);
    }

    /// <summary>The routine's iterators, innermost first, or null when it has none.</summary>
    private List<IEnumerator>? TakeIterators(Routine routine)
    {
        if (routine.top is null) return null;
        List<IEnumerator> iterators = spareOuter.TryPop(out List<IEnumerator>? list) ? list : [];
        iterators.Add(routine.top);
        if (routine.outer is List<IEnumerator> outer)
            for (int i = outer.Count - 1; i >= 0; i--) iterators.Add(outer[i]);
        return iterators;
    }

    /// <summary>Disposes the iterators of a routine that was stopped (or failed) during its own pass, now that the pass is over.</summary>
    private void DisposeStopped(Routine routine)
    {
        List<IEnumerator>? iterators = routine.stoppedIterators;
        routine.stoppedIterators = null;
        // A failed pass: the top iterator has unwound already; the ones it was nested in still wait at a yield.
        if (iterators is null && routine.State == RoutineState.Running && routine.outer is { Count: > 0 } outer)
        {
            iterators = spareOuter.TryPop(out List<IEnumerator>? list) ? list : [];
            for (int i = outer.Count - 1; i >= 0; i--) iterators.Add(outer[i]);
        }
        DisposeAll(routine, iterators);
    }

    /// <summary>Runs the <c>finally</c> blocks of the iterators in order; one that throws is logged and the rest still run.</summary>
    private void DisposeAll(Routine routine, List<IEnumerator>? iterators)
    {
        if (iterators is null) return;
        foreach (IEnumerator iterator in iterators)
        {
            if (iterator is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                world.Log.Error($"Routine on '{routine.Host.SceneObject.Name}' ({routine.Host.GetType().Name}) failed as it stopped: {e}");
            }
        }
        iterators.Clear();
        spareOuter.Push(iterators);
    }

    private void Release(Routine routine)
    {
        FreeSlot(routine);
        if (routine.top is not null) running.Remove(routine.top);
        routine.top = null;
        if (routine.outer is List<IEnumerator> outer)
        {
            foreach (IEnumerator e in outer) running.Remove(e);
            outer.Clear();
            routine.outer = null;
            spareOuter.Push(outer);
        }
        routine.waitCondition = null;
        routine.waitTarget = null;
        RemoveFromHost(routine);
    }

    private static void RemoveFromHost(Routine routine)
    {
        List<Routine> list = routine.Host.routines;
        int i = routine.hostIndex;
        if (i < 0 || i >= list.Count || list[i] != routine) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].hostIndex = i;
        }
        list.RemoveAt(last);
        routine.hostIndex = -1;
    }

    internal void StopAll(Component host)
    {
        List<Routine> list = host.routines;
        while (list.Count > 0) Drop(list[^1]);
    }

    /// <summary>
    /// Resumes the routines whose frame, seconds or condition wait is over, in the order they began waiting.
    /// One pass over the list: entries still waiting are packed to the front, resumed routines that wait again
    /// are appended behind them, so the order of waiting is kept.
    /// </summary>
    internal void ResumeFrameWaiters()
    {
        List<Entry> list = frameWaiters;
        int count = list.Count;
        if (count == 0) return;
        var now = new Clock(world.Time.FrameCount, world.Time.ScaledTime, world.Time.UnscaledTime);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Entry entry = list[i];
            if (KeepsWaiting(entry, now)) list[kept++] = entry;
        }
        int appended = list.Count - count;
        for (int i = 0; i < appended; i++) list[kept + i] = list[count + i];
        list.RemoveRange(kept + appended, list.Count - kept - appended);
    }

    /// <summary>The frame and the two clocks that frame waits are measured against.</summary>
    private readonly record struct Clock(long Frame, double Scaled, double Unscaled);

    /// <summary>Resumes the entry's routine if its wait is over; true when the entry stays in the queue.</summary>
    private bool KeepsWaiting(in Entry entry, Clock now)
    {
        if (!IsDue(entry, now)) return true;
        Routine? routine = Current(entry);
        if (routine is null) return false;
        if (entry.Kind == Routine.Kind.Condition && !TestCondition(routine, routine.waitCondition!))
            return routine.State == RoutineState.Running;
        Advance(routine);
        return false;
    }

    /// <summary>
    /// Whether a frame wait may end now: never in the frame it began; a seconds wait once its clock reaches its
    /// due time (a nanosecond short counts, for rounding in the sums of frame times); the rest at once.
    /// </summary>
    private static bool IsDue(in Entry entry, Clock now)
    {
        const double Slack = 1e-9;
        if (entry.Frame >= now.Frame) return false;
        return entry.Kind switch
        {
            Routine.Kind.Seconds => now.Scaled + Slack >= entry.Due,
            Routine.Kind.RealSeconds => now.Unscaled + Slack >= entry.Due,
            _ => true,
        };
    }

    internal void ResumePhysicsWaiters() => ResumeList(ref physicsWaiters, ref physicsResuming);

    internal void ResumeEndOfFrameWaiters() => ResumeList(ref endOfFrameWaiters, ref endOfFrameResuming);

    private void ResumeList(ref List<Entry> waiting, ref List<Entry> resuming)
    {
        if (waiting.Count == 0) return;
        (waiting, resuming) = (resuming, waiting);
        waiting.Clear();
        for (int i = 0; i < resuming.Count; i++)
            if (Current(resuming[i]) is Routine r) Advance(r);
        resuming.Clear();
    }
}
