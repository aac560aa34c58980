using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Pictures drawn once into pixels with their turn, scale and tint, then drawn upright at a whole pixel with the
/// alpha in the paint. A raster is made once its key has held for two frames; while the key keeps changing the
/// picture is replayed. All rasters share one memory budget, the least recently drawn giving way first; rasters
/// drawn in the current frame are never evicted by it. The pixels of a raster whose key changed are kept aside,
/// within the budget, for the next raster of their size: an animated picture's frames are drawn again into them.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private readonly List<PendingRaster> pending = [];
    private int nextPending;

    /// <summary>Pixels kept aside, the longest kept first.</summary>
    private readonly List<RasterPixels> spare = [];

    /// <summary>A raster to draw: into its owner's pixels, or copied from the scratch the same picture was drawn through the same way.</summary>
    private readonly record struct PendingRaster(RendererCache Owner, SKCanvas Canvas, SKPicture Picture, SKMatrix Placed, SKPaint? Paint, ScratchRaster? Scratch, SKMatrix Matrix, SKRectI Area);

    /// <summary>About twelve screens of 1920x1080.</summary>
    public const long DefaultBudget = 96L * 1024 * 1024;

    private const int MaximumSide = 8192;

    /// <summary>Pixels kept aside at most, of any size.</summary>
    private const int MaximumSpare = 32;

    private long budget = DefaultBudget;
    private int stamps;
    private bool keepsPixels = true;
    private RendererCache? newest, oldest;

    /// <summary>Bytes all rasters may take, those kept aside included; lowering it evicts at once.</summary>
    public long Budget
    {
        get => budget;
        set
        {
            budget = Math.Max(0, value);
            RasterPixels? none = null;
            EvictUntil(budget, long.MaxValue, default, ref none);
        }
    }

    /// <summary>Whether the pixels of a raster that gave way are kept for another; letting go of it drops those kept.</summary>
    public bool KeepsPixels
    {
        get => keepsPixels;
        set
        {
            keepsPixels = value;
            if (!value) TrimSpare(0);
        }
    }

    /// <summary>Whether a raster of a picture the last frame drew on its own the same way takes those pixels (on but to compare with rasters drawn anew).</summary>
    public bool CopiesScratches { get; set; } = true;

    private int copied;

    /// <summary>How many rasters took the pixels of a scratch.</summary>
    public int Copied => copied;

    /// <summary>Bytes of the rasters in use.</summary>
    public long Bytes { get; private set; }

    /// <summary>Bytes of the pixels kept aside.</summary>
    public long SpareBytes { get; private set; }

    public int Count { get; private set; }

    /// <summary>
    /// The raster to draw for a picture through <paramref name="m"/> this frame into <paramref name="target"/>, made
    /// now if its key has held long enough, and where its top-left pixel goes; null to replay the picture.
    /// </summary>
    public SKImage? Use(RendererCache cache, in RasterKey key, in SKMatrix m, SKColorFilter? tint, SKRectI target, long frame, out SKPointI at)
    {
        at = default;
        if (cache.Pixels is not null && (cache.RasterKey != key || !Covers(cache, m, target))) Release(cache, keep: true);
        if (cache.Pixels is null)
        {
            if (cache.SeenKey == key && cache.SeenFrames > 0) cache.SeenFrames++;
            else (cache.SeenKey, cache.SeenFrames) = (key, 1);
            if (cache.SeenFrames < 2 || !Build(cache, key, m, tint, target, frame)) return null;
        }
        Touch(cache, frame);
        at = Placed(cache, m);
        return cache.Raster;
    }

    private static SKPointI Placed(RendererCache cache, in SKMatrix m) =>
        new(cache.RasterX + (int)MathF.Round(m.TransX - cache.BuiltX), cache.RasterY + (int)MathF.Round(m.TransY - cache.BuiltY));

    /// <summary>False when a raster holding only part of its picture no longer holds the part on the target.</summary>
    private static bool Covers(RendererCache cache, in SKMatrix m, SKRectI target)
    {
        if (!cache.RasterClipped) return true;
        SKRectI needed = ScratchRaster.PixelArea(cache.RasterKey.Picture, m);
        needed.Intersect(target);
        SKPointI at = Placed(cache, m);
        SKSizeI size = cache.Pixels!.Size;
        return needed.IsEmpty || SKRectI.Create(at.X, at.Y, size.Width, size.Height).Contains(needed);
    }

    private bool Build(RendererCache cache, in RasterKey key, in SKMatrix m, SKColorFilter? tint, SKRectI target, long frame)
    {
        SKRectI whole = ScratchRaster.PixelArea(key.Picture, m);
        // A picture much larger than the target keeps only the part near it; moving far enough makes it again.
        SKRectI near = target;
        near.Inflate(target.Width / 4, target.Height / 4);
        SKRectI area = whole;
        area.Intersect(near);
        int left = area.Left, top = area.Top;
        long width = area.Width, height = area.Height;
        if (width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide) return false;
        long bytes = width * height * 4;
        if (bytes > budget / 4) return false;
        var size = new SKSizeI((int)width, (int)height);
        RasterPixels? pixels = TakeSpare(size);
        if (!EvictUntil(budget - bytes, frame, size, ref pixels))
        {
            if (pixels is not null) Keep(pixels);
            return false;
        }
        // The pixels are the cache's from here: kept by the renderer's cache, then aside or disposed.
#pragma warning disable CA2000
        pixels ??= RasterPixels.Create(size);
#pragma warning restore CA2000
        if (pixels is null) return false;
        // Drawn before the frame paints, on the bands' threads with the other rasters made this frame.
        SKMatrix placed = SKMatrix.CreateTranslation(-left, -top).PreConcat(m);
        SKPaint? paint = null;
        if (tint is not null)
        {
            paint = cache.RasterPaint ??= new SKPaint();
            paint.ColorFilter = tint;
        }
        pending.Add(new PendingRaster(cache, pixels.Canvas, key.Picture, placed, paint, paint is null && CopiesScratches ? cache.Scratch : null, m, area));
        cache.Pixels = pixels;
        cache.RasterStamp = ++stamps;
        cache.RasterKey = key;
        (cache.RasterX, cache.RasterY, cache.BuiltX, cache.BuiltY) = (left, top, m.TransX, m.TransY);
        cache.RasterClipped = area != whole;
        Bytes += bytes;
        Count++;
        return true;
    }

    /// <summary>Pixels of the size kept aside, the most recently kept, or null.</summary>
    private RasterPixels? TakeSpare(SKSizeI size)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            RasterPixels pixels = spare[i];
            if (pixels.Size != size) continue;
            spare.RemoveAt(i);
            SpareBytes -= pixels.Bytes;
            return pixels;
        }
        return null;
    }

    /// <summary>Lets go of pixels kept aside, the longest kept first, until the rasters and those left fit in <paramref name="limit"/>.</summary>
    public void TrimSpare(long limit)
    {
        while (Bytes + SpareBytes > limit && spare.Count > 0) DropSpare(0);
    }

    /// <summary>
    /// Lets go of pixels kept aside, then evicts the least recently drawn rasters not drawn in <paramref name="frame"/>,
    /// until all fit in <paramref name="limit"/>. The pixels of one evicted that are of the size <paramref name="wanted"/>
    /// go to <paramref name="taken"/> when it is null (a raster about to be made takes them); when not all fit, those
    /// evicted are kept aside as far as they fit, to be drawn into again.
    /// </summary>
    private bool EvictUntil(long limit, long frame, SKSizeI wanted, ref RasterPixels? taken)
    {
        TrimSpare(limit);
        bool fits = true;
        while (Bytes > limit)
        {
            RendererCache? victim = oldest;
            if (victim is null || victim.LastUsed >= frame)
            {
                fits = false;
                break;
            }
            evicted.Add(victim.Pixels!);
            Release(victim, keep: false, free: false);
        }
        foreach (RasterPixels pixels in evicted)
        {
            if (!fits) Keep(pixels);
            else if (taken is null && pixels.Size == wanted) taken = pixels;
            else pixels.Dispose();
        }
        evicted.Clear();
        return fits;
    }

    /// <summary>Pixels of the rasters <see cref="EvictUntil"/> is evicting.</summary>
    private readonly List<RasterPixels> evicted = [];

    private void DropSpare(int index)
    {
        RasterPixels pixels = spare[index];
        spare.RemoveAt(index);
        SpareBytes -= pixels.Bytes;
        pixels.Dispose();
    }

    /// <summary>Rasters made this frame whose pixels are still to be drawn.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// Draws the pending rasters a plan shows (<see cref="RendererCache.ShownFrame"/> is <paramref name="frame"/>), each
    /// taken by the next caller free (any number of threads at once). One that is made but hidden waits, its
    /// picture and place held, for a frame that shows it: the same pixels, drawn only once they are seen.
    /// </summary>
    public void DrawPending(long frame)
    {
        int next;
        while ((next = Interlocked.Increment(ref nextPending) - 1) < pending.Count)
        {
            PendingRaster job = pending[next];
            if (job.Owner.ShownFrame != frame) continue;
            if (job.Scratch is { } scratch && job.Owner.Pixels is { } pixels && scratch.CopyTo(pixels, job.Picture, job.Matrix, job.Area))
            {
                Interlocked.Increment(ref copied);
                continue;
            }
            SKCanvas canvas = job.Canvas;
            canvas.Clear(SKColors.Transparent);
            SKMatrix placed = job.Placed;
            if (job.Paint is null) canvas.DrawPicture(job.Picture, in placed);
            else canvas.DrawPicture(job.Picture, in placed, job.Paint);
            canvas.Flush();
        }
    }

    /// <summary>After <see cref="DrawPending"/> on every thread: the rasters drawn leave the list; those still hidden stay pending.</summary>
    public void EndPending(long frame)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Owner.ShownFrame != frame) pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
        nextPending = 0;
    }

    public int PendingCount => pending.Count;

    /// <summary>Whether a pending raster is one the plan shows.</summary>
    public bool HasShownPending(long frame)
    {
        foreach (PendingRaster job in pending)
            if (job.Owner.ShownFrame == frame) return true;
        return false;
    }

    /// <summary>Frees a renderer's raster, if it has one.</summary>
    public void Release(RendererCache cache) => Release(cache, keep: false);

    /// <summary>Pixels of destroyed renderers' rasters, freed together on another thread.</summary>
    private readonly List<RasterPixels> retired = [];

    /// <summary>Lets go of a destroyed renderer's raster: its pixels are freed with the others by <see cref="FreeRetired"/>.</summary>
    public void Retire(RendererCache cache)
    {
        if (cache.Pixels is { } pixels) retired.Add(pixels);
        Release(cache, keep: false, free: false);
    }

    /// <summary>
    /// Frees the pixels retired since the last call on a thread of the pool (a room left lets go of a raster budget's
    /// worth of memory, which takes the main thread tens of milliseconds), or here where <paramref name="here"/>
    /// (images a GPU has uploaded), then runs <paramref name="then"/>.
    /// </summary>
    public void FreeRetired(Action? then, bool here = false)
    {
        if (retired.Count == 0 || here)
        {
            foreach (RasterPixels pixels in retired) pixels.Dispose();
            retired.Clear();
            then?.Invoke();
            return;
        }
        RasterPixels[] batch = [.. retired];
        retired.Clear();
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            foreach (RasterPixels pixels in state.Batch) pixels.Dispose();
            state.Then?.Invoke();
        }, (Batch: batch, Then: then), preferLocal: false);
    }

    /// <summary>Lets go of a renderer's raster; its pixels are kept aside for another when <paramref name="keep"/> and they fit.</summary>
    private void Release(RendererCache cache, bool keep, bool free = true)
    {
        RasterPixels? pixels = cache.Pixels;
        if (pixels is null) return;
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Owner == cache) pending.RemoveAt(i);
        Unlink(cache);
        cache.Pixels = null;
        cache.SeenFrames = 0;
        Bytes -= pixels.Bytes;
        Count--;
        if (keep) Keep(pixels);
        else if (free) pixels.Dispose();
    }

    /// <summary>Keeps pixels aside while they fit in the budget beside the rasters in use.</summary>
    private void Keep(RasterPixels pixels)
    {
        if (!keepsPixels || Bytes + SpareBytes + pixels.Bytes > budget)
        {
            pixels.Dispose();
            return;
        }
        if (spare.Count == MaximumSpare) DropSpare(0);
        spare.Add(pixels);
        SpareBytes += pixels.Bytes;
    }

    private void Touch(RendererCache cache, long frame)
    {
        cache.LastUsed = frame;
        if (newest == cache) return;
        Unlink(cache);
        cache.Older = newest;
        if (newest is not null) newest.Newer = cache;
        newest = cache;
        oldest ??= cache;
    }

    private void Unlink(RendererCache cache)
    {
        if (cache.Newer is not null) cache.Newer.Older = cache.Older;
        else if (newest == cache) newest = cache.Older;
        if (cache.Older is not null) cache.Older.Newer = cache.Newer;
        else if (oldest == cache) oldest = cache.Newer;
        cache.Newer = cache.Older = null;
    }

    /// <summary>Frees every raster and the pixels kept aside.</summary>
    public void Clear()
    {
        while (oldest is not null) Release(oldest, keep: false);
        TrimSpare(0);
    }

    public void Dispose()
    {
        pending.Clear();
        Clear();
        foreach (RasterPixels pixels in retired) pixels.Dispose();
        retired.Clear();
    }
}
