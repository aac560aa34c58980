using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// A picture drawn on its own this frame, before the bands paint: the bands then lay it down as pixels, so a band's
/// edge never cuts through a shape's anti-aliasing (Skia's coverage near a clip edge differs from an unclipped draw).
/// The memory grows as needed and is kept while it is needed (see <see cref="FitRecentNeed"/>); an image reads it
/// without a copy.
/// </summary>
internal sealed unsafe class ScratchRaster : IDisposable
{
    /// <summary>Sides are kept in steps of this many pixels.</summary>
    private const int Slack = 32;

    private void* memory;
    private SKSurface? surface;

    /// <summary>What the pixels hold: the picture and its matrix (else null).</summary>
    private SKPicture? drawnPicture;
    private SKMatrix drawnMatrix;
    private SKImage? image;
    private int capacityWidth, capacityHeight;
    private long recentNeed;
    private volatile bool drawn;
    private bool drawnSince;

    /// <summary>The part of <see cref="Placed"/> cleared before this frame's drawing: only there do its pixels hold the picture alone.</summary>
    private SKRectI cleared;

    /// <summary>Whether <see cref="cleared"/> is all of <see cref="Content"/>, laid down whole.</summary>
    private bool clearedAll;

    /// <summary>The part of <see cref="Placed"/> cleared before this frame's drawing.</summary>
    public SKRectI Cleared => Placed.IsEmpty ? SKRectI.Empty : cleared;

    /// <summary>The pixels drawn this frame: their size and where their top-left corner goes on the frame.</summary>
    public SKRectI Placed { get; private set; }

    /// <summary>The part of <see cref="Placed"/> the picture draws in: only there is it cleared and laid down.</summary>
    public SKRectI Content { get; private set; }

    public SKImage? Image => image;

    /// <summary>Bytes of memory kept.</summary>
    public long Bytes => (long)capacityWidth * capacityHeight * 4;

    /// <summary>
    /// The renderer whose picture took it last (a part of a frame painted in parts lends it to another picture
    /// without changing this): the same picture takes it again next frame, so memory is not traded between pictures
    /// of other sizes, each then made again larger.
    /// </summary>
    public RendererCache? Owner { get; set; }

    /// <summary>Bytes of the memory's pages resident, for a bench.</summary>
    public long ResidentBytes => MappedMemory.ResidentBytes(memory, (nuint)Bytes);

    /// <summary>The frame (plan) that last took it.</summary>
    public long TakenIn { get; set; } = -1;

    /// <summary>The frame that last drew it.</summary>
    public long LastDrawn { get; set; } = -1;

    /// <summary>Whether it was drawn since this was last asked.</summary>
    public bool TakeDrawn()
    {
        bool was = drawnSince;
        drawnSince = false;
        return was;
    }

    /// <summary>True when the memory kept holds <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public bool Holds(int width, int height) => surface is not null && width <= capacityWidth && height <= capacityHeight;

    /// <summary>Marks it as not drawn yet this frame.</summary>
    public void Clear() => drawn = false;

    /// <summary>Waits until another thread has drawn it this frame.</summary>
    public void WaitUntilDrawn()
    {
        var spin = new SpinWait();
        while (!drawn) spin.SpinOnce();
    }

    /// <summary>A picture is drawn in row bands of about this many pixels or more, one thread each.</summary>
    private const long BandPixels = 1L << 17;

    /// <summary>Row bands of this frame's drawing still to draw.</summary>
    private int bandsLeft;

