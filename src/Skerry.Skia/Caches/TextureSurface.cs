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

    /// <summary>Counts the times the pixels changed (painted, or cleared for new content).</summary>
    public int Stamp { get; private set; }

    /// <summary>The steps last painted into the texture and the content version they were painted on (-1: none).</summary>
    public List<DrawOp> Painted { get; } = [];

    /// <summary>The pixels each painted step touched (empty where that is not known), taken when it was painted.</summary>
    private readonly List<SKRectI> paintedAreas = [];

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

    /// <summary>
    /// The pixels <paramref name="plan"/> would paint differently from what the texture holds: where the steps that
    /// changed were and are now; the whole texture when the steps are not the same ones or one's area is not known.
    /// </summary>
    public SKRectI ChangedArea(List<DrawOp> plan)
    {
        var whole = new SKRectI(0, 0, Pixels.Width, Pixels.Height);
        if (PaintedVersion != ContentVersion || Painted.Count != plan.Count) return whole;
        SKRectI changed = SKRectI.Empty;
        for (int i = 0; i < plan.Count; i++)
        {
            DrawOp op = plan[i];
            if (op.SameAs(Painted[i])) continue;
            SKRectI before = paintedAreas[i], now = AreaOf(op);
            if (op.Kind != Painted[i].Kind || before.IsEmpty || now.IsEmpty) return whole;
            changed = Union(Union(changed, before), now);
        }
        changed.Intersect(whole);
        return changed;
    }

    /// <summary>How many first steps of <paramref name="plan"/> are those last painted into the texture's pixels as they are.</summary>
    public int Unchanged(List<DrawOp> plan)
    {
        if (PaintedVersion != ContentVersion) return 0;
        int count = Math.Min(plan.Count, Painted.Count);
        for (int i = 0; i < count; i++)
            if (!plan[i].SameAs(Painted[i])) return i;
        return count;
    }

    /// <summary>The pixels of the plan's first steps, when they stay while later ones change.</summary>
    public KeptSteps Kept { get; } = new();

    private static SKRectI Union(SKRectI a, SKRectI b) => a.IsEmpty ? b : SKRectI.Union(a, b);

    /// <summary>The whole pixels a picture, image or fill step touches, with a pixel to spare; empty for other steps.</summary>
    private static SKRectI AreaOf(in DrawOp op)
    {
        SKRect device = op.Kind switch
        {
            DrawOpKind.Picture when op.Picture is not null => op.Matrix.MapRect(op.Picture.CullRect),
            DrawOpKind.Image when op.Image is not null => op.Matrix.MapRect(op.ImageRect),
            DrawOpKind.Fill => op.Rect,
            _ => SKRect.Empty,
        };
        return device.IsEmpty ? SKRectI.Empty : ScratchRaster.PixelArea(device);
    }

    public void Remember(List<DrawOp> plan)
    {
        Painted.Clear();
        Painted.AddRange(plan);
        paintedAreas.Clear();
        var whole = new SKRectI(0, 0, Pixels.Width, Pixels.Height);
        SKRectI box = SKRectI.Empty;
        foreach (DrawOp op in plan)
        {
            SKRectI area = AreaOf(op);
            paintedAreas.Add(area);
            bool drawsNothing = op.Kind is DrawOpKind.EndCamera or DrawOpKind.EndLayer or DrawOpKind.EndCover ||
                op is { Kind: DrawOpKind.BeginCamera, Clear: false } or { Kind: DrawOpKind.BeginCamera, Color.Alpha: 0 } ||
                op is { Kind: DrawOpKind.Fill } && op.Rect.IsEmpty;
            if (drawsNothing) continue;
            box = area.IsEmpty ? whole : Union(box, area);
        }
        box.Intersect(whole);
        paintedBox = box;
        PaintedVersion = ContentVersion;
        Stamp++;
    }

    private SKRectI paintedBox;

    /// <summary>The box outside which every pixel is clear, as far as the last painting tells (the whole texture when it does not).</summary>
    public SKRectI PaintedBox => PaintedVersion == ContentVersion ? paintedBox : new SKRectI(0, 0, Pixels.Width, Pixels.Height);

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
                existing.Stamp++;
            }
            return existing;
        }
        var info = new SKImageInfo(texture.Width, texture.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        // Skia's raster surfaces come zeroed: clear without a write that would take every page here and now.
        SKSurface? surface = SKSurface.Create(info);
        if (surface is null) return null;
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
        Kept.Dispose();
        Image.Dispose();
        Pixels.Dispose();
        Surface.Dispose();
    }
}
