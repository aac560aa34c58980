using SkiaSharp;

namespace Skerry.Skia;

/// <summary>The pixels of a <see cref="RenderTexture"/>: an off-screen surface kept on the texture.</summary>
internal sealed class TextureSurface : IDisposable
{
    private TextureSurface(SKSurface surface, int contentVersion)
    {
        Surface = surface;
        ContentVersion = contentVersion;
    }

    public SKSurface Surface { get; }

    public int ContentVersion { get; private set; }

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
        var made = new TextureSurface(surface, texture.ContentVersion);
        texture.NativeSurface = made;
        return made;
    }

    public void Dispose() => Surface.Dispose();
}