    /// <summary>
    /// Readies the memory for the picture through <paramref name="m"/>, kept to the part inside <paramref name="frame"/>
    /// (what it draws, <paramref name="draws"/> in its own coordinates, is all that is cleared and laid down of it),
    /// and tells in how many row bands (up to <paramref name="most"/>) <see cref="DrawBand"/> draws it: none where it
    /// draws nothing there (it counts as drawn at once). Memory of its own (<paramref name="own"/>, not lent by another
    /// picture for part of a frame) more than twice the size asked is made again to fit. Only the part inside
    /// <paramref name="laid"/>, where the frame lays it down, is cleared first: the picture is drawn as a whole all
    /// the same, so its pixels there are those of a whole clear.
    /// </summary>
    public int Begin(SKPicture picture, in SKMatrix m, SKRect draws, SKRectI frame, int most, bool own, SKRectI laid)
    {
        drawn = false;
        drawnSince = true;
        Placed = Content = SKRectI.Empty;
        drawnPicture = null;
        SKRectI area = PixelArea(picture, m);
        area.Intersect(frame);
        if (!area.IsEmpty) recentNeed = Math.Max(recentNeed, (long)area.Width * area.Height * 4);
        if (area.IsEmpty || !Reserve(area.Width, area.Height, own))
        {
            drawn = true;
            return 0;
        }
        Placed = area;
        Content = SKRectI.Intersect(area, DrawnArea(picture, m, draws));
        // Cleared and laid only where it draws: its pixels elsewhere would be clear.
        cleared = SKRectI.Intersect(area, laid);
        clearedAll = cleared == area;
        cleared.Intersect(Content);
        (drawnPicture, drawnMatrix) = (picture, m);
        bandsLeft = (int)Math.Clamp((long)area.Width * area.Height / BandPixels, 1, Math.Min(most, area.Height));
        return bandsLeft;
    }

