using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// A raster drawn on a thread of the pool once the frame a renderer's picture is first seen is painted, for the
/// raster the next frame makes of it when nothing has moved: the same pixels drawn the same way, only earlier. The
/// next frame takes them only where its raster's key, matrix and area are exactly these; whoever comes first draws
/// them (the pool or the frame), and a frame that reaches them while the pool draws waits for that alone.
/// </summary>
internal sealed class AheadRaster : IThreadPoolWorkItem, IDisposable
{
    private const int Queued = 0, Drawing = 1, Drawn = 2, Taken = 3, Dropped = 4, DropWhenDrawn = 5;

    private SKPaint? paint;
    private volatile bool drawn;
    private int state;

    public AheadRaster(RendererCache owner, RasterPixels pixels, in RasterKey key, in SKMatrix matrix, SKRectI area, SKColorFilter? tint, long frame)
    {
        Owner = owner;
        Pixels = pixels;
        Key = key;
        Matrix = matrix;
        Area = area;
        Frame = frame;
        if (tint is not null) paint = new SKPaint { ColorFilter = tint };
    }

    public RendererCache Owner { get; }

    public RasterPixels Pixels { get; }

    public RasterKey Key { get; }

    /// <summary>The matrix the frame drew the picture through, all of it.</summary>
    public SKMatrix Matrix { get; }

    public SKRectI Area { get; }

    /// <summary>The frame it was asked for in; only the next may take it.</summary>
    public long Frame { get; }

    /// <summary>Whether a raster of <paramref name="key"/> through <paramref name="m"/> on <paramref name="area"/> is these pixels.</summary>
    public bool Matches(in RasterKey key, in SKMatrix m, SKRectI area) => Key == key && Area == area && SameBits(Matrix, m);

    /// <summary>Every float of the two matrices the same, bit for bit.</summary>
    public static bool SameBits(SKMatrix a, SKMatrix b) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<SKMatrix>(in a)).SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<SKMatrix>(in b)));

    public void Execute()
    {
        if (Interlocked.CompareExchange(ref state, Drawing, Queued) != Queued) return;
        try
        {
            Draw();
        }
        finally
        {
            if (Interlocked.CompareExchange(ref state, Drawn, Drawing) != Drawing) Pixels.Dispose();
            drawn = true;
        }
    }

    /// <summary>Makes sure the pixels are drawn, here when the pool has not begun them, else by waiting for the pool.</summary>
    public void Finish()
    {
        if (!TakeFromPool()) return;
        Draw();
        drawn = true;
    }

    /// <summary>The pixels are about to be let go of or drawn into again: the pool's drawing, if it has begun, is waited for.</summary>
    public void Settle()
    {
        if (!TakeFromPool()) return;
        Dispose();
        drawn = true;
    }

    /// <summary>True when the pool had not begun it, which now never will; else false once the pool's drawing has ended.</summary>
    private bool TakeFromPool()
    {
        if (Interlocked.CompareExchange(ref state, Taken, Queued) == Queued) return true;
        WaitUntilDrawn();
        return false;
    }

    private void WaitUntilDrawn()
    {
        var spin = new SpinWait();
        while (!drawn) spin.SpinOnce();
    }

    /// <summary>The same drawing a raster made in the frame into new pixels gets.</summary>
    private void Draw()
    {
        // The pixels are new, so still clear: left so where the picture draws nothing, their pages are never touched.
        Pixels.Draw(Key.Picture, SKMatrix.CreateTranslation(-Area.Left, -Area.Top).PreConcat(Matrix), paint, clear: false);
        Dispose();
    }

    /// <summary>Lets go of the tint's paint (the pixels are let go of by whoever holds them).</summary>
    public void Dispose()
    {
        paint?.Dispose();
        paint = null;
    }

    /// <summary>Lets go of pixels no frame took: at once, or when the pool has finished drawing them (never once a raster took them).</summary>
    public void Drop()
    {
        while (true)
        {
            int now = Volatile.Read(ref state);
            if (now is Queued or Drawn or Taken)
            {
                if (Interlocked.CompareExchange(ref state, Dropped, now) != now) continue;
                if (now == Queued) Dispose();
                Pixels.Dispose();
                return;
            }
            if (now == Drawing)
            {
                if (Interlocked.CompareExchange(ref state, DropWhenDrawn, Drawing) != Drawing) continue;
                return;
            }
            return;
        }
    }
}
