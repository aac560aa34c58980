using System.Numerics;

namespace Skerry;

/// <summary>
/// A 2D shape on a scene object. While it is enabled on an active object the world's physics sees it: point
/// picks find it and trigger callbacks run for it. A trigger collider reports overlaps instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 offset;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => offset = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    public bool IsTrigger { get; set; }

    /// <summary>World-space box around the shape; its z is the object's world z.</summary>
    public Bounds Bounds => WorldShape().Bounds;

    /// <summary>True when the world point lies inside or on the shape (whether or not the collider is enabled).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>Order of the latest enable; a later enable wins a tie between picks at the same z.</summary>
    internal long EnableStamp { get; private set; }

    /// <summary>The shape placed in the world from the current transform.</summary>
    internal abstract ColliderShape WorldShape();

    protected sealed override void OnEnable()
    {
        EnableStamp = World.NextSequence();
        World.Physics.Register(this);
    }

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The centre of the shape in world space.</summary>
    private protected Vector2 WorldCenter()
    {
        Vector3 c = Transform.TransformPoint(new Vector3(offset, 0f));
        return new Vector2(c.X, c.Y);
    }
}
