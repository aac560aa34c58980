using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The tint filters of a renderer, one for each colour as drawn (whole levels of red, green and blue), shared by
/// every renderer tinted that colour: a tint that fades or flickers makes a filter for a level the first time only.
/// Past <see cref="Most"/> colours, no more are kept (a renderer then makes its own).
/// </summary>
internal sealed class TintFilters : IDisposable
{
    public const int Most = 4096;

    private readonly Dictionary<int, SKColorFilter> filters = [];

    public int Count => filters.Count;

    /// <summary>The filter that multiplies red, green and blue by the levels of <paramref name="rgb"/> (0xRRGGBB), or null past the most kept.</summary>
    public SKColorFilter? Get(int rgb)
    {
        if (filters.TryGetValue(rgb, out SKColorFilter? filter)) return filter;
        if (filters.Count >= Most) return null;
        filter = Create(rgb);
        filters.Add(rgb, filter);
        return filter;
    }

    /// <summary>Modulating premultiplied pixels by an opaque colour multiplies red, green and blue and leaves alpha.</summary>
    public static SKColorFilter Create(int rgb) =>
        SKColorFilter.CreateBlendMode(new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255), SKBlendMode.Modulate);

    public void Dispose()
    {
        foreach (SKColorFilter filter in filters.Values) filter.Dispose();
        filters.Clear();
    }
}
