using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Skia's own cache, shared by the process: where it keeps the tiles a pattern fill is drawn with, one set for every
/// scale the pattern is drawn at. A zoom draws a pattern at a new scale every frame, so its tiles are drawn again
/// anyway; the cache keeps those of the latest scales within its budget rather than filling Skia's default 32 MB.
/// </summary>
internal static class SkiaCache
{
    public const long DefaultBudget = 4L * 1024 * 1024;

    /// <summary>Bytes Skia's cache may hold; lowering it lets go at once of the least recently used.</summary>
    public static long Budget
    {
        get => SKGraphics.GetResourceCacheTotalByteLimit();
        set => SKGraphics.SetResourceCacheTotalByteLimit(Math.Max(0, value));
    }

    public static long Bytes => SKGraphics.GetResourceCacheTotalBytesUsed();
}
