using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Room changes as the game makes them, drawn through the CPU renderer at 1920x1080 in turns of a loop like the
/// desktop's (a room's first frame held while its drawing goes on, each turn waiting up to a frame's time for it):
/// from the title, each room loaded held back and let in a frame later, twice (the first time its code, pictures and
/// clips are met in the process, then again after another room). For each change the frame that began the load (the
/// old room still showing), the frame the room is built at the end of, the turns until the room is first shown, and
/// the longest of the turns after the build, each by its steps with its collections, pauses, compiling and
/// allocation. Goal: no turn over 50 ms. HESKER_BENCH_NO_HOLD draws every frame within its turn, as headless.
/// HESKER_BENCH_ROOMS (scene names, comma separated) picks the rooms; HESKER_BENCH_JIT names what the main thread
/// compiles, HESKER_BENCH_TICKS what every thread allocates, HESKER_BENCH_NO_INDUCED skips the game's own collections,
/// HESKER_BENCH_RASTERS lists the rasters each of a change's first frames drew before it painted (area, how, ms),
/// HESKER_BENCH_GCS the collections as the load began and from the build's frame on (generation, kind, reason, pause,
/// bytes promoted),
/// HESKER_BENCH_TURNS every turn after the build.
/// </summary>
internal static class ChangeBench
{
    private const int Frames = 30;

    private static readonly string[] Scenes =
    [
        RoomNames.FishingVillageScene, RoomNames.CoffeeShopScene, RoomNames.BakeryScene, RoomNames.BlacksmitheryScene,
        RoomNames.ChickenShedScene, RoomNames.WhaleInteriorScene, RoomNames.WhaleHatchScene, RoomNames.TrollIslandScene,
        RoomNames.TheDraugScene, RoomNames.WispsCaveScene, RoomNames.TheKrakenScene, RoomNames.TheSealsScene,
        RoomNames.TheUdrostScene, RoomNames.TheMermaidsScene, RoomNames.LeviathanEncounterScene, RoomNames.TheMaelstromScene,
        RoomNames.SjoormEncounterScene, RoomNames.CreditsScene,
    ];

