using System.Numerics;

namespace Skerry;

/// <summary>Draws a vector picture (an SVG asset by name), swappable at run time, centred on its object.</summary>
public class VectorRenderer : Renderer
{
    private string? picture;
    private Vector2? size;

    /// <summary>The name of the shown picture, or null for none.</summary>
    public string? Picture
    {
        get => picture;
        set
        {
            if (picture == value) return;
            picture = value;
            PictureVersion++;
            if (value is not null && SceneObject?.World is { IsBuilding: true } world) world.PictureWanted(value);
        }
    }

    /// <summary>Size of the picture in local units; the picture's own size unless set.</summary>
    public Vector2 Size
    {
        get => size ?? NaturalSize;
        set => size = value;
    }

    /// <summary>Where the picture's centre sits in local units (default the object's origin).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Whether the picture has no hard edges (fog, a glow): while its turn or scale changes from frame to frame it may
    /// be drawn from its last raster stretched instead of drawn again, which would blur a hard edge but not a soft one.
    /// </summary>
    public bool Soft { get; set; }

    /// <summary>
    /// Whether the picture is smooth gradients alone (a sky), with no edge or detail that shows: drawn as any other,
    /// but where its scale grows from frame to frame (a zoom in, which draws any other picture again at each new scale)
    /// it is drawn from a raster made at a fraction of its scale, stretched.
    /// </summary>
    public bool Smooth { get; set; }

    /// <summary>
    /// Whether the picture, of flat colours, grows on its own for a while (a bank of cloud heaping up): while its
    /// object's scale grows from frame to frame it may be drawn from a raster made ahead at a larger scale and shrunk,
    /// instead of drawn again at every new scale, and while that scale keeps changing, up or down, from that raster
    /// until it holds. A picture of smooth gradients is better drawn again: shrunk, its dither blurs.
    /// </summary>
    public bool GrowsAhead { get; set; }

    /// <summary>Goes back to the picture's own size.</summary>
    public void ResetSize() => size = null;

    /// <summary>The picture's width and height as the SVG gives them (zero for none or a missing asset).</summary>
    public Vector2 NaturalSize => picture is null || SceneObject is null ? Vector2.Zero : World.Assets.NaturalSize(picture);

    /// <summary>Changes when the picture is swapped or rebuilt; the drawing side re-reads the picture then.</summary>
    public int PictureVersion { get; private set; }

    /// <summary>Reads the picture's asset again now, so its size and look are current at once.</summary>
    public void Rebuild()
    {
        if (picture is not null) World.Assets.Forget(picture);
        PictureVersion++;
    }

    public override Bounds Bounds => BoxBounds(Size, Offset);
}
