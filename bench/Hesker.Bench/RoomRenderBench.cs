using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Draws frames of the window test room (the men, the drag window, the sea), or of the sea test (the boat under
/// way on the day sea, its waves drifting), at 1920x1080 and 1280x720: drawing alone, the game stepped between frames.
/// </summary>
internal static class RoomRenderBench
{
    private const int Frames = 300;

    public static void Run()
    {
        Measure(WindowTest.Name, "room", 1920, 1080);
        Measure(WindowTest.Name, "room", 1280, 720);
    }

    public static void RunSea()
    {
        Measure(SeaTestScene.Name, "sea", 1920, 1080);
        Measure(SeaTestScene.Name, "sea", 1280, 720);
    }

    private static void Measure(string scene, string label, int width, int height)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName);
            var host = new HeadlessHost(world);
            world.Screen.Apply(width, height, fullScreen: false);
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            host.Start(scene);
            host.Step(180);
            var times = new double[Frames];
            world.Renderer = null;
            for (int i = 0; i < Frames; i++)
            {
                host.Step();
                long start = Stopwatch.GetTimestamp();
                renderer.RenderFrame(world);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"{label} render {width}x{height}: median {times[Frames / 2]:0.00} ms, 90th percentile {times[Frames * 9 / 10]:0.00} ms, {renderer.Diagnostics.RasterCount} rasters in {renderer.Diagnostics.RasterBytes / (1024.0 * 1024.0):0.0} MB, scratch {renderer.Diagnostics.ScratchBytes / (1024.0 * 1024.0):0.0} MB, {renderer.BandCount} bands");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