    public static void Run()
    {
        string? only = Environment.GetEnvironmentVariable("HESKER_BENCH_ROOMS");
        string[] scenes = only is null ? Scenes : only.Split(',');
        if (Environment.GetEnvironmentVariable("HESKER_BENCH_NO_INDUCED") is not null) InducedCollections.OnRequest = false;
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName, seed: 1, log: TextWriter.Null);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            renderer.MayHoldFrames = Environment.GetEnvironmentVariable("HESKER_BENCH_NO_HOLD") is null;
            var drawn = Environment.GetEnvironmentVariable("HESKER_BENCH_RASTERS") is null ? null : new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
            renderer.Stats.DrawnRasters = drawn;
            if (!GameLauncher.Start(host, null, Console.Error)) return;
            // As the desktop does; HESKER_BENCH_COLD leaves the rooms' first builds cold.
            if (Environment.GetEnvironmentVariable("HESKER_BENCH_COLD") is null) GameLauncher.RehearseRoomBuilds(world);
            host.Step(120);
            using var steps = new FrameSteps(world);
            // HESKER_BENCH_JIT names what the main thread compiles in each change's frames.
            using JitListener? jit = Environment.GetEnvironmentVariable("HESKER_BENCH_JIT") is null ? null : new JitListener();
            jit?.Watch(OsThread.Current);
            jit?.Take();
            // HESKER_BENCH_TICKS names what every thread allocates from the build's frame to the change's last (about one tick a 100 KB).
            using Ticks? ticks = Environment.GetEnvironmentVariable("HESKER_BENCH_TICKS") is null ? null : new Ticks(OsThread.Current);
            using GcListener? gcs = Environment.GetEnvironmentVariable("HESKER_BENCH_GCS") is null ? null : new GcListener();
            bool eachTurn = Environment.GetEnvironmentVariable("HESKER_BENCH_TURNS") is not null;
            foreach (string pass in new[] { "first", "again" })
            {
                foreach (string scene in scenes)
                {
                    // The frame a room begins the load in: it asks for the load, and the old room still shows.
                    FrameSteps.Frame held = steps.Step(host, () => world.LoadSceneAsync(scene, allowActivation: false));
                    world.PendingLoad!.AllowActivation = true;
                    // The collections before the build (events come a little late) are the load's start's.
                    List<string> atLoad = [];
                    if (gcs is not null)
                    {
                        Thread.Sleep(100);
                        atLoad = gcs.Take();
                    }
                    ticks?.Clear();
                    drawn?.Clear();
                    FrameSteps.Frame built = steps.Step(host), longest = default;
                    long from = world.Time.FrameCount;
                    int at = 0, turns = 0, untilShown = 0;
                    double oldShown = 0;
                    while (world.Time.FrameCount - from < Frames - 1 || world.IsFrameHeld)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        FrameSteps.Frame frame = steps.Step(host);
                        long t1 = Stopwatch.GetTimestamp();
                        turns++;
                        if (untilShown == 0)
                        {
                            // The turns the old room's last frame stays on the screen, to the one that shows the new room.
                            oldShown += frame.Ms;
                            if (frame.Shown && !renderer.SkippedLastFrame) untilShown = turns;
                        }
                        if (frame.Ms > longest.Ms) (longest, at) = (frame, turns);
                        if (eachTurn) Console.WriteLine($"    turn {turns} [{t0 / 1e9:0.000000},{t1 / 1e9:0.000000}]: {frame}");
                    }
                    Console.WriteLine($"change {scene} ({pass}): longest after the build, turn {at}: {longest}");
                    Console.WriteLine($"    the room first shown by turn {untilShown}, {oldShown:0.0} ms after the build's frame");
                    Console.WriteLine($"    the build's frame: {built}");
                    Console.WriteLine($"    the frame that began the load: {held}");
                    foreach (string gc in atLoad) Console.WriteLine($"    collection as the load began {gc}");
                    if (drawn is not null) ListRasters(drawn);
                    if (gcs is not null)
                    {
                        Thread.Sleep(200);
                        foreach (string gc in gcs.Take()) Console.WriteLine($"    collection {gc}");
                    }
                    if (ticks is not null) Console.WriteLine($"    ticks: main thread {Ticks.Top(ticks.Main)}; other threads {Ticks.Top(ticks.Others)}");
                    if (jit is not null)
                    {
                        Thread.Sleep(200);
                        foreach (string method in jit.Take()) Console.WriteLine($"    compiled {method}");
                    }
                }
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The rasters drawn in each frame of a change, by frame, the slowest first.</summary>
    private static void ListRasters(System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster> drawn)
    {
        foreach (IGrouping<long, RasterCache.DrawnRaster> frame in drawn.GroupBy(d => d.Frame).OrderBy(g => g.Key))
        {
            List<RasterCache.DrawnRaster> each = [.. frame.Where(d => d.How is not ("all" or "parts"))];
            double wall = frame.Where(d => d.How == "all").Sum(d => d.Ms), parts = frame.Where(d => d.How == "parts").Sum(d => d.Ms);
            Console.WriteLine($"    rasters of frame {frame.Key}: {each.Count}, {each.Sum(d => d.Ms):0.0} ms on all threads, {wall:0.0} ms from first to last, parts measured in {parts:0.0} ms");
            foreach (RasterCache.DrawnRaster d in each.OrderByDescending(d => d.Ms).Take(8))
                Console.WriteLine($"        {d.Area.Width}x{d.Area.Height} at {d.Area.Left},{d.Area.Top} {d.How} {d.Ms:0.0} ms");
        }
        drawn.Clear();
    }

    private sealed class Ticks(long mainThread) : AllocationTickListener
    {
        public System.Collections.Concurrent.ConcurrentDictionary<string, int> Main { get; } = new();

        public System.Collections.Concurrent.ConcurrentDictionary<string, int> Others { get; } = new();

        public void Clear()
        {
            Main.Clear();
            Others.Clear();
        }

        public static string Top(System.Collections.Concurrent.ConcurrentDictionary<string, int> types) =>
            types.IsEmpty ? "none" : string.Join(", ", types.OrderByDescending(t => t.Value).Take(10).Select(t => $"{t.Key} x{t.Value}"));

        protected override void OnTick(System.Diagnostics.Tracing.EventWrittenEventArgs tick, string type) =>
            (tick.OSThreadId == mainThread ? Main : Others).AddOrUpdate(type, 1, (_, n) => n + 1);
    }
}
