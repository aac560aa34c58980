using SkiaSharp;
using Svg.Skia;

namespace Skerry.Skia;

/// <summary>
/// SVG pictures parsed once by name and kept as recorded pictures; a missing or damaged one is null. An asset
/// forgotten on its own is parsed again alone; forgetting them all drops every picture.
/// </summary>
public sealed class PictureCache(AssetLibrary assets, Log log) : IDisposable
{
    private readonly Dictionary<string, Entry> pictures = new(StringComparer.Ordinal);
    private int wholeVersion = assets.WholeVersion;

    public SKPicture? Get(string name)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        int version = assets.VersionOf(name);
        if (pictures.TryGetValue(name, out Entry entry))
        {
            if (entry.Version == version) return entry.Picture;
            entry.Document?.Dispose();
        }
        entry = Parse(name, version);
        pictures[name] = entry;
        return entry.Picture;
    }

    private Entry Parse(string name, int version)
    {
        byte[]? bytes = assets.Load(name);
        if (bytes is null) return new Entry(null, null, version);
        SKSvg? svg = new SKSvg();
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            SKPicture? picture = svg.Load(stream);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                log.Error($"Picture '{name}' has nothing to draw or is not a readable SVG.");
                return new Entry(null, null, version);
            }
            var parsed = new Entry(picture, svg, version);
            svg = null;
            return parsed;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Picture '{name}' could not be read: {e.Message}");
            return new Entry(null, null, version);
        }
        finally
        {
            svg?.Dispose();
        }
    }

    private void Clear()
    {
        foreach (Entry entry in pictures.Values) entry.Document?.Dispose();
        pictures.Clear();
        wholeVersion = assets.WholeVersion;
    }

    public void Dispose() => Clear();

    /// <summary>A parsed picture, the document that owns it, and the asset's version it was read at.</summary>
    private readonly record struct Entry(SKPicture? Picture, SKSvg? Document, int Version);
}
