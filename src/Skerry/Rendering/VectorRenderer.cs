using System.Numerics;

namespace Skerry;

/// <summary>Draws a vector picture (an SVG asset by name), swappable at run time.</summary>
public class VectorRenderer : Renderer
{
    /// <summary>The name of the shown picture, or null for none.</summary>
    public string? Picture { get; set; }

    /// <summary>Size of the picture in local units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public override Bounds Bounds
    {
        get
        {
            Vector3 scale = Transform.LossyScale;
            var half = new Vector3(MathF.Abs(Size.X * scale.X) * 0.5f, MathF.Abs(Size.Y * scale.Y) * 0.5f, 0f);
            return new Bounds(Transform.Position, half);
        }
    }
}
