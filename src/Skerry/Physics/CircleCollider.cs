namespace Skerry;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units; negative or non-finite values read as 0.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal override ColliderShape WorldShape()
    {
        System.Numerics.Vector3 scale = Transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ColliderShape.Circle(WorldCenter(), r, Transform.Position.Z);
    }
}
