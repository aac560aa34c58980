using System.Numerics;

namespace Skerry;

/// <summary>
/// Place, rotation (degrees about the viewing axis) and scale of a scene object, local to its parent.
/// World values are derived through the parent chain on every read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Raised after any local value changes (used by caches such as physics and rendering).</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = Sanitize(value); Version++; }
    }

    /// <summary>Local rotation in degrees, read back in [0, 360).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = MathUtil.NormalizeDegrees(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = Sanitize(value); Version++; }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees, read back in [0, 360).</summary>
    public float Rotation
    {
        get => MathUtil.NormalizeDegrees(RawRotation);
        set => LocalRotation = Parent is null ? value : value - Parent.RawRotation;
    }

    private float RawRotation => Parent is null ? localRotation : Parent.RawRotation + localRotation;

    /// <summary>The product of the scales up the chain (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right
    {
        get
        {
            float r = RawRotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    public Vector3 Up
    {
        get
        {
            float r = RawRotation * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    /// <summary>A point of this transform's local space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = ApplyLocal(local);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A world point in this transform's local space. A zero scale maps that axis to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return UnapplyLocal(p);
    }

    /// <summary>A direction of local space rotated into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        float r = RawRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }

    private Vector3 ApplyLocal(Vector3 p)
    {
        float x = p.X * localScale.X, y = p.Y * localScale.Y;
        float r = localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(x * c - y * s + localPosition.X, x * s + y * c + localPosition.Y, p.Z * localScale.Z + localPosition.Z);
    }

    private Vector3 UnapplyLocal(Vector3 p)
    {
        float x = p.X - localPosition.X, y = p.Y - localPosition.Y;
        float r = -localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float rx = x * c - y * s, ry = x * s + y * c;
        return new Vector3(SafeDivide(rx, localScale.X), SafeDivide(ry, localScale.Y), SafeDivide(p.Z - localPosition.Z, localScale.Z));
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    private static Vector3 Sanitize(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the root). With <paramref name="keepWorld"/>
    /// the world position, rotation and scale stay as they were; otherwise the local values do.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        if (parent is not null && parent.SceneObject.World != SceneObject.World)
            throw new InvalidOperationException("A transform cannot be parented into another world.");

        bool wasActive = SceneObject.ActiveInHierarchy;
        Vector3 worldPosition = Position, worldScale = LossyScale;
        float worldRotation = RawRotation;

        if (Parent is null) SceneObject.World.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.World.AddRoot(SceneObject);
        else parent.children.Add(this);

        if (keepWorld)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            localRotation = MathUtil.NormalizeDegrees(parent is null ? worldRotation : worldRotation - parent.RawRotation);
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        Version++;
        SceneObject.HierarchyActiveChanged(wasActive);
    }

    public int SiblingIndex => Parent is null ? SceneObject.World.RootIndex(SceneObject) : Parent.children.IndexOf(this);

    /// <summary>The first child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
                if (!child.SceneObject.IsDestroyed && child.SceneObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachForRemoval()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
