using SkiaSharp;
using Svg.Skia;

namespace Skerry.Skia;

/// <summary>
/// SVG pictures parsed once by name and kept as recorded pictures; a missing or damaged one is null. An asset
/// forgotten on its own is parsed again alone; forgetting them all drops every picture. A picture that is one
/// opaque colour over all of its area (a plain fill) is told apart at parse, so it can be drawn as a rectangle.
/// </summary>
public sealed class PictureCache(AssetLibrary assets, Log log) : IDisposable
{
    private readonly Dictionary<string, Entry> pictures = new(StringComparer.Ordinal);
    private int wholeVersion = assets.WholeVersion;

    public SKPicture? Get(string name) => Get(name, out _);

    /// <summary>The picture, and its colour when it is one opaque colour all over (else transparent).</summary>
    public SKPicture? Get(string name, out SKColor solid)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        int version = assets.VersionOf(name);
        if (pictures.TryGetValue(name, out Entry entry))
        {
            if (entry.Version == version)
            {
                solid = entry.Solid;
                return entry.Picture;
            }
            entry.Picture?.Dispose();
        }
        entry = Parse(name, version);
        pictures[name] = entry;
        solid = entry.Solid;
        return entry.Picture;
    }

    private Entry Parse(string name, int version)
    {
        byte[]? bytes = assets.Load(name);
        if (bytes is null) return new Entry(null, version, SKColors.Transparent);
        SKSvg? svg = new SKSvg();
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            SKPicture? picture = svg.Load(stream);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                log.Error($"Picture '{name}' has nothing to draw or is not a readable SVG.");
                return new Entry(null, version, SKColors.Transparent);
            }
            // The parsed document and its drawing model are large and not needed to draw: the picture is recorded
            // again as one step that holds the parsed picture, and the document goes.
            SKColor solid = SolidColor(picture);
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
            return new Entry(recorder.EndRecording(), version, solid);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Picture '{name}' could not be read: {e.Message}");
            return new Entry(null, version, SKColors.Transparent);
        }
        finally
        {
            svg?.Dispose();
        }
    }

    /// <summary>
    /// The one colour of a small picture of a few steps whose every pixel at its own size is that opaque colour, on
    /// a whole-pixel area; transparent for any other.
    /// </summary>
    private static SKColor SolidColor(SKPicture picture)
    {
        const int largest = 1024, fewestSteps = 4;
        SKRect cull = picture.CullRect;
        bool whole = cull.Left == MathF.Floor(cull.Left) && cull.Top == MathF.Floor(cull.Top) && cull.Right == MathF.Floor(cull.Right) && cull.Bottom == MathF.Floor(cull.Bottom);
        if (!whole || cull.Width > largest || cull.Height > largest || picture.ApproximateOperationCount > fewestSteps) return SKColors.Transparent;
        var info = new SKImageInfo((int)cull.Width, (int)cull.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        using SKSurface? surface = SKSurface.Create(info);
        if (surface is null) return SKColors.Transparent;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPicture(picture, -cull.Left, -cull.Top);
        using SKPixmap pixels = surface.PeekPixels();
        ReadOnlySpan<uint> all = pixels.GetPixelSpan<uint>();
        uint first = all[0];
        if (first >> 24 != 255 || all.ContainsAnyExcept(first)) return SKColors.Transparent;
        return pixels.GetPixelColor(0, 0);
    }

    private void Clear()
    {
        foreach (Entry entry in pictures.Values) entry.Picture?.Dispose();
        pictures.Clear();
        wholeVersion = assets.WholeVersion;
    }

    public void Dispose() => Clear();

    /// <summary>A parsed picture, the asset's version it was read at and its one colour if it has one.</summary>
    private readonly record struct Entry(SKPicture? Picture, int Version, SKColor Solid);
}
