using System.Collections;

namespace Skerry;

/// <summary>Starts, resumes and stops routines at the points of the frame the world gives it.</summary>
public sealed class RoutineScheduler
{
    private readonly struct Entry(Routine routine, int sequence)
    {
        public readonly Routine Routine = routine;
        public readonly int Sequence = sequence;

        public bool IsCurrent => Routine.State == RoutineState.Running && Routine.waitSequence == Sequence;
    }

    private readonly World world;
    private readonly HashSet<IEnumerator> running = new(ReferenceEqualityComparer.Instance);
    private List<Entry> frameWaiters = [];
    private List<Entry> nextFrameWaiters = [];
    private readonly List<Entry> dueNow = [];
    private List<Entry> physicsWaiters = [];
    private List<Entry> physicsResuming = [];
    private List<Entry> endOfFrameWaiters = [];
    private List<Entry> endOfFrameResuming = [];

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines waiting for a frame, seconds or a condition.</summary>
    public int FrameWaiterCount => frameWaiters.Count;

    internal Routine Start(Component host, IEnumerator iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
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
        Push(routine, iterator);
        Advance(routine);
        return routine;
    }

    private void Push(Routine routine, IEnumerator iterator)
    {
        if (!running.Add(iterator))
            throw new InvalidOperationException("This iterator is already running as a routine.");
        routine.stack.Add(iterator);
    }

    /// <summary>Runs one pass of the routine: up to its next wait, or its end.</summary>
    private void Advance(Routine routine)
    {
        routine.waitKind = Routine.Kind.None;
        while (true)
        {
            IEnumerator top = routine.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"Routine on '{routine.Host.SceneObject.Name}' ({routine.Host.GetType().Name}) failed: {e}");
                Complete(routine);
                return;
            }
            if (routine.State != RoutineState.Running) return;
            if (!moved)
            {
                routine.stack.RemoveAt(routine.stack.Count - 1);
                running.Remove(top);
                if (routine.stack.Count == 0)
                {
                    Complete(routine);
                    return;
                }
                continue;
            }
            if (!Schedule(routine, top.Current)) return;
        }
    }

    /// <summary>Registers the wait the routine yielded; true when it goes on in the same pass.</summary>
    private bool Schedule(Routine routine, object? yielded)
    {
        routine.waitSequence++;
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
                physicsWaiters.Add(new Entry(routine, routine.waitSequence));
                return false;
            case WaitEndOfFrame:
                routine.waitKind = Routine.Kind.EndOfFrame;
                endOfFrameWaiters.Add(new Entry(routine, routine.waitSequence));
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
                (target.waiters ??= []).Add(routine);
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
        frameWaiters.Add(new Entry(routine, routine.waitSequence));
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
            if (waiter.State == RoutineState.Running && waiter.waitKind == Routine.Kind.Routine && waiter.waitTarget == routine)
            {
                waiter.waitTarget = null;
                Advance(waiter);
            }
        }
    }

    internal void Stop(Routine routine)
    {
        if (routine.State != RoutineState.Running) return;
        Drop(routine);
    }

    /// <summary>Stops a routine and drops, for good, every routine waiting on it.</summary>
    private void Drop(Routine routine)
    {
        if (routine.State != RoutineState.Running) return;
        routine.State = RoutineState.Stopped;
        Release(routine);
        List<Routine>? waiters = routine.waiters;
        routine.waiters = null;
        if (waiters is null) return;
        foreach (Routine waiter in waiters)
            if (waiter.waitKind == Routine.Kind.Routine && waiter.waitTarget == routine) Drop(waiter);
    }

    private void Release(Routine routine)
    {
        foreach (IEnumerator e in routine.stack) running.Remove(e);
        routine.stack.Clear();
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

    /// <summary>Resumes the routines whose frame, seconds or condition wait is over, in the order they began waiting.</summary>
    internal void ResumeFrameWaiters()
    {
        long frame = world.Time.FrameCount;
        double scaled = world.Time.ScaledTime + 1e-9, unscaled = world.Time.UnscaledTime + 1e-9;
        (frameWaiters, nextFrameWaiters) = (nextFrameWaiters, frameWaiters);
        frameWaiters.Clear();
        dueNow.Clear();
        foreach (Entry entry in nextFrameWaiters)
        {
            if (!entry.IsCurrent) continue;
            Routine r = entry.Routine;
            bool due = r.waitKind switch
            {
                Routine.Kind.NextFrame => frame > r.waitFrame,
                Routine.Kind.Seconds => frame > r.waitFrame && scaled >= r.waitDue,
                Routine.Kind.RealSeconds => frame > r.waitFrame && unscaled >= r.waitDue,
                Routine.Kind.Condition => frame > r.waitFrame,
                _ => false,
            };
            if (due) dueNow.Add(entry);
            else frameWaiters.Add(entry);
        }
        nextFrameWaiters.Clear();
        for (int i = 0; i < dueNow.Count; i++)
        {
            Entry entry = dueNow[i];
            if (!entry.IsCurrent) continue;
            Routine r = entry.Routine;
            if (r.waitKind == Routine.Kind.Condition)
            {
                Func<bool> condition = r.waitCondition!;
                if (!TestCondition(r, condition))
                {
                    if (r.State == RoutineState.Running) frameWaiters.Add(entry);
                    continue;
                }
            }
            Advance(r);
        }
        dueNow.Clear();
    }

    internal void ResumePhysicsWaiters() => ResumeList(ref physicsWaiters, ref physicsResuming);

    internal void ResumeEndOfFrameWaiters() => ResumeList(ref endOfFrameWaiters, ref endOfFrameResuming);

    private void ResumeList(ref List<Entry> waiting, ref List<Entry> resuming)
    {
        if (waiting.Count == 0) return;
        (waiting, resuming) = (resuming, waiting);
        waiting.Clear();
        for (int i = 0; i < resuming.Count; i++)
            if (resuming[i].IsCurrent) Advance(resuming[i].Routine);
        resuming.Clear();
    }
}
