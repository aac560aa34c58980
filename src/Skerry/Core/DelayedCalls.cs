/*
 * Queues calls with a due time on the world's scaled clock; RunDue moves those whose time has come
 * from calls into due, then invokes them by name through MessageCache. A call added by a running
 * method lands in calls and waits for the next RunDue. Cancel reaches both lists, while Drop and
 * IsPending look only at calls.
 */
namespace Skerry;

/// <summary>Calls of methods by name after a delay of scaled time; dropped when their object goes inactive or is destroyed.</summary>
public sealed class DelayedCalls
{
    private struct Call
    {
        public Component Target;
        public string Method;
        public double Due;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Call> calls = [];
    private readonly List<Call> due = [];

    internal DelayedCalls(World world) => this.world = world;

    public int Count => calls.Count;

    internal void Add(Component target, string method, float seconds)
    {
        if (target.IsDestroyed || !target.SceneObject.ActiveInHierarchy) return;
        // Negative, zero and non-finite delays become 0; a delay of 0.5 added at scaled time 10
        // falls due at 10.5.
        double delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;
        calls.Add(new Call { Target = target, Method = method, Due = world.Time.ScaledTime + delay });
    }

    internal void Cancel(Component target, string? method)
    {
        calls.RemoveAll(c => c.Target == target && (method is null || c.Method == method));
        // Calls already taken out by a running RunDue are marked, not removed, because its loop
        // walks this list by index.
        for (int i = 0; i < due.Count; i++)
            if (due[i].Target == target && (method is null || due[i].Method == method))
                due[i] = due[i] with { Cancelled = true };
    }

    internal void Drop(SceneObject owner)
    {
        if (calls.Count == 0) return;
        calls.RemoveAll(c => c.Target.SceneObject == owner);
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (Call c in calls)
            if (c.Target == target && c.Method == method) return true;
        return false;
    }

    /// <summary>Calls every call that fell due, in the order they were made.</summary>
    internal void RunDue()
    {
        if (calls.Count == 0) return;
        double now = world.Time.ScaledTime + 1e-9;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            Call c = calls[i];
            if (c.Due <= now) due.Add(c);
            else calls[kept++] = c;
        }
        // The kept calls are packed at the front in order, so the tail is stale: with 2 of 5 due,
        // the last 2 slots go.
        calls.RemoveRange(kept, calls.Count - kept);
        for (int i = 0; i < due.Count; i++)
        {
            Call c = due[i];
            // Checked at the moment of the call, since an earlier one in this pass may have
            // cancelled it or destroyed or deactivated its target.
            if (c.Cancelled || c.Target.IsDestroyed || !c.Target.SceneObject.ActiveInHierarchy) continue;
            try
            {
                if (!MessageCache.TryInvoke(c.Target, c.Method, null))
                    world.Log.Error($"Delayed call {c.Method} has no receiver on '{c.Target.SceneObject.Name}'.");
            }
            catch (Exception e)
            {
                world.Log.Error($"Delayed call {c.Method} on '{c.Target.SceneObject.Name}' failed: {e}");
            }
        }
        due.Clear();
    }
}
