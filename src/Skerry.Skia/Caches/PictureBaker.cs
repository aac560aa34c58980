using SkiaSharp;
using Svg.Skia;

namespace Skerry.Skia;

/// <summary>
/// Bakes SVG pictures ahead (see <see cref="BakedPicture"/>): the picture the renderer would parse, recorded in
/// Skia's serialised form with the SVG's natural size, so that a room's load reads its pictures without parsing.
/// A recording is kept only where its check drawings are the very pixels the parsed picture's are: Skia's serialised
/// form does not keep everything (a gradient whose first stop is past its start reads back starting at its start).
/// </summary>
public static class PictureBaker
{
    /// <summary>The longer side of the check drawing that compares a recording with its picture.</summary>
    private const int CheckSize = 512;

    /// <summary>
    /// The SVG's bytes baked, or null where it is not a readable SVG, has nothing to draw, or its recording does not
    /// draw what the picture draws.
    /// </summary>
    public static byte[]? Bake(byte[] svgBytes)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        System.Numerics.Vector2 size;
        try
        {
            picture = Load(svg, svgBytes);
            size = AssetLibrary.ReadSvgSize(svgBytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) return null;
        using SKData recording = picture.Serialize();
        using SKPicture? readBack = SKPicture.Deserialize(recording.AsSpan());
        if (readBack is null || readBack.CullRect != picture.CullRect || !DrawSame(picture, readBack)) return null;
        return BakedPicture.Write(size, recording.AsSpan());
    }

    /// <summary>The picture of an SVG's bytes, as the renderer parses it (owned by <paramref name="svg"/>).</summary>
    internal static SKPicture? Load(SKSvg svg, byte[] bytes)
    {
        using var stream = new MemoryStream(UserSpaceGradients.Resolve(bytes), writable: false);
        return svg.Load(stream);
    }

    /// <summary>
    /// Whether both pictures draw the same pixels, fitted into the check size and again smaller, each at a fraction
    /// of a pixel off.
    /// </summary>
    private static bool DrawSame(SKPicture picture, SKPicture other)
    {
        float fit = Math.Min(1f, CheckSize / Math.Max(picture.CullRect.Width, picture.CullRect.Height));
        return DrawSame(picture, other, fit, new SKPoint(0.37f, 0.61f)) && DrawSame(picture, other, fit * 0.7f, new SKPoint(0.83f, 0.19f));
    }

    private static bool DrawSame(SKPicture picture, SKPicture other, float scale, SKPoint offset)
    {
        SKRect cull = picture.CullRect;
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Ceiling(cull.Width * scale) + 1), Math.Max(1, (int)MathF.Ceiling(cull.Height * scale) + 1));
        return Draw(picture).AsSpan().SequenceEqual(Draw(other));

        byte[] Draw(SKPicture drawn)
        {
            using SKSurface surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Translate(offset.X, offset.Y);
            surface.Canvas.Scale(scale);
            surface.Canvas.Translate(-cull.Left, -cull.Top);
            surface.Canvas.DrawPicture(drawn);
            using SKPixmap pixels = surface.PeekPixels();
            return pixels.GetPixelSpan().ToArray();
        }
    }
}
