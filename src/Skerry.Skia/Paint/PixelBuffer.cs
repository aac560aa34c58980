using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Premultiplied pixels in <see cref="SkiaFrameRenderer.PixelType"/> with one surface over all of them and one more
/// per drawing band, so bands draw into their own rows at once without sharing a canvas.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private readonly SKSurface[] bands;
    private readonly bool owned;
    private void* memory;

    /// <summary>Pixels of its own, or over <paramref name="external"/> memory (rows <paramref name="rowBytes"/> apart) that the caller keeps.</summary>
    public PixelBuffer(int width, int height, int bandCount, IntPtr external = default, int rowBytes = 0)
    {
        Width = width;
        Height = height;
        Info = new SKImageInfo(width, height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        owned = external == IntPtr.Zero;
        RowBytes = owned ? width * 4 : rowBytes;
        memory = owned ? NativeMemory.AllocZeroed((nuint)RowBytes * (nuint)height) : (void*)external;
        Pixmap = new SKPixmap(Info, (IntPtr)memory, RowBytes);
        Surface = Wrap();
        bands = new SKSurface[Math.Max(1, bandCount)];
        for (int i = 0; i < bands.Length; i++) bands[i] = Wrap();
    }

    public int Width { get; }

    public bool IsOwned => owned;

    /// <summary>The first pixel.</summary>
    public IntPtr Memory => (IntPtr)memory;

    public int Height { get; }

    public int RowBytes { get; }

    public SKImageInfo Info { get; }

    public SKPixmap Pixmap { get; }

    /// <summary>A surface over every pixel.</summary>
    public SKSurface Surface { get; }

    public int BandCount => bands.Length;

    /// <summary>Bytes of its pages resident, for a bench.</summary>
    public long ResidentBytes => MappedMemory.ResidentBytes(memory, (nuint)RowBytes * (nuint)Height);

    /// <summary>
    /// Gives back the pages wholly inside its own pixels, which read clear from here (where memory is not mapped,
    /// nothing is given back and the pixels stay as they are).
    /// </summary>
    public void GiveBackPages()
    {
        if (!owned || memory is null) return;
        const nuint page = 4096;
        nuint start = ((nuint)memory + page - 1) / page * page, end = ((nuint)memory + (nuint)RowBytes * (nuint)Height) / page * page;
        if (end > start) _ = MappedMemory.GiveBack((void*)start, end - start);
    }

    /// <summary>The canvas of one band (it may draw anywhere; callers clip it to the band's rows).</summary>
    public SKCanvas Band(int band) => bands[band].Canvas;

    private SKSurface Wrap() =>
        SKSurface.Create(Info, (IntPtr)memory, RowBytes) ?? throw new InvalidOperationException($"A {Width}x{Height} surface could not be made.");

    public void Dispose()
    {
        if (memory is null) return;
        foreach (SKSurface band in bands) band.Dispose();
        Surface.Dispose();
        Pixmap.Dispose();
        if (owned) NativeMemory.Free(memory);
        memory = null;
    }
}
