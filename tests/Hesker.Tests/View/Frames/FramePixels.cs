using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests.View;

/// <summary>A copy of a region of the renderer's last frame, as 0xAARRGGBB pixels row by row from the top.</summary>
internal sealed class FramePixels
{
    private uint[] pixels = [];

    public SKRectI Region { get; private set; }

    public int Width => Region.Width;

    public uint this[int x, int y] => pixels[y * Region.Width + x];

    /// <summary>Copies the region (in frame pixels from the top-left) of the frame just drawn.</summary>
    public void Copy(SkiaFrameRenderer renderer, SKRectI region)
    {
        using SKPixmap frame = renderer.Frame.PeekPixels();
        ReadOnlySpan<uint> all = frame.GetPixelSpan<uint>();
        int stride = frame.RowBytes / sizeof(uint);
        Region = region;
        if (pixels.Length < region.Width * region.Height) pixels = new uint[region.Width * region.Height];
        for (int y = 0; y < region.Height; y++)
            all.Slice((region.Top + y) * stride + region.Left, region.Width).CopyTo(pixels.AsSpan(y * region.Width, region.Width));
    }

    public static int Red(uint p) => (int)(p >> 16) & 0xFF;

    public static int Green(uint p) => (int)(p >> 8) & 0xFF;

    public static int Blue(uint p) => (int)p & 0xFF;

    /// <summary>The pixel's relative luminance, 0 for black to 1 for white.</summary>
    public static double Luminance(uint p) => 0.2126 * Linear[Red(p)] + 0.7152 * Linear[Green(p)] + 0.0722 * Linear[Blue(p)];

    /// <summary>The contrast ratio of two luminances, 1 to 21.</summary>
    public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static readonly double[] Linear = [.. Enumerable.Range(0, 256).Select(static i =>
    {
        double c = i / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    })];
}
