using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Memory for one raster with the surface that draws into it and the image that reads it, both over the whole
/// memory. A raster takes its top-left <see cref="Size"/>: the rest stays clear, so the image drawn whole lays down
/// the raster's pixels and nothing else. Kept whole when its raster gives way, so the next raster it holds (of its
/// size or a little smaller: a picture moving by part of a pixel, or cut at the screen's edge) is drawn into it
/// without new native objects. Large memory is mapped on its own, so that pixels kept without room in the budget
/// can give their pages back and keep their surface and image for a raster to come.
/// </summary>
internal sealed unsafe class RasterPixels : IDisposable
{
    /// <summary>Sides of new memory are rounded up to steps of this many pixels.</summary>
    private const int Step = 16;

    /// <summary>Pixels a side may have to spare for a raster to take the memory.</summary>
    private const int MostSpare = 2 * Step;

    /// <summary>Memory from this size up is mapped on its own.</summary>
    private const long MappedFrom = 64 * 1024;

    private IntPtr memory;
    private readonly bool mapped;

    private RasterPixels(IntPtr memory, bool mapped, SKSizeI capacity, SKSurface surface, SKImage image)
    {
        this.memory = memory;
        this.mapped = mapped;
        Capacity = Size = capacity;
        Surface = surface;
        Canvas = surface.Canvas;
        Image = image;
    }

    /// <summary>The raster's own pixels, from the top-left corner.</summary>
    public SKSizeI Size { get; private set; }

    /// <summary>The frame it was last kept aside in, while no raster holds it.</summary>
    public long KeptIn { get; set; }

    /// <summary>The pixels the memory holds: those of <see cref="Image"/>.</summary>
    public SKSizeI Capacity { get; }

    /// <summary>Bytes of the raster's own pixels.</summary>
    public long Bytes => (long)Size.Width * Size.Height * 4;

    /// <summary>For each page of the memory, 1 where it is resident (see <see cref="MappedMemory.ResidentPages"/>).</summary>
    public byte[] ResidentPages() => MappedMemory.ResidentPages((void*)memory, (nuint)CapacityBytes);

    /// <summary>Bytes of the whole memory.</summary>
    public long CapacityBytes => (long)Capacity.Width * Capacity.Height * 4;

    public SKSurface Surface { get; }

    public SKCanvas Canvas { get; }

    public SKImage Image { get; }

    /// <summary>Whether the whole memory is known clear: new, or its pages given back, and nothing drawn since.</summary>
    public bool Cleared { get; private set; } = true;

    /// <summary>Pixels from one row to the next.</summary>
    public int Stride => Capacity.Width;

    /// <summary>Where the memory begins.</summary>
    public IntPtr Memory => memory;

    /// <summary>The whole memory, row after row <see cref="Stride"/> pixels apart.</summary>
    public Span<uint> Span => new((void*)memory, Capacity.Width * Capacity.Height);

    /// <summary>Whether a raster of <paramref name="size"/> may take this memory: it holds it with little to spare.</summary>
    public bool Fits(SKSizeI size) =>
        size.Width <= Capacity.Width && size.Height <= Capacity.Height &&
        Capacity.Width - size.Width < MostSpare && Capacity.Height - size.Height < MostSpare;

