using SkiaSharp;

namespace Skerry.Skia.Tests;

internal static class Colors
{
    /// <summary>True when every channel is within the tolerance (anti-aliasing and rounding differ a little).</summary>
    public static bool Near(SKColor actual, SKColor expected, int tolerance = 12) =>
        Math.Abs(actual.Red - expected.Red) <= tolerance && Math.Abs(actual.Green - expected.Green) <= tolerance &&
        Math.Abs(actual.Blue - expected.Blue) <= tolerance && Math.Abs(actual.Alpha - expected.Alpha) <= tolerance;

    public static void AssertNear(SKColor expected, SKColor actual, string where) =>
        Assert.True(Near(actual, expected), $"{where}: expected {expected}, got {actual}");
}
