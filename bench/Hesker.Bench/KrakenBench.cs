using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// The kraken's battle at its busiest: the men dodging over its back, the arms slapping, grabbing and letting go.
/// Measures a frame's update and its drawing at 1920x1080 (median and 90th percentile) and the bytes a frame
/// allocates once warmed up. Goals: update under 0.5 ms, a drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class KrakenBench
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
            host.Start(RoomNames.TheKrakenScene);
            host.Step(2);
            TheKraken room = world.FindObjectOfType<TheKraken>()!;
            room.StopAllRoutines();
            room.StartAtBattle();
            host.Step(600);
            world.Renderer = null;
            var update = new double[Frames];
            var draw = new double[Frames];
            long most = 0;
            for (int i = 0; i < Frames; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                update[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - bytes);
                start = Stopwatch.GetTimestamp();
                renderer.RenderFrame(world);
                draw[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(update);
            Array.Sort(draw);
            Console.WriteLine($"kraken battle update: median {update[Frames / 2]:0.000} ms, 90th percentile {update[Frames * 9 / 10]:0.000} ms, at most {most} bytes a frame");
            Console.WriteLine($"kraken battle render 1920x1080: median {draw[Frames / 2]:0.00} ms, 90th percentile {draw[Frames * 9 / 10]:0.00} ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
