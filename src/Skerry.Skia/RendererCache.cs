using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// What the drawing side keeps for one renderer between frames: its tint filter, its shaped text and its cached
/// raster. It lives as long as its renderer: freed when the renderer is destroyed (a scene replacement included).
/// </summary>
internal sealed class RendererCache(Renderer owner) : IDisposable
{
    private Color filterColor;

    public Renderer Owner { get; } = owner;

    public SKColorFilter? Filter { get; private set; }

    public TextLayout? TextLayout { get; set; }

    public int TextVisible { get; set; } = -1;

    /// <summary>How many times the text was shaped.</summary>
    public int TextVersion { get; set; }

    public List<PlacedBlob> Blobs { get; } = [];

    /// <summary>The picture drawn into pixels with its turn, scale and tint, or null.</summary>
    public SKImage? Raster { get; set; }

    public RasterKey RasterKey { get; set; }

    /// <summary>The memory the raster's pixels are in.</summary>
    public IntPtr RasterMemory { get; set; }

    /// <summary>Where the raster's top-left pixel went when it was made, and the matrix's offset then.</summary>
    public int RasterX { get; set; }

    public int RasterY { get; set; }

    public float BuiltX { get; set; }

    public float BuiltY { get; set; }

    public long RasterBytes { get; set; }

    /// <summary>The raster's size, and whether it holds only the part of the picture near the target (a picture larger than it).</summary>
    public SKSizeI RasterSize { get; set; }

    public bool RasterClipped { get; set; }

    /// <summary>Where the raster's pixels are other than clear.</summary>
    public ImageParts Parts { get; } = new();

    /// <summary>The key seen in the last frames and for how many frames in a row.</summary>
    public RasterKey SeenKey { get; set; }

    public int SeenFrames { get; set; }

    /// <summary>The frame that last drew the raster; neighbours in the least-recently-used list.</summary>
    public long LastUsed { get; set; }

    public RendererCache? Newer { get; set; }

    public RendererCache? Older { get; set; }

    /// <summary>Native objects held (filter, text blobs, raster).</summary>
    public int NativeCount => Blobs.Count + (Filter is null ? 0 : 1) + (Raster is null ? 0 : 1);

    /// <summary>A filter that multiplies red, green and blue by the colour's, remade only when the colour changes.</summary>
    public SKColorFilter TintFilter(Color color)
    {
        if (Filter is not null && filterColor == color) return Filter;
        Filter?.Dispose();
        filterColor = color;
        // Modulating premultiplied pixels by an opaque colour multiplies red, green and blue and leaves alpha.
        Filter = SKColorFilter.CreateBlendMode(new SKColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), 255), SKBlendMode.Modulate);
        return Filter;
    }

    public void ClearBlobs()
    {
        foreach (PlacedBlob blob in Blobs) blob.Blob.Dispose();
        Blobs.Clear();
    }

    /// <summary>Frees the shaped text and the filter; the raster is freed by its <see cref="RasterCache"/>.</summary>
    public void Dispose()
    {
        ClearBlobs();
        Filter?.Dispose();
        Filter = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
