using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Memory for one raster with the surface that draws into it and the image that reads it. Kept whole when its raster
/// gives way, so the next raster of the same size is drawn into it without new native objects.
/// </summary>
internal sealed unsafe class RasterPixels : IDisposable
{
    private IntPtr memory;

    private RasterPixels(IntPtr memory, SKSizeI size, SKSurface surface, SKImage image)
    {
        this.memory = memory;
        Size = size;
        Surface = surface;
        Canvas = surface.Canvas;
        Image = image;
    }

    public SKSizeI Size { get; }

    public long Bytes => (long)Size.Width * Size.Height * 4;

    public SKSurface Surface { get; }

    public SKCanvas Canvas { get; }

    public SKImage Image { get; }

    /// <summary>The pixels, row after row without gaps.</summary>
    public Span<uint> Span => new((void*)memory, Size.Width * Size.Height);

    /// <summary>New cleared pixels of the size, or null when Skia cannot make them.</summary>
    public static RasterPixels? Create(SKSizeI size)
    {
        var info = new SKImageInfo(size.Width, size.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        IntPtr memory = (IntPtr)NativeMemory.AllocZeroed((nuint)((long)size.Width * size.Height * 4));
        // The surface and the image are the pixels' own from here: disposed with them.
#pragma warning disable CA2000
        SKSurface? surface = SKSurface.Create(info, memory, info.RowBytes);
        using var pixels = new SKPixmap(info, memory, info.RowBytes);
        SKImage? image = surface is null ? null : SKImage.FromPixels(pixels);
#pragma warning restore CA2000
        if (surface is null || image is null)
        {
            surface?.Dispose();
            NativeMemory.Free((void*)memory);
            return null;
        }
        return new RasterPixels(memory, size, surface, image);
    }

    public void Dispose()
    {
        if (memory == IntPtr.Zero) return;
        Image.Dispose();
        Surface.Dispose();
        NativeMemory.Free((void*)memory);
        memory = IntPtr.Zero;
    }
}
