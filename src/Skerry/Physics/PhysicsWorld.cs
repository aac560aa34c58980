using System.Numerics;
using System.Runtime.InteropServices;

namespace Skerry;

/// <summary>
/// 2D physics of a world: the enabled colliders, point picks and trigger callbacks. Each fixed step finds the
/// pairs of overlapping colliders of which at least one is a trigger and tells both objects' components: enter
/// for a new pair, stay for a pair that still overlaps, leave for a pair that no longer does. A collider that
/// was disabled, deactivated or destroyed since the last step leaves its pairs in the next step. Leaves are
/// delivered first, then enters and stays in the order the colliders were enabled.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> live = [];
    private readonly List<ColliderShape> shapes = [];
    private readonly List<Contact> contacts = [];
    private readonly Dictionary<PairKey, int> contactIndex = [];
    private readonly List<TriggerEvent> leaves = [];
    private readonly List<TriggerEvent> events = [];

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    /// <summary>Colliders the physics currently sees (enabled, on active objects, including triggers).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>
    /// The collider at a world point (a ray cast with zero direction) on the layers of the mask, or null.
    /// Triggers count; disabled colliders and colliders of inactive or destroyed objects do not. Of several,
    /// the nearest wins (smallest world z), and at equal z the one enabled most recently.
    /// </summary>
    public Collider? Pick(Vector2 point, int layerMask = LayerMask.Everything)
    {
        Collider? best = null;
        float bestZ = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsActiveAndEnabled || !LayerMask.Contains(layerMask, c.SceneObject.Layer)) continue;
            ColliderShape shape = c.WorldShape();
            if (!shape.Contains(point)) continue;
            if (best is null || shape.Z < bestZ || (shape.Z == bestZ && c.EnableStamp > best.EnableStamp))
            {
                best = c;
                bestZ = shape.Z;
            }
        }
        return best;
    }

    internal void Register(Collider collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    /// <summary>One fixed step: trigger enter, stay and leave callbacks.</summary>
    internal void Step()
    {
        PlaceLiveColliders();
        foreach (ref Contact c in CollectionsMarshal.AsSpan(contacts)) c.Seen = false;
        FindOverlaps();
        DropEndedContacts();
        Deliver(leaves);
        Deliver(events);
        leaves.Clear();
        events.Clear();
    }

    private void PlaceLiveColliders()
    {
        live.Clear();
        shapes.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            live.Add(c);
            shapes.Add(c.WorldShape());
        }
    }

    private void FindOverlaps()
    {
        for (int i = 0; i < live.Count; i++)
        {
            Collider a = live[i];
            ColliderShape shapeA = shapes[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                Collider b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.SceneObject == b.SceneObject) continue;
                ColliderShape shapeB = shapes[j];
                if (ColliderShape.Overlap(shapeA, shapeB)) Touch(a, b);
            }
        }
    }

    private void Touch(Collider a, Collider b)
    {
        var key = PairKey.Of(a, b);
        if (contactIndex.TryGetValue(key, out int index))
        {
            ref Contact existing = ref CollectionsMarshal.AsSpan(contacts)[index];
            existing.Seen = true;
            events.Add(new TriggerEvent(TriggerKind.Stay, existing.A, existing.B));
            return;
        }
        contactIndex.Add(key, contacts.Count);
        contacts.Add(new Contact(a, b) { Seen = true });
        events.Add(new TriggerEvent(TriggerKind.Enter, a, b));
    }

    private void DropEndedContacts()
    {
        int kept = 0;
        for (int i = 0; i < contacts.Count; i++)
        {
            Contact c = contacts[i];
            if (c.Seen) contacts[kept++] = c;
            else leaves.Add(new TriggerEvent(TriggerKind.Leave, c.A, c.B));
        }
        if (kept == contacts.Count) return;
        contacts.RemoveRange(kept, contacts.Count - kept);
        contactIndex.Clear();
        for (int i = 0; i < contacts.Count; i++) contactIndex.Add(PairKey.Of(contacts[i].A, contacts[i].B), i);
    }

    private void Deliver(List<TriggerEvent> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            TriggerEvent e = list[i];
            Tell(e.A.SceneObject, e.Kind, e.B);
            Tell(e.B.SceneObject, e.Kind, e.A);
        }
    }

    /// <summary>Runs the callback on every active, enabled component of a live object.</summary>
    private void Tell(SceneObject target, TriggerKind kind, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (kind == TriggerKind.Enter) c.RunOnTriggerEnter(other);
                else if (kind == TriggerKind.Stay) c.RunOnTriggerStay(other);
                else c.RunOnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Log.Error($"The trigger {kind.ToString().ToLowerInvariant()} step of {c.GetType().Name} on '{target.Name}' failed: {e}");
            }
        }
    }

    private enum TriggerKind
    {
        Enter,
        Stay,
        Leave,
    }

    private readonly record struct TriggerEvent(TriggerKind Kind, Collider A, Collider B);

    private struct Contact(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public bool Seen;
    }

    /// <summary>A pair of colliders by their creation order, smaller first; hashes the same in every run.</summary>
    private readonly record struct PairKey(long First, long Second)
    {
        public static PairKey Of(Collider a, Collider b) =>
            a.Sequence < b.Sequence ? new PairKey(a.Sequence, b.Sequence) : new PairKey(b.Sequence, a.Sequence);
    }
}
