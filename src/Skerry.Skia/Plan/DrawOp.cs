using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// One step of a planned frame, with everything it needs resolved on the planning thread, so bands replay the
/// plan without touching the world or any cache.
/// </summary>
internal struct DrawOp
{
    public DrawOpKind Kind;
    public SKMatrix Matrix;
    /// <summary>A camera's clip, a layer's bounds.</summary>
    public SKRect Rect;
    /// <summary>The pixels a cover spans.</summary>
    public SKRectI Area;
    /// <summary>The paint colour (white with the alpha for pictures and images, the text colour), or the clear colour.</summary>
    public SKColor Color;
    public SKColorFilter? Filter;
    /// <summary>Draws with destination-out: the image's alpha is cut out of what is below.</summary>
    public bool CutsOut;
    /// <summary>Whether a picture or image needs a paint at all (a tint, an alpha or a blend).</summary>
    public bool Painted;
    /// <summary>Nearest sampling (the image lands pixel for pixel).</summary>
    public bool Exact;
    public bool Clear;
    public SKPicture? Picture;
    /// <summary>The bounds of what <see cref="Picture"/> draws, in its own coordinates.</summary>
    public SKRect Drawn;
    /// <summary>Where a picture was drawn on its own before the bands (null: the bands replay it).</summary>
    public ScratchRaster? Scratch;
    /// <summary>The parts of a raster that hold all its pixels other than clear, drawn alone when worth it.</summary>
    public ImageParts? Parts;
    /// <summary>The renderer whose cached raster the step draws.</summary>
    public RendererCache? Raster;
    public SKImage? Image;
    /// <summary>For a raster, the pixels of <see cref="Image"/> it holds from the top-left corner, the rest being clear (empty: all of them).</summary>
    public SKSizeI Held;
    /// <summary>The render texture an image op shows (a GPU target draws it from a snapshot, as its pixels change).</summary>
    public TextureSurface? Texture;
    public List<PlacedBlob>? Blobs;
    public SKPixmap? Mask;
    public MaskMapping Mapping;
    /// <summary>The box of the mask's pixels that may be other than clear (mask pixels; the whole mask where that is not known).</summary>
    public SKRectI MaskPainted;
    /// <summary>A cut-out cover's colour, or the colour a tinted picture is multiplied by.</summary>
    public Color Tint;
    /// <summary>The text's shaping count, so a text shaped again reads as changed.</summary>
    public int Version;
    /// <summary>
    /// The paint count of <see cref="Texture"/>, so a texture painted again reads as changed; for a cached raster,
    /// which raster its pixels hold (they are drawn again for the next one of their size).
    /// </summary>
    public int Stamp;
    /// <summary>The paint count of the mask's texture.</summary>
    public int MaskStamp;
    /// <summary>The renderer the step draws for (a camera's and a layer's own steps have none).</summary>
    public Renderer? Owner;

    /// <summary>The image's pixels that may be other than clear, from its top-left corner.</summary>
    public readonly SKRect ImageRect => Held.Width > 0 ? SKRect.Create(Held.Width, Held.Height) : SKRect.Create(Image!.Width, Image.Height);

    /// <summary>
    /// True when the two steps draw the same pixels: the same kind, place, paint and content. A step drawing its
    /// picture on its own first never counts as the same; one reading a render texture does while the texture has not
    /// been painted again.
    /// </summary>
    public readonly bool SameAs(in DrawOp other) =>
        Kind == other.Kind && Matrix == other.Matrix && Rect == other.Rect && Area == other.Area && Color == other.Color &&
        Filter == other.Filter && CutsOut == other.CutsOut && Painted == other.Painted && Exact == other.Exact &&
        Clear == other.Clear && Picture == other.Picture && Image == other.Image && Held == other.Held && Blobs == other.Blobs &&
        Version == other.Version && Tint == other.Tint && Mask == other.Mask && Mapping == other.Mapping &&
        Texture == other.Texture && Stamp == other.Stamp && MaskStamp == other.MaskStamp && Scratch is null && other.Scratch is null;
}
