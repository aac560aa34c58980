using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Pictures drawn once into pixels with their turn, scale and tint, then drawn upright at a whole pixel with the
/// alpha in the paint. A raster is made once its key has held for two frames; while the key keeps changing the
/// picture is replayed. All rasters share one memory budget, the least recently drawn giving way first; rasters
/// drawn in the current frame are never evicted by it.
/// </summary>
internal sealed unsafe class RasterCache : IDisposable
{
    private readonly List<PendingRaster> pending = [];
    private int nextPending;

    private readonly record struct PendingRaster(RendererCache Owner, SKSurface Surface, SKPicture Picture, SKMatrix Placed, SKPaint? Paint)
    {
        public void Dispose()
        {
            Surface.Dispose();
            Paint?.Dispose();
        }
    }

    /// <summary>About twelve screens of 1920x1080.</summary>
    public const long DefaultBudget = 96L * 1024 * 1024;

    private const int MaximumSide = 8192;
    private long budget = DefaultBudget;
    private RendererCache? newest, oldest;

    /// <summary>Bytes all rasters may take; lowering it evicts at once.</summary>
    public long Budget
    {
        get => budget;
        set
        {
            budget = Math.Max(0, value);
            EvictUntil(budget, long.MaxValue);
        }
    }

    public long Bytes { get; private set; }

    public int Count { get; private set; }

    /// <summary>
    /// The raster to draw for a picture through <paramref name="m"/> this frame into <paramref name="target"/>, made
    /// now if its key has held long enough, and where its top-left pixel goes; null to replay the picture.
    /// </summary>
    public SKImage? Use(RendererCache cache, in RasterKey key, in SKMatrix m, SKColorFilter? tint, SKRectI target, long frame, out SKPointI at)
    {
        at = default;
        if (cache.Raster is not null && (cache.RasterKey != key || !Covers(cache, m, target))) Release(cache);
        if (cache.Raster is null)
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
        return needed.IsEmpty || SKRectI.Create(at.X, at.Y, cache.RasterSize.Width, cache.RasterSize.Height).Contains(needed);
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
        if (!EvictUntil(budget - bytes, frame)) return false;
        var info = new SKImageInfo((int)width, (int)height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        IntPtr memory = (IntPtr)NativeMemory.AllocZeroed((nuint)bytes);
        // The surface and the paint belong to the pending raster from here: disposed when it has been drawn.
#pragma warning disable CA2000
        SKSurface? surface = SKSurface.Create(info, memory, info.RowBytes);
        using var pixels = new SKPixmap(info, memory, info.RowBytes);
        SKImage? image = surface is null ? null : SKImage.FromPixels(pixels);
        if (surface is null || image is null)
        {
            surface?.Dispose();
            NativeMemory.Free((void*)memory);
            return false;
        }
        // Drawn before the frame paints, on the bands' threads with the other rasters made this frame.
        SKMatrix placed = SKMatrix.CreateTranslation(-left, -top).PreConcat(m);
        pending.Add(new PendingRaster(cache, surface, key.Picture, placed, tint is null ? null : new SKPaint { ColorFilter = tint }));
#pragma warning restore CA2000
        cache.Raster = image;
        cache.Parts.Forget();
        cache.RasterMemory = memory;
        cache.RasterKey = key;
        (cache.RasterX, cache.RasterY, cache.BuiltX, cache.BuiltY) = (left, top, m.TransX, m.TransY);
        cache.RasterBytes = bytes;
        cache.RasterSize = new SKSizeI((int)width, (int)height);
        cache.RasterClipped = area != whole;
        Bytes += bytes;
        Count++;
        return true;
    }

    /// <summary>Evicts the least recently drawn rasters not drawn in <paramref name="frame"/> until the total fits.</summary>
    private bool EvictUntil(long limit, long frame)
    {
        while (Bytes > limit)
        {
            RendererCache? victim = oldest;
            if (victim is null || victim.LastUsed >= frame) return false;
            Release(victim);
        }
        return true;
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
            SKCanvas canvas = job.Surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            SKMatrix placed = job.Placed;
            if (job.Paint is null) canvas.DrawPicture(job.Picture, in placed);
            else canvas.DrawPicture(job.Picture, in placed, job.Paint);
            canvas.Flush();
        }
    }

    /// <summary>After <see cref="DrawPending"/> on every thread: lets go of what the drawing needed; the rasters still hidden stay pending.</summary>
    public void EndPending(long frame)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            PendingRaster job = pending[i];
            if (job.Owner.ShownFrame == frame) job.Dispose();
            else pending[kept++] = job;
        }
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
    public void Release(RendererCache cache)
    {
        if (cache.Raster is null) return;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Owner != cache) continue;
            pending[i].Dispose();
            pending.RemoveAt(i);
        }
        Unlink(cache);
        cache.Raster.Dispose();
        cache.Raster = null;
        if (cache.RasterMemory != IntPtr.Zero) NativeMemory.Free((void*)cache.RasterMemory);
        cache.RasterMemory = IntPtr.Zero;
        cache.SeenFrames = 0;
        Bytes -= cache.RasterBytes;
        cache.RasterBytes = 0;
        Count--;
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

    /// <summary>Frees every raster.</summary>
    public void Clear()
    {
        while (oldest is not null) Release(oldest);
    }

    public void Dispose()
    {
        foreach (PendingRaster job in pending) job.Dispose();
        pending.Clear();
        Clear();
    }
}
