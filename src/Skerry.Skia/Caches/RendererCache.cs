using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// What the drawing side keeps for one renderer between frames: its tint filter, its shaped text and its cached
/// raster. It lives as long as its renderer: freed when the renderer is destroyed (a scene replacement included).
/// </summary>
internal sealed class RendererCache(Renderer owner) : IDisposable
{
    private int filterRgb;
    private bool ownsFilter;

    public Renderer Owner { get; } = owner;

    public SKColorFilter? Filter { get; private set; }

    /// <summary>The levels <see cref="Filter"/> multiplies by (0xRRGGBB).</summary>
    public int FilterRgb => filterRgb;

    public TextLayout? TextLayout { get; set; }

    public int TextVisible { get; set; } = -1;

    /// <summary>How many times the text was shaped.</summary>
    public int TextVersion { get; set; }

    public List<PlacedBlob> Blobs { get; } = [];

    /// <summary>The bounds of what its picture draws, in the picture's own coordinates, as last planned (empty: its whole document).</summary>
    public SKRect Drawn { get; set; }

    /// <summary>The picture drawn into pixels with its turn and scale, or null.</summary>
    public SKImage? Raster => Pixels?.Image;

    /// <summary>The pixels the raster is in, with their surface and image (taken again for the next raster of their size).</summary>
    public RasterPixels? Pixels { get; set; }

    /// <summary>Whether the raster's pages were given back while no frame drew it; the next frame that does draws it again.</summary>
    public bool PagesGivenBack { get; set; }

    /// <summary>Counts the rasters made, so a raster drawn again into the same pixels reads as changed.</summary>
    public int RasterStamp { get; set; }

    public RasterKey RasterKey { get; set; }

    /// <summary>Where the raster's top-left pixel went when it was made.</summary>
    public int RasterX { get; set; }

    public int RasterY { get; set; }

    /// <summary>The matrix the raster was made through.</summary>
    public SKMatrix BuiltMatrix { get; set; }

    /// <summary>The raster's sides that cut its picture short (a picture larger than the target keeps only the part near it).</summary>
    public (bool Left, bool Top, bool Right, bool Bottom) RasterCut { get; set; }

    /// <summary>The area its raster's row bands are split over: where the raster would lie were it not kept to what its picture draws.</summary>
    public SKRectI RasterBands { get; set; }

    /// <summary>Bytes its raster takes in the budget: those of a raster of <see cref="RasterBands"/>, however little of it is kept.</summary>
    public long BudgetBytes { get; set; }

    /// <summary>Whether the raster was made at a fraction of its picture's scale, a soft picture's with no room for more, and is always stretched.</summary>
    public bool RasterReduced { get; set; }

    /// <summary>Whether the raster lies in the room kept past the budget for starved soft pictures, taking none from the others.</summary>
    public bool InReserve { get; set; }

    /// <summary>Whether the raster holds only the part of the picture near the target.</summary>
    public bool RasterClipped => RasterCut != default;

    /// <summary>Whether the part of the picture on the target has moved to a side past its raster's edge.</summary>
    public bool MovesSideways { get; set; }

    /// <summary>Whether the part of the picture on the target has moved up or down past its raster's edge.</summary>
    public bool MovesVertically { get; set; }

    /// <summary>Its raster was made ahead of its picture's scale as the picture grows on its own (see <c>RasterCache.BuildAhead</c>).</summary>
    public bool GrownAhead { get; set; }

    /// <summary>Its raster was made in a frame that made many (see <c>RasterCache.MadeAhead</c>).</summary>
    public bool MadeInCrowd { get; set; }

    /// <summary>The frame whose plan last showed the raster (hidden steps do not count).</summary>
    public long ShownFrame { get; set; }

    /// <summary>Where the raster's pixels are other than clear.</summary>
    public ImageParts Parts { get; } = new();

    /// <summary>Where each row of the raster is opaque.</summary>
    public OpaqueRuns Opaque { get; } = new();

    /// <summary>The scratch the picture was last drawn through on its own, whose pixels a raster of it may take.</summary>
    public ScratchRaster? Scratch { get; set; }

