using SkiaSharp;

namespace Skerry.Skia;

/// <summary>What the drawing side keeps for one renderer between frames: its tint filter and its shaped text.</summary>
internal sealed class RendererCache : IDisposable
{
    private Color filterColor;

    public SKColorFilter? Filter { get; private set; }

    public TextLayout? TextLayout { get; set; }

    public int TextVisible { get; set; } = -1;

    public List<PlacedBlob> Blobs { get; } = [];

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

    public void Dispose()
    {
        ClearBlobs();
        Filter?.Dispose();
        Filter = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
