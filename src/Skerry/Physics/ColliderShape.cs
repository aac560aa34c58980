/*
 * Answers point and overlap queries for one immutable snapshot of a collider. Box and Circle fill
 * the same fields, and isCircle picks which of them count. Overlap first rejects pairs whose
 * axis-aligned bounds are apart, then compares centre distance for two circles, the nearest box
 * point for a mixed pair, or separating axes for two boxes. Z is only carried along, so shapes at
 * different depths can overlap.
 */
using System.Numerics;

namespace Skerry;

/// <summary>A collider's shape in world space: a circle, or a box turned by an angle. Touching counts as overlap.</summary>
internal readonly struct ColliderShape
{
    private readonly Vector2 center;
    private readonly Vector2 half;
    private readonly float cos;
    private readonly float sin;
    private readonly float radius;
    private readonly bool isCircle;

    private ColliderShape(Vector2 center, Vector2 half, float radians, float radius, bool isCircle, float z)
    {
        this.center = center;
        this.half = half;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        this.radius = radius;
        this.isCircle = isCircle;
        Z = z;
    }

    public float Z { get; }

    public static ColliderShape Box(Vector2 center, Vector2 half, float radians, float z) => new(center, half, radians, 0f, false, z);

    public static ColliderShape Circle(Vector2 center, float radius, float z) => new(center, Vector2.Zero, 0f, radius, true, z);

    public Bounds Bounds
    {
        get
        {
            // A turned box reaches as far as both half sides projected on each world axis: half
            // (2, 1) at 90 degrees gives extents of about (1, 2).
            Vector2 extents = isCircle
                ? new Vector2(radius, radius)
                : new Vector2(MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
            return new Bounds(new Vector3(center, Z), new Vector3(extents, 0f));
        }
    }

    public bool Contains(Vector2 point)
    {
        if (isCircle) return Vector2.DistanceSquared(point, center) <= radius * radius;
        Vector2 local = ToLocal(point);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!BoundsOverlap(a.Bounds, b.Bounds)) return false;
        if (a.isCircle && b.isCircle)
        {
            float r = a.radius + b.radius;
            return Vector2.DistanceSquared(a.center, b.center) <= r * r;
        }
        if (a.isCircle) return b.OverlapsCircle(a.center, a.radius);
        if (b.isCircle) return a.OverlapsCircle(b.center, b.radius);
        // Both boxes must be asked, because a gap may show only along the other box's axes.
        return a.SeparatedAlongOwnAxes(b) == false && b.SeparatedAlongOwnAxes(a) == false;
    }

    private static bool BoundsOverlap(Bounds a, Bounds b) =>
        MathF.Abs(a.Center.X - b.Center.X) <= a.Extents.X + b.Extents.X &&
        MathF.Abs(a.Center.Y - b.Center.Y) <= a.Extents.Y + b.Extents.Y;

    /// <summary>A point in the box's own frame: centred and turned back by the box's angle.</summary>
    private Vector2 ToLocal(Vector2 point)
    {
        Vector2 d = point - center;
        // Turns by the negative angle: at 90 degrees an offset of (0, 1) becomes about (1, 0).
        return new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    private bool OverlapsCircle(Vector2 circleCenter, float circleRadius)
    {
        Vector2 local = ToLocal(circleCenter);
        // Clamping gives the box point nearest the circle's centre; a centre inside the box stays
        // put, so its distance is 0 and even a zero radius overlaps.
        Vector2 nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, nearest) <= circleRadius * circleRadius;
    }

    /// <summary>Separating-axis test of two boxes along this box's two axes.</summary>
    private bool SeparatedAlongOwnAxes(in ColliderShape other)
    {
        var axisX = new Vector2(cos, sin);
        var axisY = new Vector2(-sin, cos);
        Vector2 d = other.center - center;
        return Separated(axisX, half.X, d, other) || Separated(axisY, half.Y, d, other);
    }

    private static bool Separated(Vector2 axis, float ownExtent, Vector2 d, in ColliderShape other)
    {
        var otherX = new Vector2(other.cos, other.sin);
        var otherY = new Vector2(-other.sin, other.cos);
        float otherExtent = other.half.X * MathF.Abs(Vector2.Dot(axis, otherX)) + other.half.Y * MathF.Abs(Vector2.Dot(axis, otherY));
        // The comparison is strict so that touching counts as overlap: centres 3 apart along the
        // axis with reaches 1 and 2 are not separated.
        return MathF.Abs(Vector2.Dot(d, axis)) > ownExtent + otherExtent;
    }
}
