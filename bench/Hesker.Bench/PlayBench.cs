using System.Diagnostics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Plays the first voyage's script through the CPU renderer at 1920x1080 as the player sees it: each room's frame
/// times (running and drawing), the longest frame at each room change (the frame that builds the room and the
/// second after it, left out of the room's own times) with what it went to, the collector's pauses, the bytes allocated a frame in steady
/// play, and the peak resident memory (HESKER_BENCH_LARGE: with what the large-object heap holds at each room's end
/// once collected, and the types allocated there; <see cref="FrameCompare"/> keeps or compares its frames). <see cref="RunVoyages"/> plays it ten times over in one process, each in a
/// new world, and tells each voyage's peak and what is left after it.
/// </summary>
internal static class PlayBench
{
    private const double VoyageSeconds = 727;
    private const int SettleFrames = 60;
    private const int Voyages = 10;

    public static void Run() => Play(rooms: true);

    public static void RunVoyages()
    {
        for (int voyage = 1; voyage <= Voyages; voyage++)
        {
            long peak = Play(rooms: false);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"voyages {voyage}: peak resident {peak / (1024.0 * 1024.0):0} MB; after it {process.WorkingSet64 / (1024.0 * 1024.0):0} MB resident: {MemoryBreakdown.Describe()}");
        }
    }

    /// <summary>Plays the voyage once in a new world; returns the peak resident memory seen while it played.</summary>
    private static long Play(bool rooms)
    {
        if (ReadScript("voyage-01.txt", "play") is not { } input) return 0;
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            World world = GameLauncher.CreateWorld(data.FullName, seed: 1);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            // HESKER_BENCH_SCRATCH_MB tries another scratch budget.
            if (long.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_SCRATCH_MB"), out long scratchMb)) renderer.Diagnostics.ScratchBudget = scratchMb << 20;
            // HESKER_BENCH_SKIA_KB tries another budget for Skia's own cache.
            if (long.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_SKIA_KB"), out long skiaKb)) RenderDiagnostics.SkiaCacheBudget = skiaKb << 10;
            // HESKER_BENCH_RASTER_MB tries another raster budget.
            if (long.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_RASTER_MB"), out long rasterMb)) renderer.Diagnostics.RasterBudget = rasterMb << 20;
            var drawing = new TimedRenderer(renderer);
            world.Renderer = drawing;
            if (!GameLauncher.Start(host, null, Console.Error)) return 0;
            GameLauncher.RehearseRoomBuilds(world);
            host.Play(input);
            var visited = new List<Room>();
            Room? room = null;
            double seconds = double.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : VoyageSeconds;
            int frames = host.FramesFor(seconds), sinceChange = 0, inRoom = 0;
            long peak = 0, highWater = 0, described = 0, highest = 0;
            string atPeak = "", atHighWater = "";
            var rises = new List<string>();
            using StreamWriter? hashes = Environment.GetEnvironmentVariable("HESKER_BENCH_HASHES") is string path ? new StreamWriter(path) : null;
            using var compare = new FrameCompare();
            using LargeAllocations? large = Environment.GetEnvironmentVariable("HESKER_BENCH_LARGE") is not null ? new LargeAllocations() : null;
            for (int i = 0; i < frames; i++)
            {
                long allocated = GC.GetTotalAllocatedBytes(precise: true);
                TimeSpan compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                int collections = GC.CollectionCount(0);
                TimeSpan paused = GC.GetTotalPauseDuration();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                paused = GC.GetTotalPauseDuration() - paused;
                allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
                compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
                collections = GC.CollectionCount(0) - collections;
                string name = world.ActiveSceneName ?? "";
                if (room is null || room.Name != name)
                {
                    room?.Leave(world, renderer, large);
                    room = new Room(name) { DrawnAgainBefore = renderer.Stats.RastersDrawnAgain };
                    visited.Add(room);
                    sinceChange = inRoom = 0;
                    // The high-water mark from here is the room's own.
                    MemoryBreakdown.ResetHighWater();
                }
                inRoom++;
                room.Frames++;
                room.Paused(paused.TotalMilliseconds);
                hashes?.WriteLine($"{i} {name} {FrameHash(renderer):x16}");
                compare.Take(i, name, renderer.Frame);
                if (sinceChange < SettleFrames)
                {
                    if (ms > room.ChangeLongest) room.Change = new ChangeFrame(ms, sinceChange, drawing.Last, compiling.TotalMilliseconds, collections);
                    sinceChange++;
                }
                else
                {
                    room.Times.Add(ms);
                    room.Allocated.Add(allocated);
                }
                // Where the most resident memory rose (in steps of 2 MB), and what it was at the highest such step, in the voyage and in each room.
                long high = MemoryBreakdown.HighWater();
                highest = Math.Max(highest, high);
                if (high > highWater + (2 << 20))
                {
                    rises.Add($"{name} {inRoom - 1} +{(high - highWater) / (1024.0 * 1024.0):0}");
                    highWater = high;
                    if (high > described + (8 << 20))
                    {
                        described = high;
                        atHighWater = DescribeHigh(renderer, high, name, inRoom - 1);
                    }
                }
                if (room.RisesTo(high)) room.AtHigh = DescribeHigh(renderer, high, name, inRoom - 1);
                if (i % 60 == 0)
                {
                    long resident = MemoryBreakdown.Resident();
                    if (resident > peak + (4 << 20)) atPeak = $"{name}, frame {i}: {MemoryBreakdown.Describe()}";
                    peak = Math.Max(peak, resident);
                }
            }
            room?.Leave(world, renderer, large);
            peak = Math.Max(peak, Math.Max(highest, MemoryBreakdown.Resident()));
            Console.WriteLine($"{(rooms ? "play" : "voyage")}: near the peak ({atPeak})");
            Console.WriteLine($"{(rooms ? "play" : "voyage")}: highest resident {atHighWater}");
            Console.WriteLine($"{(rooms ? "play" : "voyage")}: the highest resident rose (room, its frame, MB) {string.Join(", ", rises)}");
            compare.Report("play");
            if (!rooms) return peak;
            foreach (Room r in visited)
            {
                string steady = r.Times.Count == 0 ? "no steady frames" :
                    $"median {Pick(r.Times, 0.5):0.0} ms, 90th percentile {Pick(r.Times, 0.9):0.0} ms, 99th {Pick(r.Times, 0.99):0.0} ms, longest {r.Times.Max():0.0} ms, {Pick(r.Allocated, 0.5):0} bytes a frame (median)";
                Console.WriteLine($"play {r.Name}: {r.Frames} frames; longest at the change {r.Change}; {steady}; {r.Pauses}; at its end {r.Memory}");
            }
            foreach (Room r in visited) Console.WriteLine($"play {r.Name}: highest resident {r.AtHigh}");
            peak = Math.Max(peak, Process.GetCurrentProcess().PeakWorkingSet64);
            Console.WriteLine($"play: peak resident {peak / (1024.0 * 1024.0):0} MB; {renderer.Diagnostics.RasterCount} rasters in {renderer.Diagnostics.RasterBytes / (1024.0 * 1024.0):0.0} MB at the end; {world.Sounds.Count} clips held; " +
                $"scratch budget {renderer.Diagnostics.ScratchBudget >> 20} MB, {renderer.Stats.FramesInParts} frames painted in parts; {MemoryBreakdown.Settings()}");
            return peak;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string DescribeHigh(SkiaFrameRenderer renderer, long high, string room, int frame)
    {
        const double MB = 1024.0 * 1024.0;
        RenderDiagnostics d = renderer.Diagnostics;
        return $"{high / MB:0} MB in {room}, frame {frame} of the room: {d.RasterBytes / MB:0} MB of {d.RasterCount} rasters, " +
            $"{d.ScratchBytes / MB:0} MB of {d.ScratchCount} scratches, {d.BufferBytes / MB:0} MB of frame buffers; {d.DescribeCaches()}; {MemoryBreakdown.Describe()}";
    }

    /// <summary>A hash of every pixel of the last frame, to tell whether two builds draw the same frames.</summary>
    private static ulong FrameHash(SkiaFrameRenderer renderer)
    {
        using SkiaSharp.SKPixmap pixels = renderer.Frame.PeekPixels();
        ReadOnlySpan<ulong> words = System.Runtime.InteropServices.MemoryMarshal.Cast<uint, ulong>(pixels.GetPixelSpan<uint>());
        ulong a = 0xcbf29ce484222325, b = 0x9e3779b97f4a7c15;
        for (int i = 0; i + 1 < words.Length; i += 2)
        {
            a = (a ^ words[i]) * 0x100000001b3;
            b = (b ^ words[i + 1]) * 0xff51afd7ed558ccd;
        }
        return a ^ (b >> 1) ^ (ulong)words.Length;
    }

    private static double Pick<T>(List<T> values, double at) where T : IConvertible
    {
        double[] sorted = [.. values.Select(v => v.ToDouble(null))];
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
    }

    /// <summary>A script of <c>play/</c> read for a bench, or null once its fault is told under the bench's name.</summary>
    internal static InputScript? ReadScript(string name, string bench)
    {
        if (InputScript.TryParse(File.ReadAllText(Path.Combine(RepoRoot(), "play", name)), out InputScript? input, out string? fault, HeskerInputMap.Create()))
            return input;
        Console.WriteLine($"{bench}: {fault}");
        return null;
    }

    internal static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hesker.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("The repository's root (Hesker.slnx) was not found above the bench.");
    }

    private sealed class Room(string name)
    {
        public string Name { get; } = name;
        public List<double> Times { get; } = [];
        public List<long> Allocated { get; } = [];
        public ChangeFrame Change { get; set; }
        public double ChangeLongest => Change.Ms;
        public int Frames { get; set; }

        /// <summary>Rasters drawn again after their pages were given back, over the voyage when the room began.</summary>
        public int DrawnAgainBefore { get; init; }

        public string Memory { get; private set; } = "";

        /// <summary>The room's highest resident memory, where it rose to it and what was held there.</summary>
        public string AtHigh { get; set; } = "";

        private long described;

        /// <summary>Whether the room's high-water mark rose 4 MB past where it was last described.</summary>
        public bool RisesTo(long mark)
        {
            if (mark <= described + (4 << 20)) return false;
            described = mark;
            return true;
        }

        private double pausedMs, longestPause;
        private int framesPaused, framesPausedLong;

        /// <summary>A frame's share of the collector's pauses (the world stopped).</summary>
        public void Paused(double ms)
        {
            if (ms <= 0) return;
            pausedMs += ms;
            longestPause = Math.Max(longestPause, ms);
            framesPaused++;
            if (ms > 8) framesPausedLong++;
        }

        public string Pauses => $"collections paused {framesPaused} frames, {pausedMs:0} ms in all, the longest {longestPause:0.0} ms, {framesPausedLong} over 8 ms";

        /// <summary>What memory the room held when it was left: resident, managed heap, decoded clips, rasters.</summary>
        public void Leave(World world, SkiaFrameRenderer renderer, LargeAllocations? large)
        {
            const double MB = 1024.0 * 1024.0;
            using var process = Process.GetCurrentProcess();
            string held = "";
            if (large is not null)
            {
                // What the large-object heap keeps once all that is unreachable has gone, and what the room allocated there.
                GC.Collect();
                long before = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].SizeBeforeBytes;
                GC.WaitForPendingFinalizers();
                GC.Collect();
                GCMemoryInfo after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
                (int letGo, long letGoBytes) = world.Sounds.LetGoHeld;
                held = $"large objects {before / MB:0} MB, {after.GenerationInfo[3].SizeAfterBytes / MB:0} MB live, {after.HeapSizeBytes / MB:0} MB managed live; " +
                    $"{letGo} clips let go still held ({letGoBytes / MB:0.0} MB); the largest clips held (MB): " +
                    $"{string.Join(", ", world.Sounds.Held.Take(12).Select(c => $"{c.Name} {c.Bytes / MB:0.0}"))}; allocated large: {large.Take()}; ";
            }
            Memory = held + $"{process.WorkingSet64 / MB:0} MB resident, {GC.GetGCMemoryInfo().HeapSizeBytes / MB:0} MB managed, " +
                $"{world.Sounds.DecodedBytes / MB:0} MB of {world.Sounds.Count} clips, {renderer.Diagnostics.RasterBytes / MB:0} MB of {renderer.Diagnostics.RasterCount} rasters, " +
                $"{renderer.Diagnostics.ScratchBytes / MB:0} MB scratch, {renderer.Diagnostics.PictureBytes / MB:0} MB of {renderer.Diagnostics.PictureCount} pictures, " +
                $"{renderer.Stats.RastersDrawnAgain - DrawnAgainBefore} rasters drawn again after their pages were given back; {MemoryBreakdown.Describe()}";
        }
    }

    /// <summary>
    /// The longest frame of a room change: which frame it was (0 builds the room, 1 is its first drawn), and how much
    /// of it went to drawing, to compiling code on the main thread, and whether the heap was collected in it.
    /// </summary>
    private readonly record struct ChangeFrame(double Ms, int Index, double Drawing, double Compiling, int Collections)
    {
        public override string ToString() =>
            $"{Ms:0.0} ms (frame {Index}: {Drawing:0.0} ms drawing, {Compiling:0.0} ms compiling{(Collections > 0 ? ", a collection" : "")})";
    }

    /// <summary>The renderer, timed: how long the last frame's drawing took.</summary>
    private sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
    {
        public double Last { get; private set; }

        public void RenderFrame(World world)
        {
            long start = Stopwatch.GetTimestamp();
            inner.RenderFrame(world);
            Last = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void RenderCamera(World world, Camera camera) => inner.RenderCamera(world, camera);

        public void PictureWanted(string picture) => inner.PictureWanted(picture);

        public void SceneBuilt(World world) => inner.SceneBuilt(world);

        public Action<IAssetSource>? Rehearsal => inner.Rehearsal;
    }
}
