using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The pixels of a <see cref="RenderTexture"/>: an off-screen surface kept on the texture, with an image and a pixel
/// view over the same memory, so drawing it elsewhere needs no snapshot or copy.
/// </summary>
internal sealed class TextureSurface : IDisposable
{
    private TextureSurface(SKSurface surface, SKPixmap pixels, SKImage image, int contentVersion)
    {
        Surface = surface;
        Pixels = pixels;
        Image = image;
        ContentVersion = contentVersion;
    }

    public SKSurface Surface { get; }

    /// <summary>The surface's pixels.</summary>
    public SKPixmap Pixels { get; }

    /// <summary>An image reading the surface's current pixels.</summary>
    public SKImage Image { get; }

    public int ContentVersion { get; private set; }

    /// <summary>The steps last painted into the texture and the content version they were painted on (-1: none).</summary>
    public List<DrawOp> Painted { get; } = [];

    public int PaintedVersion { get; set; } = -1;

    private SKSurface[] bands = [];

    /// <summary>One surface per drawing band over the texture's pixels, so bands paint their rows at once (callers clip each to its rows).</summary>
    public SKSurface[] Bands(int count)
    {
        if (bands.Length == count) return bands;
        DisposeBands();
        bands = new SKSurface[count];
        for (int i = 0; i < count; i++)
            bands[i] = SKSurface.Create(Pixels.Info, Pixels.GetPixels(), Pixels.RowBytes) ?? throw new InvalidOperationException("A texture band surface could not be made.");
        return bands;
    }

    private void DisposeBands()
    {
        foreach (SKSurface band in bands) band.Dispose();
        bands = [];
    }

    /// <summary>True when <paramref name="plan"/> would paint what the texture already holds.</summary>
    public bool Holds(List<DrawOp> plan)
    {
        if (PaintedVersion != ContentVersion || Painted.Count != plan.Count) return false;
        for (int i = 0; i < plan.Count; i++)
            if (!plan[i].SameAs(Painted[i])) return false;
        return true;
    }

    public void Remember(List<DrawOp> plan)
    {
        Painted.Clear();
        Painted.AddRange(plan);
        PaintedVersion = ContentVersion;
    }

    /// <summary>The texture's surface, made on first use and cleared after a discard; null once released.</summary>
    public static TextureSurface? For(RenderTexture texture)
    {
        if (texture.IsReleased) return null;
        if (texture.NativeSurface is TextureSurface existing)
        {
            if (existing.ContentVersion != texture.ContentVersion)
            {
                existing.Surface.Canvas.Clear(SKColors.Transparent);
                existing.ContentVersion = texture.ContentVersion;
            }
            return existing;
        }
        var info = new SKImageInfo(texture.Width, texture.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        SKSurface? surface = SKSurface.Create(info);
        if (surface is null) return null;
        surface.Canvas.Clear(SKColors.Transparent);
        SKPixmap pixels = surface.PeekPixels();
        SKImage? image = pixels is null ? null : SKImage.FromPixels(pixels);
        if (image is null)
        {
            pixels?.Dispose();
            surface.Dispose();
            return null;
        }
        var made = new TextureSurface(surface, pixels!, image, texture.ContentVersion);
        texture.NativeSurface = made;
        return made;
    }

    public void Dispose()
    {
        DisposeBands();
        Image.Dispose();
        Pixels.Dispose();
        Surface.Dispose();
    }
}
