namespace Skerry;

/// <summary>Something drawn by a camera: tinted by a colour with alpha, switched by <see cref="Component.Enabled"/>.</summary>
public abstract class Renderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among renderers at the same depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The drawn area in world space.</summary>
    public abstract Bounds Bounds { get; }
}
