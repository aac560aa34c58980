using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Bitmap assets decoded once by name; a missing or damaged one is null. An asset forgotten on its own is decoded
/// again alone; forgetting them all drops every image.
/// </summary>
public sealed class SpriteCache(AssetLibrary assets, Log log) : IDisposable
{
    private readonly Dictionary<string, (SKImage? Image, int Version)> images = new(StringComparer.Ordinal);
    private int wholeVersion = assets.WholeVersion;

    public SKImage? Get(string name)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        int version = assets.VersionOf(name);
        if (images.TryGetValue(name, out (SKImage? Image, int Version) kept))
        {
            if (kept.Version == version) return kept.Image;
            kept.Image?.Dispose();
        }
        SKImage? image = null;
        byte[]? bytes = assets.Load(name);
        if (bytes is not null)
        {
            using SKData data = SKData.CreateCopy(bytes);
            image = SKImage.FromEncodedData(data);
            if (image is null) log.Error($"Sprite '{name}' is not a readable image.");
        }
        images[name] = (image, version);
        return image;
    }

    private void Clear()
    {
        foreach ((SKImage? image, _) in images.Values) image?.Dispose();
        images.Clear();
        wholeVersion = assets.WholeVersion;
    }

    public void Dispose() => Clear();
}
