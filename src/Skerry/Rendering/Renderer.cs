namespace Skerry;

/// <summary>Something drawn by a camera: tinted by a colour with alpha, switched by <see cref="Component.Enabled"/>.</summary>
public abstract class Renderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among renderers at the same depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The drawn area in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The quad that cuts its texture's alpha out of this renderer, if any (see <see cref="TextureQuad.Cuts"/>).</summary>
    public TextureQuad? CutBy { get; internal set; }

    /// <summary>Bounds of a centred box of this size (local units) through the world transform, rotation included.</summary>
    protected Bounds BoxBounds(System.Numerics.Vector2 size, System.Numerics.Vector2 offset)
    {
        System.Numerics.Vector3 scale = Transform.LossyScale;
        float w = size.X * scale.X * 0.5f, h = size.Y * scale.Y * 0.5f;
        float r = Transform.Rotation * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float ex = MathF.Abs(w) * c + MathF.Abs(h) * s, ey = MathF.Abs(w) * s + MathF.Abs(h) * c;
        System.Numerics.Vector3 centre = Transform.TransformPoint(new System.Numerics.Vector3(offset, 0f));
        return new Bounds(centre, new System.Numerics.Vector3(ex, ey, 0f));
    }
}
