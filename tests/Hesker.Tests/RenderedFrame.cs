using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests;

/// <summary>A frame of the world drawn by the CPU renderer, read back as its pixels, row by row from the top.</summary>
internal static class RenderedFrame
{
    public static SKColor[] Draw(SkiaFrameRenderer renderer, World world)
    {
        renderer.RenderFrame(world);
        int width = world.Screen.Width, height = world.Screen.Height;
        var pixels = new SKColor[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = renderer.Diagnostics.PixelAt(x, y);
        return pixels;
    }
}
