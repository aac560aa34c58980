using SkiaSharp;
using Svg.Skia;

namespace Skerry.Skia;

/// <summary>SVG pictures parsed once by name and kept as recorded pictures; a missing or damaged one is null.</summary>
public sealed class PictureCache(AssetLibrary assets, Log log) : IDisposable
{
    private readonly Dictionary<string, SKPicture?> pictures = new(StringComparer.Ordinal);
    private readonly List<SKSvg> documents = [];
    private int assetVersion = assets.Version;

    public SKPicture? Get(string name)
    {
        if (assetVersion != assets.Version) Clear();
        if (pictures.TryGetValue(name, out SKPicture? picture)) return picture;
        picture = Parse(name);
        pictures[name] = picture;
        return picture;
    }

    private SKPicture? Parse(string name)
    {
        byte[]? bytes = assets.Load(name);
        if (bytes is null) return null;
        var svg = new SKSvg();
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            SKPicture? picture = svg.Load(stream);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                log.Error($"Picture '{name}' has nothing to draw or is not a readable SVG.");
                svg.Dispose();
                return null;
            }
            documents.Add(svg);
            return picture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Picture '{name}' could not be read: {e.Message}");
            svg.Dispose();
            return null;
        }
    }

    private void Clear()
    {
        foreach (SKSvg svg in documents) svg.Dispose();
        documents.Clear();
        pictures.Clear();
        assetVersion = assets.Version;
    }

    public void Dispose() => Clear();
}
