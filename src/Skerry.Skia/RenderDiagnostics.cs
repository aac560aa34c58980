using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The renderer's instruments and budgets, for tests and benches: what its caches and buffers hold, the budgets a
/// bench tries, a frame's pixels and the gate a test holds a frame at. Nothing in the drawing needs it.
/// </summary>
public sealed class RenderDiagnostics
{
    private readonly RenderCaches caches;
    private readonly FramePlan plan;
    private readonly FramePainter painter;
    private readonly Func<PixelBuffer?> heldFrame;
    private readonly Func<PixelBuffer> lastFrame;
    private readonly Func<long> frameNumber;

    internal RenderDiagnostics(RenderCaches caches, FramePlan plan, FramePainter painter, Func<PixelBuffer?> heldFrame,
        Func<PixelBuffer> lastFrame, Func<long> frameNumber)
    {
        this.caches = caches;
        this.plan = plan;
        this.painter = painter;
        this.heldFrame = heldFrame;
        this.lastFrame = lastFrame;
        this.frameNumber = frameNumber;
    }

    /// <summary>Bytes the cached picture rasters may take together (default sized for 1920x1080).</summary>
    public long RasterBudget
    {
        get => caches.Rasters.Budget;
        set => caches.Rasters.Budget = value;
    }

    /// <summary>Bytes the cached rasters take now.</summary>
    public long RasterBytes => caches.Rasters.Bytes;

    public int RasterCount => caches.Rasters.Count;

    /// <summary>Bytes of the rasters' own pixels (a raster kept to what its picture draws counts whole in <see cref="RasterBytes"/>).</summary>
    internal long RasterPixelBytes => caches.Rasters.PixelBytes;

    /// <summary>Bytes of the rasters' pixels kept aside for another raster of their size.</summary>
    internal long RasterSpareBytes => caches.Rasters.SpareBytes;

    /// <summary>Rasters made but not drawn yet, their pictures hidden so far.</summary>
    internal int PendingRasters => caches.Rasters.PendingCount;

    /// <summary>Bytes the parsed pictures may take before those not drawn lately go (default 16 MB).</summary>
    public long PictureBudget
    {
        get => caches.Pictures.Budget;
        set => caches.Pictures.Budget = value;
    }

    /// <summary>Bytes the parsed pictures take now, as Skia estimates them.</summary>
    public long PictureBytes => caches.Pictures.Bytes;

    public int PictureCount => caches.Pictures.Count;

    /// <summary>Bytes kept for pictures drawn on their own each frame (the ones that keep changing).</summary>
    public long ScratchBytes => caches.ScratchBytes;

    /// <summary>Pictures drawn on their own that keep memory.</summary>
    public int ScratchCount => caches.ScratchCount;

    /// <summary>
    /// Bytes the pictures drawn on their own may take at once: a frame whose pictures need more paints in parts, each
    /// part's pictures drawn into the memory the part before drew its own into.
    /// </summary>
    public long ScratchBudget
    {
        get => painter.ScratchBudget;
        set => painter.ScratchBudget = value;
    }

    /// <summary>Bytes Skia's own cache may hold (the tiles of pattern fills), for the whole process.</summary>
    public static long SkiaCacheBudget
    {
        get => SkiaCache.Budget;
        set => SkiaCache.Budget = value;
    }

    /// <summary>Bytes of the screen-sized buffers held: the frame's own pixels, the cover buffer and the kept copy of a frame's first steps.</summary>
    public long BufferBytes => (heldFrame() is { IsOwned: true } frame ? (long)frame.RowBytes * frame.Height : 0) + painter.BufferBytes;

    /// <summary>What the rasters, the scratches and the frame buffers hold, for a bench.</summary>
    public string DescribeCaches() =>
        $"{caches.Describe(frameNumber())}; frame buffers {((heldFrame() is { IsOwned: true } frame ? frame.ResidentBytes : 0) + painter.ResidentBufferBytes) / (1024.0 * 1024.0):0} MB resident";

    /// <summary>The rows the last frame's bands began at, and the last band's end.</summary>
    internal ReadOnlySpan<int> BandEdges => plan.BandEdges;

    /// <summary>The last frame's steps that replayed a picture on their own, and the pixels their scratches drew.</summary>
    internal (int Count, long Pixels) Replays
    {
        get
        {
            long pixels = 0;
            for (int i = 0; i < plan.Isolated.Count; i++) pixels += plan.IsolatedBytes(i) / 4;
            return (plan.Isolated.Count, pixels);
        }
    }

    /// <summary>The last frame's pictures replayed on their own: each one's object, scale and pixels drawn.</summary>
    internal IEnumerable<string> ReplayNames()
    {
        for (int i = 0; i < plan.Isolated.Count; i++)
        {
            DrawOp op = plan.Steps[plan.Isolated[i]];
            yield return FormattableString.Invariant($"{op.Owner?.SceneObject.Name}@{op.Matrix.ScaleX:0.0000},{op.Matrix.SkewX:0.0000},{op.Matrix.ScaleY:0.0000}/{op.Matrix.TransX:0.00},{op.Matrix.TransY:0.00}:{plan.IsolatedBytes(i) / 4}:{op.Picture?.UniqueId}:{op.Tint}:{op.Scratch?.Placed}:{op.Scratch?.Content}:{op.Drawn}:{op.Picture?.CullRect}");
        }
    }

    /// <summary>Whether the renderer has a raster drawn (not one made but left to draw in a later frame).</summary>
    internal bool HasRaster(Renderer renderer) => caches.TryGet(renderer, out RendererCache? cache) && cache.Raster is not null && cache.DeferredIn == 0;

    /// <summary>Native objects held for renderers (filters, text blobs, rasters).</summary>
    internal int NativeCacheCount => caches.NativeCount;

    /// <summary>A held frame's drawing counts as going on while this is not set (up to the renderer's hold cap).</summary>
    internal ManualResetEventSlim? HoldGate { get; set; }

    /// <summary>The last frame's pixel at (x, y) from the top-left corner.</summary>
    public SKColor PixelAt(int x, int y) => lastFrame().Pixmap.GetPixelColor(x, y);
}
