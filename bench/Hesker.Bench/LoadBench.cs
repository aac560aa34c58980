using System.Diagnostics;
using Hesker;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// A room's build on its own, without drawing: each story room loaded in turn into a started game, four times, the
/// first build (its code and assets met for the first time in the process) and the fastest of the other three,
/// with its time compiling code on the main thread, heap collections, bytes allocated and clips decoded, and the
/// first frame after it (the room's start steps and first update, nothing drawn). The part of a room change that is not drawing.
/// </summary>
internal static class LoadBench
{
    private const int Builds = 4;
    private const double MB = 1024.0 * 1024.0;

    public static void Run()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName, seed: 1, log: TextWriter.Null);
            var host = new HeadlessHost(world);
            if (!GameLauncher.Start(host, null, Console.Error)) return;
            // The desktop rehearses the rooms' builds while its title shows; HESKER_BENCH_COLD leaves them cold.
            if (Environment.GetEnvironmentVariable("HESKER_BENCH_COLD") is null) GameLauncher.RehearseRoomBuilds(world).Wait();
            host.Step(2);
            foreach (SceneDefinition scene in world.Scenes.Scenes)
            {
                if (RoomNames.KeyOf(scene.Name) is null) continue;
                double first = 0, again = double.MaxValue, firstFrame = 0;
                int collections = 0;
                long allocated = 0, decoded = world.Sounds.DecodedBytes;
                double compiling = 0;
                for (int i = 0; i < Builds; i++)
                {
                    int gcs = GC.CollectionCount(0);
                    long bytes = GC.GetTotalAllocatedBytes(precise: true);
                    TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                    long start = Stopwatch.GetTimestamp();
                    world.LoadScene(scene.Name);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (i == 0)
                    {
                        (first, collections, allocated) = (ms, GC.CollectionCount(0) - gcs, GC.GetTotalAllocatedBytes(precise: true) - bytes);
                        (compiling, decoded) = ((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds, world.Sounds.DecodedBytes - decoded);
                    }
                    else again = Math.Min(again, ms);
                    start = Stopwatch.GetTimestamp();
                    host.Step();
                    if (i == 0) firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                Console.WriteLine($"load {scene.Name}: first build {first:0.0} ms ({compiling:0.0} ms compiling, {collections} collections, {allocated / MB:0.0} MB allocated, {decoded / MB:0.0} MB more of decoded clips), again {again:0.0} ms; its first frame {firstFrame:0.0} ms");
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
