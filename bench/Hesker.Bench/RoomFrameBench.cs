using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// A room's frames at 1920x1080: the room opened on its own, set up by the caller, then a frame's update and its
/// drawing timed (median and 90th percentile) with the bytes a warmed-up frame allocates and the processor time a
/// frame takes on all threads together (steadier than the wall time on a loaded machine).
/// </summary>
internal static class RoomFrameBench
{
    private const int Frames = 300;

    /// <param name="label">What the printed lines call the moment measured.</param>
    /// <param name="setUp">Brings the room to that moment.</param>
    /// <param name="eachFrame">Input fed before each measured frame, by its index.</param>
    public static void Run(string label, string scene, Action<World, HeadlessHost> setUp, Action<World, int>? eachFrame = null)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            host.Start(scene);
            host.Step(2);
            setUp(world, host);
            world.Renderer = null;
            var update = new double[Frames];
            var draw = new double[Frames];
            long most = 0;
            using var process = Process.GetCurrentProcess();
            TimeSpan cpu = process.TotalProcessorTime;
            for (int i = 0; i < Frames; i++)
            {
                eachFrame?.Invoke(world, i);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                update[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - bytes);
                start = Stopwatch.GetTimestamp();
                renderer.RenderFrame(world);
                draw[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / Frames;
            Array.Sort(update);
            Array.Sort(draw);
            Console.WriteLine($"{label} update: median {update[Frames / 2]:0.000} ms, 90th percentile {update[Frames * 9 / 10]:0.000} ms, at most {most} bytes a frame");
            Console.WriteLine($"{label} render 1920x1080: median {draw[Frames / 2]:0.00} ms, 90th percentile {draw[Frames * 9 / 10]:0.00} ms, {cpuMs:0.00} ms of processor time a frame (all threads)");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
