using System.Numerics;

namespace Skerry;

/// <summary>Draws a bitmap asset (a PNG by name), centred on its object.</summary>
public class SpriteRenderer : Renderer
{
    private Vector2? size;

    /// <summary>The name of the bitmap asset, or null for none.</summary>
    public string? Sprite { get; set; }

    /// <summary>Pixels of the bitmap per world unit (the natural size is pixels / this).</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Size in local units; the bitmap's own size unless set.</summary>
    public Vector2 Size
    {
        get => size ?? NaturalSize;
        set => size = value;
    }

    public void ResetSize() => size = null;

    public Vector2 NaturalSize =>
        Sprite is null || SceneObject is null || PixelsPerUnit <= 0 ? Vector2.Zero : World.Assets.NaturalSize(Sprite) / PixelsPerUnit;

    public override Bounds Bounds => BoxBounds(Size, Vector2.Zero);
}
