/*
 * Decodes sprite assets on first request and returns the same image until the asset library's
 * version changes, when Get disposes them all and starts again. The cache owns the images, so
 * callers must not dispose one or keep it across a version change.
 */
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Bitmap assets decoded once by name; a missing or damaged one is null.</summary>
public sealed class SpriteCache(AssetLibrary assets, Log log) : IDisposable
{
    private readonly Dictionary<string, SKImage?> images = new(StringComparer.Ordinal);
    private int assetVersion = assets.Version;

    public SKImage? Get(string name)
    {
        if (assetVersion != assets.Version) Clear();
        if (images.TryGetValue(name, out SKImage? image)) return image;
        byte[]? bytes = assets.Load(name);
        if (bytes is not null)
        {
            using SKData data = SKData.CreateCopy(bytes);
            image = SKImage.FromEncodedData(data);
            if (image is null) log.Error($"Sprite '{name}' is not a readable image.");
        }
        // A null is stored too, so a failed name is not loaded again until the version changes.
        images[name] = image;
        return image;
    }

    private void Clear()
    {
        foreach (SKImage? image in images.Values) image?.Dispose();
        images.Clear();
        assetVersion = assets.Version;
    }

    public void Dispose() => Clear();
}
