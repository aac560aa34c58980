using System.Numerics;

namespace Skerry;

/// <summary>A box collider: a rectangle of <see cref="Size"/> local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units; negative or non-finite values read as 0.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(float.IsFinite(value.X) && value.X > 0f ? value.X : 0f, float.IsFinite(value.Y) && value.Y > 0f ? value.Y : 0f);
    }

    internal override ColliderShape WorldShape()
    {
        Vector3 scale = Transform.LossyScale;
        var half = new Vector2(size.X * 0.5f * MathF.Abs(scale.X), size.Y * 0.5f * MathF.Abs(scale.Y));
        float radians = Transform.Rotation * (MathF.PI / 180f);
        return ColliderShape.Box(WorldCenter(), half, radians, Transform.Position.Z);
    }
}
