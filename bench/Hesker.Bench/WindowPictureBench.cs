using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// The drag window's picture at 1920x1080 in the window test room: frames drawn with the window's halves
/// opening and closing (the cut-out repainted every frame, the fills resized), against the same frames with the
/// window switched off; the difference is the window's cost, with the bytes the game and drawing allocate.
/// </summary>
internal static class WindowPictureBench
{
    private const int Frames = 300;

    public static void Run()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            if (Environment.GetEnvironmentVariable("SKERRY_BANDS") is string bands && int.TryParse(bands, out int count)) renderer.BandCount = count;
            host.Start(WindowTest.Name);
            host.Step(180);
            world.Renderer = null;
            HeskerMask mask = HeskerMask.In(world)!;
            // Warmed up both ways first, so pictures the room loads as its animations come round are not counted.
            Measure(host, renderer, mask, out _, out _);
            mask.SceneObject.SetActive(false);
            Measure(host, renderer, mask, out _, out _);
            mask.SceneObject.SetActive(true);
            Measure(host, renderer, mask, out _, out _);
            Measure(host, renderer, mask, out double with, out long bytes);
            mask.SceneObject.SetActive(false);
            Measure(host, renderer, mask, out _, out _);
            Measure(host, renderer, mask, out double without, out long bytesWithout);
            mask.SceneObject.SetActive(true);
            Console.WriteLine($"window picture 1920x1080: {with - without:0.000} ms per frame for the cut-out and fills on top of the room (goal < 1; {with:0.00} with, {without:0.00} without)");
            Console.WriteLine($"window picture 1920x1080: {(double)(bytes - bytesWithout) / Frames:0.##} bytes allocated per frame by the window with its halves moving (goal 0; the room itself {(double)bytesWithout / Frames:0.##})");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Median time of a drawn frame, the halves moving a little every frame.</summary>
    private static void Measure(HeadlessHost host, SkiaFrameRenderer renderer, HeskerMask mask, out double median, out long bytes)
    {
        var times = new double[Frames];
        // The bands paint on worker threads, so every thread's bytes count.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < Frames; i++)
        {
            float x = 200f + 100f * (i % 20) / 20f;
            mask.MaskLeft.SetPosition(-x);
            mask.MaskRight.SetPosition(x);
            host.Step();
            long start = Stopwatch.GetTimestamp();
            renderer.RenderFrame(host.World);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        Array.Sort(times);
        median = times[Frames / 2];
    }
}
