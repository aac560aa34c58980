using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Each room opened on its own at 1920x1080 and left to play for a few seconds, then its frames timed as the
/// window runs them (update, then drawing through the CPU renderer): median and 90th percentile of each, and the
/// bytes a frame allocates on every thread (median and most). Goal: update and drawing together under 8.7 ms,
/// 0 bytes a frame.
/// </summary>
internal static class RoomsBench
{
    private const int Settle = 240, Frames = 300;

    internal static readonly string[] Scenes =
    [
        RoomNames.MainMenuScene, RoomNames.FishingVillageScene, RoomNames.CoffeeShopScene, RoomNames.BakeryScene,
        RoomNames.BlacksmitheryScene, RoomNames.ChickenShedScene, RoomNames.CreditsScene, RoomNames.WhaleInteriorScene,
        RoomNames.TrollIslandScene, RoomNames.LeviathanEncounterScene, RoomNames.TheMermaidsScene, RoomNames.SjoormEncounterScene,
    ];

    public static void Run() => EachRoom(RunOne);

    /// <summary>Runs each room HESKER_BENCH_ROOMS names (a comma-separated list; every room when unset).</summary>
    internal static void EachRoom(Action<string> run)
    {
        string? only = Environment.GetEnvironmentVariable("HESKER_BENCH_ROOMS");
        foreach (string scene in Scenes)
            if (only is null || only.Split(',').Contains(scene)) run(scene);
    }

    /// <summary>
    /// A world at 1920x1080 keeping its data in <paramref name="data"/>, the room started and left to play for
    /// <paramref name="settle"/> frames, then its renderer taken out of the frames so the bench times the drawing itself.
    /// </summary>
    internal static SkiaFrameRenderer Open(string scene, DirectoryInfo data, int settle, out World world, out HeadlessHost host)
    {
        world = GameLauncher.CreateWorld(data.FullName, seed: 1);
        host = new HeadlessHost(world);
        world.Screen.Apply(1920, 1080, fullScreen: false);
        SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
        host.Start(scene);
        host.Step(settle);
        world.Renderer = null;
        return renderer;
    }

    private static void RunOne(string scene)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            using SkiaFrameRenderer renderer = Open(scene, data, Settle, out World world, out HeadlessHost host);
            var update = new double[Frames];
            var draw = new double[Frames];
            var bytes = new long[Frames];
            for (int i = 0; i < Frames; i++)
            {
                long allocated = GC.GetTotalAllocatedBytes(precise: true);
                long start = Stopwatch.GetTimestamp();
                host.Step();
                update[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                start = Stopwatch.GetTimestamp();
                renderer.RenderFrame(world);
                draw[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes[i] = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            }
            double[] total = [.. update.Zip(draw, (u, d) => u + d)];
            Array.Sort(update);
            Array.Sort(draw);
            Array.Sort(total);
            Array.Sort(bytes);
            Console.WriteLine($"rooms {scene}: update median {update[Frames / 2]:0.00} ms, 90th {update[Frames * 9 / 10]:0.00}; " +
                $"drawing median {draw[Frames / 2]:0.00} ms, 90th {draw[Frames * 9 / 10]:0.00}; together median {total[Frames / 2]:0.00} ms, " +
                $"90th {total[Frames * 9 / 10]:0.00}; bytes a frame median {bytes[Frames / 2]}, mean {bytes.Sum() / Frames}, most {bytes[^1]}, " +
                $"{bytes.Count(b => b != 0)} of {Frames} frames allocating");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