    /// <summary>The picture's own size on its object's scale in the frame it was last planned in, and in the frame before that.</summary>
    private (Vector2 Now, long Frame, Vector2 Before, long BeforeFrame) ownSize;

    /// <summary>
    /// Notes the picture's own size in <paramref name="frame"/>: true where it grew since the frame before, larger on a
    /// side and smaller on neither.
    /// </summary>
    public bool GrowsOnItsOwn(Vector2 size, long frame)
    {
        if (ownSize.Frame != frame) ownSize = (size, frame, ownSize.Now, ownSize.Frame);
        (Vector2 before, long seen) = (ownSize.Before, ownSize.BeforeFrame);
        return seen == frame - 1 && size.X >= before.X && size.Y >= before.Y && size != before;
    }

    /// <summary>Whether the picture's own size in the last frame planned differs from the frame before's.</summary>
    public bool OwnSizeChanged => ownSize.BeforeFrame == ownSize.Frame - 1 && ownSize.Now != ownSize.Before;

    /// <summary>How much the picture's own size grew on each side from the frame before to the last one planned (1: not at all).</summary>
    public Vector2 OwnGrowth =>
        ownSize.Before.X > 0f && ownSize.Before.Y > 0f ? Vector2.Max(Vector2.One, ownSize.Now / ownSize.Before) : Vector2.One;

    /// <summary>The key seen in the last frames and for how many frames in a row.</summary>
    public RasterKey SeenKey { get; set; }

    public int SeenFrames { get; set; }

    /// <summary>The key asked for last, the frame it was first asked for in a row, and the frame the key before it was.</summary>
    public RasterKey AskedKey { get; set; }

    public long AskedSince { get; set; } = long.MinValue / 2;

    public long AskedBefore { get; set; } = long.MinValue / 2;

    /// <summary>The frame whose plan last asked for the raster where the picture may show (see <c>FramePlan.FarOff</c>).</summary>
    public long AskedIn { get; set; }

    /// <summary>The frame that made the raster but left it to be drawn in a later one that uses it (see <c>RasterCache.HeldBriefly</c>); 0 once drawn.</summary>
    public long DeferredIn { get; set; }

    /// <summary>The frame that last drew the raster resampled to another scale or turn (frames count from one).</summary>
    public long ResampledIn { get; set; }

    /// <summary>The frame that last drew the raster; neighbours in the least-recently-used list.</summary>
    public long LastUsed { get; set; }

    public RendererCache? Newer { get; set; }

    public RendererCache? Older { get; set; }

    /// <summary>Native objects held (filter, text blobs, raster).</summary>
    public int NativeCount => Blobs.Count + (Filter is null ? 0 : 1) + (Raster is null ? 0 : 1);

    /// <summary>
    /// A filter that multiplies red, green and blue by the colour's, the shared one for its levels where there is
    /// one; changed only when the levels change.
    /// </summary>
    public SKColorFilter TintFilter(Color color, TintFilters shared)
    {
        int rgb = Levels(color);
        if (Filter is not null && filterRgb == rgb) return Filter;
        if (ownsFilter) Filter?.Dispose();
        filterRgb = rgb;
        SKColorFilter? kept = shared.Get(rgb);
        ownsFilter = kept is null;
        Filter = kept ?? TintFilters.Create(rgb);
        return Filter;
    }

    /// <summary>The whole levels of a colour's red, green and blue as a tint filter multiplies by them (0xRRGGBB).</summary>
    public static int Levels(Color color) => (ToByte(color.R) << 16) | (ToByte(color.G) << 8) | ToByte(color.B);

    public void ClearBlobs()
    {
        foreach (PlacedBlob blob in Blobs) blob.Blob.Dispose();
        Blobs.Clear();
    }

    /// <summary>Frees the shaped text and the filter; the raster is freed by its <see cref="RasterCache"/>.</summary>
    public void Dispose()
    {
        ClearBlobs();
        if (ownsFilter) Filter?.Dispose();
        Filter = null;
        ownsFilter = false;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
