using SkiaSharp;
using Skerry;

namespace Hesker.Tests;

/// <summary>The drag window's cover as a frame shows it: which pixels are the cover's colour.</summary>
internal static class WindowCover
{
    public static bool Covers(SKPixmap frame, int x, int y, Color cover)
    {
        SKColor c = frame.GetPixelColor(x, y);
        return Math.Abs(c.Red - cover.R * 255f) < 4f && Math.Abs(c.Green - cover.G * 255f) < 4f && Math.Abs(c.Blue - cover.B * 255f) < 4f;
    }

    /// <summary>The share of the frame the cover hides.</summary>
    public static float Share(Skerry.Skia.SkiaFrameRenderer renderer, Color cover)
    {
        using SKPixmap frame = renderer.Frame.PeekPixels();
        int covered = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
                if (Covers(frame, x, y, cover)) covered++;
        return covered / (float)(frame.Width * frame.Height);
    }
}
