using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Room changes as the game makes them, drawn through the CPU renderer at 1920x1080: from the title, each room
/// loaded held back and let in a frame later, twice (the first time its code, pictures and clips are met in the
/// process, then again after another room). For each change the longest of its first frames and where it went:
/// the build, the rest of the frame's work (starts, updates, the mixer) and the drawing, and the frame before,
/// which began the load with the old room showing, and how many of the first frames' pictures and rasters took
/// what was drawn ahead for them. Goal: no frame over 50 ms.
/// HESKER_BENCH_ROOMS (scene names, comma separated) picks the rooms; HESKER_BENCH_AHEAD=0 (or =rasters) draws
/// nothing (or only the rasters) ahead, to compare.
/// </summary>
internal static class ChangeBench
{
    private const int Frames = 30;

    private static readonly string[] Scenes =
    [
        RoomNames.FishingVillageScene, RoomNames.CoffeeShopScene, RoomNames.BakeryScene, RoomNames.ChickenShedScene,
        RoomNames.WhaleInteriorScene, RoomNames.TrollIslandScene, RoomNames.TheMermaidsScene,
        RoomNames.LeviathanEncounterScene, RoomNames.SjoormEncounterScene, RoomNames.CreditsScene,
    ];

    public static void Run()
    {
        string? only = Environment.GetEnvironmentVariable("HESKER_BENCH_ROOMS");
        string[] scenes = only is null ? Scenes : only.Split(',');
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName, seed: 1, log: TextWriter.Null);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            // HESKER_BENCH_AHEAD=0 draws nothing ahead, =rasters only the rasters, to compare.
            string? ahead = Environment.GetEnvironmentVariable("HESKER_BENCH_AHEAD");
            renderer.DrawsRastersAhead = ahead is null or "rasters";
            renderer.DrawsScratchesAhead = ahead is null;
            var drawing = new TimedDrawing(renderer);
            world.Renderer = drawing;
            if (!GameLauncher.Start(host, null, Console.Error)) return;
            host.Step(120);
            foreach (string pass in new[] { "first", "again" })
            {
                foreach (string scene in scenes)
                {
                    // The frame a room begins the load in: it asks for the load, and the old room still shows.
                    long begun = Stopwatch.GetTimestamp();
                    world.LoadSceneAsync(scene, allowActivation: false);
                    host.Step();
                    double held = Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
                    world.PendingLoad!.AllowActivation = true;
                    (int scratches, int rasters) = (renderer.ScratchesTakenAhead, renderer.RastersTakenAhead);
                    string change = Change(host, drawing);
                    Console.WriteLine($"change {scene} ({pass}): {change}; the frame that began the load {held:0.0} ms; drawn ahead and taken: " +
                        $"{renderer.ScratchesTakenAhead - scratches} pictures, {renderer.RastersTakenAhead - rasters} rasters");
                }
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Steps the frame the room is built at the end of and the ones after it; tells the longest.</summary>
    private static string Change(HeadlessHost host, TimedDrawing drawing)
    {
        double longest = 0, build = 0, draw = 0;
        int at = 0;
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            (drawing.Ended, drawing.Last) = (start, 0);
            host.Step();
            long end = Stopwatch.GetTimestamp();
            double ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            if (ms <= longest) continue;
            (longest, at, build, draw) = (ms, i, Stopwatch.GetElapsedTime(drawing.Ended, end).TotalMilliseconds, drawing.Last);
        }
        return $"longest {longest:0.0} ms (frame {at}: {draw:0.0} ms drawing, {build:0.0} ms after it (the build at the frame's end), {longest - build - draw:0.0} ms before it (audio, starts, updates))";
    }

    /// <summary>The renderer, timed: how long the last frame's drawing took and when it ended.</summary>
    private sealed class TimedDrawing(IFrameRenderer inner) : IFrameRenderer
    {
        public double Last { get; set; }

        public long Ended { get; set; }

        public void RenderFrame(World world)
        {
            long start = Stopwatch.GetTimestamp();
            inner.RenderFrame(world);
            Ended = Stopwatch.GetTimestamp();
            Last = Stopwatch.GetElapsedTime(start, Ended).TotalMilliseconds;
        }

        public void RenderCamera(World world, Camera camera) => inner.RenderCamera(world, camera);

        public void PictureWanted(string picture) => inner.PictureWanted(picture);

        public void SceneBuilt(World world) => inner.SceneBuilt(world);
    }
}
