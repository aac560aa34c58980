using System.Diagnostics;
using System.Numerics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// The wisps' cave at its busiest: the dark cave with the sparkles twinkling and the light carried in the window, a
/// finger holding the right half open and working it to and fro. Measures a frame's update and its drawing at
/// 1920x1080 (median and 90th percentile) and the bytes a frame allocates once warmed up. Goals: update under
/// 0.5 ms, a drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class WispsBench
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
            host.Start(RoomNames.WispsCaveScene);
            host.Step(2);
            WispsCave room = world.FindObjectOfType<WispsCave>()!;
            room.StopAllRoutines();
            room.entranceGroup?.SetActive(false);
            room.StartAtInterior();
            host.Step(120);
            float y = world.Screen.Height / 2f, w = world.Screen.Width;
            world.Input.FeedTouchDown(0, new Vector2(w * 0.55f, y));
            host.Step();
            for (int i = 1; i <= 20; i++)
            {
                world.Input.FeedTouchMove(0, new Vector2(w * (0.55f + 0.01f * i), y));
                host.Step();
            }
            world.Renderer = null;
            var update = new double[Frames];
            var draw = new double[Frames];
            long most = 0;
            for (int i = 0; i < Frames; i++)
            {
                world.Input.FeedTouchMove(0, new Vector2(w * (0.7f + 0.02f * MathF.Sin(i * 0.2f)), y));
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
            Console.WriteLine($"wisps' cave carrying update: median {update[Frames / 2]:0.000} ms, 90th percentile {update[Frames * 9 / 10]:0.000} ms, at most {most} bytes a frame");
            Console.WriteLine($"wisps' cave carrying render 1920x1080: median {draw[Frames / 2]:0.00} ms, 90th percentile {draw[Frames * 9 / 10]:0.00} ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