    /// <summary>New cleared memory for a raster of the size (its sides rounded up), or null when Skia cannot make it.</summary>
    public static RasterPixels? Create(SKSizeI size)
    {
        var capacity = new SKSizeI(RoundUp(size.Width), RoundUp(size.Height));
        var info = new SKImageInfo(capacity.Width, capacity.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        var bytes = (nuint)((long)capacity.Width * capacity.Height * 4);
        IntPtr memory = bytes >= MappedFrom ? (IntPtr)MappedMemory.Map(bytes) : IntPtr.Zero;
        bool mapped = memory != IntPtr.Zero;
        if (!mapped) memory = (IntPtr)NativeMemory.AllocZeroed(bytes);
        // The surface and the image are the pixels' own from here: disposed with them.
#pragma warning disable CA2000
        SKSurface? surface = SKSurface.Create(info, memory, info.RowBytes);
        using var pixels = new SKPixmap(info, memory, info.RowBytes);
        SKImage? image = surface is null ? null : SKImage.FromPixels(pixels);
#pragma warning restore CA2000
        if (surface is null || image is null)
        {
            surface?.Dispose();
            Free(memory, mapped, bytes);
            return null;
        }
        var made = new RasterPixels(memory, mapped, capacity, surface, image);
        made.Take(size);
        return made;
    }

    private static int RoundUp(int side) => (side + Step - 1) / Step * Step;

    private static void Free(IntPtr memory, bool mapped, nuint bytes)
    {
        if (mapped) MappedMemory.Unmap((void*)memory, bytes);
        else NativeMemory.Free((void*)memory);
    }

    /// <summary>
    /// Gives the memory's pages back to the system while its surface and image stay: it reads clear until drawn
    /// into again, which takes pages anew. False, with nothing given back, for memory not mapped on its own. Memory
    /// drawn before is cleared so too: its clear pages given back and read since map the system's cleared page, and
    /// clearing them by writing would take each of those mappings away on every core, a page at a time.
    /// </summary>
    public bool GiveBack()
    {
        if (!mapped || memory == IntPtr.Zero || !MappedMemory.GiveBack((void*)memory, (nuint)CapacityBytes)) return false;
        Cleared = true;
        pagesGivenBack = AllPages;
        return true;
    }

    /// <summary>Pages of the memory given back (and perhaps read since) since it was last written whole.</summary>
    private nuint pagesGivenBack;

    private nuint AllPages => MappedMemory.Pages((nuint)CapacityBytes);

    /// <summary>
    /// Whether memory drawn before is cleared by writing zeros over it rather than by giving its pages back and taking
    /// them afresh: where few of its pages were given back, as in a raster made again where its last one was (a
    /// picture turning, a fire flickering). A page still held costs only the write; one given back and read since
    /// costs a pause of every core as it is written, and giving back and taking afresh costs a fault for every page.
    /// </summary>
    private bool ClearsByWriting => !mapped || pagesGivenBack * 8 <= AllPages;

    /// <summary>Makes the memory a raster of <paramref name="size"/> (see <see cref="Fits"/>); its pixels are drawn next.</summary>
    public void Take(SKSizeI size) => Size = size;

    /// <summary>
    /// Draws the picture through <paramref name="m"/>, kept to the raster's own pixels, over the whole memory cleared
    /// first where <paramref name="clear"/> (memory still clear as made is left so).
    /// </summary>
    public void Draw(SKPicture picture, in SKMatrix m, SKPaint? paint, bool clear)
    {
        SKCanvas canvas = Canvas;
        if (clear && !Cleared && (ClearsByWriting || !GiveBack())) canvas.Clear(SKColors.Transparent);
        if (Cleared && mapped) MappedMemory.Populate((void*)memory, (nuint)CapacityBytes);
        if (clear || Cleared) pagesGivenBack = 0;
        drawnInto = mapped;
        Cleared = false;
        canvas.Save();
        if (Size != Capacity) canvas.ClipRect(SKRect.Create(Size.Width, Size.Height));
        if (paint is null) canvas.DrawPicture(picture, in m);
        else canvas.DrawPicture(picture, in m, paint);
        canvas.Restore();
        canvas.Flush();
    }

    /// <summary>
    /// Before the raster is drawn in row bands by <see cref="DrawRows"/> on several threads: whether the bands clear
    /// their rows first (as <see cref="Draw"/> would with <paramref name="clear"/>); the memory is drawn into from here.
    /// </summary>
    public bool TakeForRows(bool clear)
    {
        bool rows = clear && !Cleared && (ClearsByWriting || !GiveBack());
        populatesRows = Cleared && mapped;
        if (clear || Cleared) pagesGivenBack = 0;
        drawnInto = mapped;
        Cleared = false;
        return rows;
    }

    /// <summary>Whether the bands drawing the memory's rows take their pages first (see <see cref="MappedMemory.Populate"/>).</summary>
    private bool populatesRows;

    /// <summary>Whether memory mapped on its own is being drawn into, to give back what the picture leaves clear.</summary>
    private bool drawnInto;

    /// <summary>
    /// Once drawn (every band of it): the pages the picture left clear are given back, whether the memory was new,
    /// cleared or drawn before (a raster made again in the memory of its last, a copy laying down whole rows).
    /// </summary>
    public void GiveBackClearPages()
    {
        if (!drawnInto) return;
        drawnInto = false;
        pagesGivenBack += MappedMemory.GiveBackClear((void*)memory, (nuint)CapacityBytes);
    }

    /// <summary>
    /// Draws the raster's rows from <paramref name="top"/> to <paramref name="bottom"/> through a surface of their
    /// own over the same memory, cleared first where <paramref name="clear"/> (the <paramref name="last"/> band
    /// clears the memory's rows past the raster's too): bands drawn side by side make the raster.
    /// </summary>
    public void DrawRows(SKPicture picture, in SKMatrix m, int top, int bottom, bool last, bool clear)
    {
        int end = last ? Capacity.Height : bottom;
        var info = new SKImageInfo(Capacity.Width, end - top, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        if (populatesRows) MappedMemory.Populate((byte*)memory + (nint)top * info.RowBytes, (nuint)((long)(end - top) * info.RowBytes));
        using SKSurface? band = SKSurface.Create(info, memory + (nint)top * info.RowBytes, info.RowBytes);
        if (band is null) return;
        SKCanvas canvas = band.Canvas;
        if (clear) canvas.Clear(SKColors.Transparent);
        canvas.ClipRect(SKRect.Create(Size.Width, bottom - top));
        SKMatrix placed = SKMatrix.CreateTranslation(0, -top).PreConcat(m);
        canvas.DrawPicture(picture, in placed);
        canvas.Flush();
    }

    /// <summary>
    /// Copies the raster's pixels within <paramref name="content"/> from rows <paramref name="stride"/> pixels apart,
    /// the rest of the memory cleared (the pixels outside it are taken as clear). Into memory still clear as made
    /// (<paramref name="fresh"/>) only each row's span between its first and last pixel that is not clear is copied,
    /// so the pages a picture leaves clear are never touched.
    /// </summary>
    public void CopyFrom(ReadOnlySpan<uint> from, int stride, bool fresh, SKRectI content)
    {
        Span<uint> to = Span;
        fresh |= Cleared || GiveBack();
        // Copied into memory left clear: only the pages its rows reach are taken.
        if (fresh) pagesGivenBack = AllPages;
        drawnInto = mapped && !fresh;
        Cleared = false;
        int height = Size.Height;
        content.Intersect(SKRectI.Create(Size));
        for (int y = 0; y < height; y++)
        {
            Span<uint> into = to.Slice(y * Stride, Stride);
            bool drawn = y >= content.Top && y < content.Bottom && !content.IsEmpty;
            if (!drawn)
            {
                if (!fresh) into.Clear();
                continue;
            }
            ReadOnlySpan<uint> row = from.Slice(y * stride + content.Left, content.Width);
            if (!fresh)
            {
                into[..content.Left].Clear();
                row.CopyTo(into[content.Left..]);
                into[content.Right..].Clear();
                continue;
            }
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExcept(0u);
            row[first..(last + 1)].CopyTo(into[(content.Left + first)..]);
        }
        if (!fresh) to[(height * Stride)..].Clear();
    }

    public void Dispose()
    {
        if (memory == IntPtr.Zero) return;
        Image.Dispose();
        Surface.Dispose();
        Free(memory, mapped, (nuint)CapacityBytes);
        memory = IntPtr.Zero;
    }
}
