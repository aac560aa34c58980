using System.Diagnostics;
using System.Security.Cryptography;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Plays a script of <c>play/</c> through the CPU renderer at 1920x1080, drawing every frame: each room's drawing
/// times (median, 90th percentile, longest) and a digest of every frame's pixels, so two builds can be shown to
/// draw the same frames. Set by variables: <c>HESKER_BENCH_SCRIPT</c> (a file of play/, default voyage-01.txt),
/// <c>HESKER_BENCH_SCENE</c> (the first scene, default the title), <c>HESKER_BENCH_SECONDS</c> (default 727),
/// <c>HESKER_BENCH_STORY</c> (a story preset to start from, by the name the headless host's <c>--story</c> takes),
/// <c>HESKER_BENCH_DATA</c> (a data folder whose files, a save among them, the run starts from) and
/// <c>HESKER_BENCH_SIZE</c> (the screen as WIDTHxHEIGHT, default 1920x1080; a smaller screen compares two builds
/// faster), <c>HESKER_BENCH_DIGESTS</c> (a file for one line a frame: its number, room and digest) and <c>HESKER_BENCH_PNGS</c>
/// (numbers of frames, comma-separated, each written as <c>frame-N.png</c> in the working folder, to see where two
/// builds' digests differ); <see cref="FrameCompare"/> tells its variables for keeping frames and comparing them
/// with another build's.
/// </summary>
internal static class ScriptBench
{
    public static void Run()
    {
        string name = Environment.GetEnvironmentVariable("HESKER_BENCH_SCRIPT") ?? "voyage-01.txt";
        string? scene = Environment.GetEnvironmentVariable("HESKER_BENCH_SCENE");
        double seconds = double.Parse(Environment.GetEnvironmentVariable("HESKER_BENCH_SECONDS") ?? "727", System.Globalization.CultureInfo.InvariantCulture);
        string? story = Environment.GetEnvironmentVariable("HESKER_BENCH_STORY");
        string? digestsPath = Environment.GetEnvironmentVariable("HESKER_BENCH_DIGESTS");
        string? timesPath = Environment.GetEnvironmentVariable("HESKER_BENCH_TIMES");
        HashSet<int> names = [.. (Environment.GetEnvironmentVariable("HESKER_BENCH_REPLAYS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        bool rasters = Environment.GetEnvironmentVariable("HESKER_BENCH_RASTERS") is not null;
        HashSet<int> caches = [.. (Environment.GetEnvironmentVariable("HESKER_BENCH_CACHES") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        HashSet<int> plans = [.. (Environment.GetEnvironmentVariable("HESKER_BENCH_PLAN") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        HashSet<int> pngs = [.. (Environment.GetEnvironmentVariable("HESKER_BENCH_PNGS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        if (PlayBench.ReadScript(name, "script") is not { } input) return;
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            if (Environment.GetEnvironmentVariable("HESKER_BENCH_DATA") is string from) CopyData(from, data.FullName);
            if (story is not null)
            {
                if (StoryPresets.Find(story) is not { } preset)
                {
                    Console.WriteLine($"script: no story '{story}'");
                    return;
                }
                GameLauncher.WriteStory(data.FullName, preset);
            }
            World world = GameLauncher.CreateWorld(data.FullName, seed: 0);
            var host = new HeadlessHost(world);
            (int width, int height) = ScreenSize();
            world.Screen.Apply(width, height, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            if (long.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_SKIA_KB"), out long skiaKb)) RenderDiagnostics.SkiaCacheBudget = skiaKb << 10;
            if (long.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_RASTER_MB"), out long rasterMb)) renderer.Diagnostics.RasterBudget = rasterMb << 20;
            var drawn = rasters ? new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>() : null;
            renderer.Stats.DrawnRasters = drawn;
            var drawing = new DigestRenderer(renderer);
            world.Renderer = drawing;
            if (!GameLauncher.Start(host, scene, Console.Error)) return;
            GameLauncher.RehearseRoomBuilds(world);
            host.Play(input);
            using TextWriter? digests = digestsPath is null ? null : new StreamWriter(digestsPath);
            using TextWriter? timings = timesPath is null ? null : new StreamWriter(timesPath);
            using TextWriter? stepsFile = Environment.GetEnvironmentVariable("HESKER_BENCH_STEPS") is string stepsPath ? new StreamWriter(stepsPath) : null;
            StepLog? steps = stepsFile is null ? null : new StepLog(renderer, stepsFile);
            using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            using var compare = new FrameCompare();
            var rooms = new List<(string Name, List<double> Times)>();
            int frames = host.FramesFor(seconds);
            for (int i = 1; i <= frames; i++)
            {
                drawing.Drawn = false;
                long begun = Stopwatch.GetTimestamp();
                host.Step();
                string room = world.ActiveSceneName ?? "";
                if (rooms.Count == 0 || rooms[^1].Name != room) rooms.Add((room, []));
                if (!drawing.Drawn) continue;
                rooms[^1].Times.Add(drawing.Last);
                all.AppendData(drawing.Digest);
                digests?.WriteLine($"{i} {room} {Convert.ToHexString(drawing.Digest)}");
                timings?.WriteLine(FormattableString.Invariant($"{i} {drawing.Last:0.00}") + (drawn is null ? "" : FormattableString.Invariant($" at {begun / (double)Stopwatch.Frequency:0.000} ") + Drawn(renderer, drawn)));
                steps?.Frame(i, drawing.Last);
                if (pngs.Contains(i)) renderer.SavePng($"frame-{i}.png");
                if (caches.Contains(i)) Console.WriteLine($"caches in {i}: {renderer.Diagnostics.DescribeCaches()}");
                if (names.Contains(i)) Console.WriteLine($"replayed in {i}: {string.Join(' ', renderer.Diagnostics.ReplayNames())}");
                if (plans.Contains(i)) PlanLog.Write(i, renderer, Console.Out);
                compare.Take(i, room, renderer.Frame);
            }
            foreach ((string room, List<double> times) in rooms)
            {
                if (times.Count == 0) continue;
                times.Sort();
                Console.WriteLine($"script {name} {room}: {times.Count} frames drawn; median {times[times.Count / 2]:0.00} ms, " +
                    $"90th percentile {times[times.Count * 9 / 10]:0.00} ms, longest {times[^1]:0.0} ms");
            }
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"script {name}: {host.FramesRun} frames, every frame's digest {Convert.ToHexString(all.GetHashAndReset())[..32]}; " +
                $"peak resident {process.PeakWorkingSet64 >> 20} MB, Skia's cache {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() >> 20} MB");
            compare.Report($"script {name}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// What a frame drew: the rows repainted, the pictures replayed on their own (and their scratches' megapixels)
    /// and the rasters drawn (their megapixels, milliseconds on all threads, and the frame's wait for them).
    /// </summary>
    private static string Drawn(SkiaFrameRenderer renderer, System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster> drawn)
    {
        (int top, int bottom) = renderer.RepaintedRows;
        (int replays, long replayed) = renderer.Diagnostics.Replays;
        int count = 0;
        double pixels = 0, ms = 0, wall = 0;
        while (drawn.TryDequeue(out RasterCache.DrawnRaster d))
        {
            if (d.How is "all" or "parts")
            {
                wall += d.Ms;
                continue;
            }
            count++;
            pixels += (double)d.Area.Width * d.Area.Height;
            ms += d.Ms;
        }
        int parts = renderer.Stats.FramesInParts;
        renderer.Stats.FramesInParts = 0;
        long under = renderer.Stats.PixelsUnderOpaque;
        renderer.Stats.PixelsUnderOpaque = 0;
        return FormattableString.Invariant($"{(parts > 0 ? "in-parts " : "")}held {renderer.Diagnostics.RasterBytes >> 20}/{renderer.Diagnostics.RasterBudget >> 20} MB rows {top}-{bottom} replays {replays} {replayed / 1e6:0.00} Mpx rasters {count} {pixels / 1e6:0.00} Mpx {ms:0.0} ms ({wall:0.0} ms waited) under-opaque {under / 1e6:0.00} Mpx");
    }

    /// <summary>The files of a data folder (a save, preferences) copied into the run's own.</summary>
    private static void CopyData(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>Times each frame's drawing and takes the digest of the pixels it leaves.</summary>
    private sealed class DigestRenderer(SkiaFrameRenderer inner) : IFrameRenderer
    {
        public double Last { get; private set; }

        public bool Drawn { get; set; }

        public byte[] Digest { get; } = new byte[32];

        public void RenderFrame(World world)
        {
            long start = Stopwatch.GetTimestamp();
            inner.RenderFrame(world);
            Last = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Drawn = true;
            using SkiaSharp.SKPixmap pixels = inner.Frame.PeekPixels();
            int bytes = pixels.Width * 4;
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            unsafe
            {
                byte* first = (byte*)pixels.GetPixels();
                for (int y = 0; y < pixels.Height; y++) hash.AppendData(new ReadOnlySpan<byte>(first + (long)y * pixels.RowBytes, bytes));
            }
            hash.GetHashAndReset(Digest);
        }

        public void RenderCamera(World world, Camera camera) => inner.RenderCamera(world, camera);

        public void PictureWanted(string picture) => inner.PictureWanted(picture);

        public void SceneBuilt(World world) => inner.SceneBuilt(world);

        public Action<IAssetSource>? Rehearsal => inner.Rehearsal;
    }

    static (int Width, int Height) ScreenSize()
    {
        string[] parts = (Environment.GetEnvironmentVariable("HESKER_BENCH_SIZE") ?? "1920x1080").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int width) && int.TryParse(parts[1], out int height) && width > 0 && height > 0
            ? (width, height)
            : (1920, 1080);
    }
}
