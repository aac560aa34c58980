using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Where a room's steady frames allocate: each room of <see cref="RoomsBench"/> played for longer while the runtime's
/// allocation ticks (one about every 100 KB, naming the type allocated) are counted, then the bytes of updates and of
/// drawings apart (every thread's), those of the main thread, and the types seen, most first. HESKER_BENCH_FRAMES
/// sets the frames measured, HESKER_BENCH_NO_DRAWING leaves the drawing out, HESKER_BENCH_NO_TICKS the counting of
/// ticks (for a trace taken from outside, which the collection before the measured frames marks). The ticks of the
/// main thread and of the others (the sound's decoding, the drawing's bands) are named apart; the runtime's events
/// themselves allocate a few KB a frame on another thread while ticks are counted, so take bytes without them.
/// HESKER_BENCH_SCRIPT plays a script of <c>play/</c> instead and tells each room's bytes a frame as played (HESKER_BENCH_EACH: a
/// file for one line a frame: its number, room and bytes on the main thread and on every thread).
/// </summary>
internal static partial class AllocsBench
{
    private const int Settle = 240;

    /// <summary>Frames measured: HESKER_BENCH_FRAMES, or 3000.</summary>
    private static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_FRAMES"), out int n) && n > 0 ? n : 3000;

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("HESKER_BENCH_SCRIPT") is string script) RunScript(script);
        else RoomsBench.EachRoom(RunOne);
    }

    /// <summary>
    /// Plays a script of <c>play/</c> from the title (or HESKER_BENCH_SCENE) for HESKER_BENCH_SECONDS (default 727),
    /// drawing unless HESKER_BENCH_NO_DRAWING is set, and tells for each room visited the bytes a frame allocated on
    /// the main thread and on every thread (median and mean), leaving out the first second after each change.
    /// </summary>
    private static void RunScript(string name)
    {
        const int SettleAfterChange = 60;
        string? scene = Environment.GetEnvironmentVariable("HESKER_BENCH_SCENE");
        double seconds = double.Parse(Environment.GetEnvironmentVariable("HESKER_BENCH_SECONDS") ?? "727", System.Globalization.CultureInfo.InvariantCulture);
        bool drawing = Environment.GetEnvironmentVariable("HESKER_BENCH_NO_DRAWING") is null;
        if (PlayBench.ReadScript(name, "allocs") is not { } input) return;
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName, seed: 0);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            if (!drawing) world.Renderer = null;
            if (!GameLauncher.Start(host, scene, Console.Error)) return;
            host.Play(input);
            var rooms = new List<(string Name, List<long> Main, List<long> All)>();
            using RoomTicks? ticks = Environment.GetEnvironmentVariable("HESKER_BENCH_NO_TICKS") is null ? new RoomTicks(ThreadId()) : null;
            int frames = host.FramesFor(seconds), sinceChange = 0;
            using TextWriter? each = Environment.GetEnvironmentVariable("HESKER_BENCH_EACH") is string eachPath ? new StreamWriter(eachPath) : null;
            for (int i = 0; i < frames; i++)
            {
                long main = GC.GetAllocatedBytesForCurrentThread();
                long all = GC.GetTotalAllocatedBytes(precise: true);
                host.Step();
                main = GC.GetAllocatedBytesForCurrentThread() - main;
                all = GC.GetTotalAllocatedBytes(precise: true) - all;
                string room = world.ActiveSceneName ?? "";
                each?.WriteLine($"{i + 1} {room} {main} {all}");
                if (rooms.Count == 0 || rooms[^1].Name != room)
                {
                    rooms.Add((room, [], []));
                    sinceChange = 0;
                }
                if (ticks is not null) ticks.Room = sinceChange < SettleAfterChange ? -1 : rooms.Count - 1;
                if (sinceChange++ < SettleAfterChange) continue;
                rooms[^1].Main.Add(main);
                rooms[^1].All.Add(all);
            }
            ticks?.Stop();
            for (int r = 0; r < rooms.Count; r++)
            {
                (string room, List<long> main, List<long> all) = rooms[r];
                if (main.Count == 0) continue;
                main.Sort();
                all.Sort();
                Console.WriteLine($"allocs {name} {room}: {main.Count} frames{(drawing ? "" : ", not drawn")}; main thread median {main[main.Count / 2]} B, " +
                    $"mean {main.Sum() / main.Count} B, {main.Count(b => b != 0)} frames allocating; every thread median {all[all.Count / 2]} B, mean {all.Sum() / all.Count} B");
                if (ticks is not null) Console.WriteLine($"  ticks: main thread {Named(ticks.For(r, main: true))}; other threads {Named(ticks.For(r, main: false))}");
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void RunOne(string scene)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            using SkiaFrameRenderer renderer = RoomsBench.Open(scene, data, Settle, out World world, out HeadlessHost host);
            long updateBytes = 0, drawBytes = 0, mainBytes = 0;
            int allocating = 0, mainAllocating = 0;
            bool drawing = Environment.GetEnvironmentVariable("HESKER_BENCH_NO_DRAWING") is null;
            string picturesBefore = $"{renderer.Diagnostics.PictureCount} pictures in {renderer.Diagnostics.PictureBytes >> 10} KB";
            // A collection marks where the measured frames start for a trace taken from outside.
            GC.Collect();
            using AllocationTicks? ticks = Environment.GetEnvironmentVariable("HESKER_BENCH_NO_TICKS") is null ? new AllocationTicks(ThreadId()) : null;
            for (int i = 0; i < Frames; i++)
            {
                long main = GC.GetAllocatedBytesForCurrentThread();
                long before = GC.GetTotalAllocatedBytes(precise: true);
                host.Step();
                long between = GC.GetTotalAllocatedBytes(precise: true);
                if (drawing) renderer.RenderFrame(world);
                long after = GC.GetTotalAllocatedBytes(precise: true);
                main = GC.GetAllocatedBytesForCurrentThread() - main;
                mainBytes += main;
                if (main != 0) mainAllocating++;
                updateBytes += between - before;
                drawBytes += after - between;
                if (after != before) allocating++;
            }
            ticks?.Stop();
            string types = ticks is null ? "not counted" : $"main thread {Named(ticks.Main)}; other threads {Named(ticks.Others)}";
            Console.WriteLine($"allocs {scene}: {Frames} frames, {allocating} allocating; update {updateBytes / Frames} B a frame, " +
                $"drawing {drawBytes / Frames} B a frame, on the main thread {mainBytes / Frames} B a frame ({mainAllocating} frames), " +
                $"on other threads {(updateBytes + drawBytes - mainBytes) / Frames} B a frame{(drawing ? "" : ", not drawn")}; {picturesBefore} before, " +
                $"{renderer.Diagnostics.PictureCount} in {renderer.Diagnostics.PictureBytes >> 10} KB after; ticks: {types}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Named(ConcurrentDictionary<string, int> types) =>
        types.IsEmpty ? "none" : string.Join(", ", types.OrderByDescending(t => t.Value).Take(12).Select(t => $"{t.Key} x{t.Value}"));

    /// <summary>The calling thread's id as the system knows it, which the runtime's events carry.</summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();

    /// <summary>Ticks told apart by the room being played (its index in the rooms visited; -1 while one settles).</summary>
    private sealed class RoomTicks(long mainThread) : AllocationTickListener
    {
        private readonly ConcurrentDictionary<(int Room, bool Main, string Type), int> counts = new();
        private volatile bool stopped;

        public volatile int Room = -1;

        public void Stop() => stopped = true;

        public ConcurrentDictionary<string, int> For(int room, bool main) =>
            new(counts.Where(c => c.Key.Room == room && c.Key.Main == main).Select(c => KeyValuePair.Create(c.Key.Type, c.Value)));

        protected override void OnTick(EventWrittenEventArgs tick, string type)
        {
            if (!stopped && Room is int room and >= 0) counts.AddOrUpdate((room, tick.OSThreadId == mainThread, type), 1, (_, n) => n + 1);
        }
    }

    private sealed class AllocationTicks(long mainThread) : AllocationTickListener
    {
        private volatile bool stopped;

        public ConcurrentDictionary<string, int> Main { get; } = new();

        public ConcurrentDictionary<string, int> Others { get; } = new();

        public void Stop() => stopped = true;

        protected override void OnTick(EventWrittenEventArgs tick, string type)
        {
            if (!stopped) (tick.OSThreadId == mainThread ? Main : Others).AddOrUpdate(type, 1, (_, n) => n + 1);
        }
    }
}