    /// <summary>
    /// Draws row band <paramref name="band"/> of <paramref name="bands"/> of what <see cref="Begin"/> readied (one band
    /// through the kept surface, several each through a surface of their own over the same memory); the thread that
    /// draws the last marks it drawn.
    /// </summary>
    public void DrawBand(SKPicture picture, in SKMatrix m, int band, int bands)
    {
        try
        {
            SKRectI area = Placed;
            int top = area.Height * band / bands, bottom = area.Height * (band + 1) / bands;
            if (bands == 1)
            {
                DrawRows(surface!.Canvas, picture, m, area, cleared, 0, bottom);
                return;
            }
            var info = new SKImageInfo(capacityWidth, bottom - top, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
            using SKSurface? rows = SKSurface.Create(info, (IntPtr)((byte*)memory + (nint)top * info.RowBytes), info.RowBytes);
            if (rows is not null) DrawRows(rows.Canvas, picture, m, area, cleared, top, bottom);
        }
        finally
        {
            if (Interlocked.Decrement(ref bandsLeft) == 0) drawn = true;
        }
    }

    /// <summary>
    /// Clears the part <paramref name="cleared"/> of the area's rows <paramref name="top"/> to <paramref name="bottom"/> and
    /// draws the rows through a canvas whose first row is <paramref name="top"/>.
    /// </summary>
    private static void DrawRows(SKCanvas canvas, SKPicture picture, in SKMatrix m, SKRectI area, SKRectI cleared, int top, int bottom)
    {
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(SKRect.Create(area.Width, bottom - top));
        if (cleared == area) canvas.Clear(SKColors.Transparent);
        else if (!cleared.IsEmpty)
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(cleared.Left - area.Left, cleared.Top - area.Top - top, cleared.Width, cleared.Height));
            canvas.Clear(SKColors.Transparent);
            canvas.Restore();
        }
        SKMatrix placed = SKMatrix.CreateTranslation(-area.Left, -area.Top - top).PreConcat(m);
        canvas.DrawPicture(picture, in placed);
        canvas.Restore();
        canvas.Flush();
    }

    /// <summary>
    /// Whether the pixels are those of a raster about to be made of the same picture through the same matrix within
    /// the same area (the next frame's raster of a picture drawn here, which would be drawn the same way again; one
    /// kept to what its picture draws may take part of it), cleared all over where it draws before it was drawn.
    /// </summary>
    public bool Holds(SKPicture picture, in SKMatrix m, SKRectI area) =>
        drawnPicture == picture && drawnMatrix == m && !area.IsEmpty && Placed.Contains(area) && clearedAll && memory is not null;

    /// <summary>
    /// Copies the pixels into that raster (see <see cref="Holds"/>), clear outside what the picture draws; false, with
    /// nothing copied, when they are not its. Into <paramref name="clear"/> pixels (still as made) only each row's span
    /// between its first and last pixel that is not clear is copied.
    /// </summary>
    public bool CopyTo(RasterPixels target, SKPicture picture, in SKMatrix m, SKRectI area, bool clear = false)
    {
        if (!Holds(picture, m, area)) return false;
        if (target.Size.Width != area.Width || target.Size.Height != area.Height) return false;
        SKRectI content = Content;
        content.Offset(-area.Left, -area.Top);
        int from = (area.Top - Placed.Top) * capacityWidth + area.Left - Placed.Left;
        target.CopyFrom(new ReadOnlySpan<uint>(memory, capacityWidth * capacityHeight)[from..], capacityWidth, clear, content);
        return true;
    }

    /// <summary>
    /// Where a picture that draws within <paramref name="draws"/> may leave pixels: a side of those bounds at the
    /// picture's own cull rect was cut there, and what is drawn past it (a stroke's outer half) may reach further.
    /// </summary>
    private static SKRect Reach(SKRect draws, SKRect cull) => new(
        draws.Left <= cull.Left ? cull.Left - cull.Width : draws.Left, draws.Top <= cull.Top ? cull.Top - cull.Height : draws.Top,
        draws.Right >= cull.Right ? cull.Right + cull.Width : draws.Right, draws.Bottom >= cull.Bottom ? cull.Bottom + cull.Height : draws.Bottom);

    /// <summary>The whole pixels a picture drawn through <paramref name="m"/> touches, with one to spare around; empty when not finite.</summary>
    public static SKRectI PixelArea(SKPicture picture, in SKMatrix m) => PixelArea(m.MapRect(picture.CullRect));

    /// <summary>Of <see cref="PixelArea(SKPicture, in SKMatrix)"/>, the pixels a picture that draws within <paramref name="draws"/> may leave.</summary>
    public static SKRectI DrawnArea(SKPicture picture, in SKMatrix m, SKRect draws) =>
        SKRectI.Intersect(PixelArea(picture, m), PixelArea(m.MapRect(Reach(draws, picture.CullRect))));

    /// <summary>The whole pixels a device rectangle touches, with one to spare around; empty when not finite.</summary>
    public static SKRectI PixelArea(SKRect device)
    {
        const float limit = 1 << 24;
        if (!(Math.Abs(device.Left) < limit && Math.Abs(device.Top) < limit && Math.Abs(device.Right) < limit && Math.Abs(device.Bottom) < limit)) return SKRectI.Empty;
        return new SKRectI((int)MathF.Floor(device.Left) - 1, (int)MathF.Floor(device.Top) - 1, (int)MathF.Ceiling(device.Right) + 1, (int)MathF.Ceiling(device.Bottom) + 1);
    }

    /// <summary>
    /// Memory for at least <paramref name="width"/> by <paramref name="height"/> pixels: what is kept when it holds
    /// them, else made again a little larger than asked (so a picture growing as it zooms or turns is not made again
    /// every frame), keeping the other side's width or height where that costs no more than twice what is asked; when
    /// <paramref name="fit"/>, also made again when it holds more than twice what is asked.
    /// </summary>
    private bool Reserve(int width, int height, bool fit)
    {
        if (Holds(width, height) && !(fit && Bytes > 2L * RoundUp(width) * RoundUp(height) * 4)) return true;
        Release();
        int w = Math.Max(width, capacityWidth), h = Math.Max(height, capacityHeight);
        if ((long)w * h > 2L * width * height) (w, h) = (width, height);
        capacityWidth = RoundUp(w);
        capacityHeight = RoundUp(h);
        var info = new SKImageInfo(capacityWidth, capacityHeight, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        memory = NativeMemory.AllocZeroed((nuint)info.BytesSize64);
        surface = SKSurface.Create(info, (IntPtr)memory, info.RowBytes);
        using var pixmap = new SKPixmap(info, (IntPtr)memory, info.RowBytes);
        image = SKImage.FromPixels(pixmap);
        return surface is not null && image is not null;
    }

    private static int RoundUp(int side) => (side + Slack - 1) / Slack * Slack;

    private void Release()
    {
        drawnPicture = null;
        image?.Dispose();
        image = null;
        surface?.Dispose();
        surface = null;
        if (memory is not null) NativeMemory.Free(memory);
        memory = null;
    }

    /// <summary>
    /// Called every second or so: memory more than twice what the pictures drawn here since needed (a zoom that
    /// has ended, a room left) is let go, to be made again at the size asked for next.
    /// </summary>
    public void FitRecentNeed()
    {
        if (Bytes > 2 * recentNeed) Dispose();
        recentNeed = 0;
    }

    public void Dispose()
    {
        Release();
        capacityWidth = capacityHeight = 0;
    }
}
