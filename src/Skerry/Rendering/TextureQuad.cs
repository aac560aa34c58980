using System.Numerics;

namespace Skerry;

/// <summary>
/// A quad showing a render texture, stretched over <see cref="Size"/> and centred on its object. With
/// <see cref="Cuts"/> set it shows nothing itself: the texture's alpha, placed where this quad stands, is cut out
/// of that renderer (a cover of colour with a window drawn by a mask camera).
/// </summary>
public class TextureQuad : Renderer
{
    private Renderer? cuts;

    public RenderTexture? Texture { get; set; }

    /// <summary>Size in local units (default one unit square, scaled by the transform).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The renderer this quad cuts its texture's alpha out of, or null to show the texture.</summary>
    public Renderer? Cuts
    {
        get => cuts;
        set
        {
            if (cuts == value) return;
            if (cuts is not null && cuts.CutBy == this) cuts.CutBy = null;
            cuts = value;
            if (value is not null) value.CutBy = this;
        }
    }

    public override Bounds Bounds => BoxBounds(Size, Vector2.Zero);

    protected override void OnDestroy() => Cuts = null;
}
