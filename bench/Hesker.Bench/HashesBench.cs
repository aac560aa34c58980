/*
 * Replays a recorded input script in a headless game and hashes what is drawn, so that two runs
 * can be compared as text. Run builds the world in a temporary data folder, wraps the Skia
 * renderer in a HashingRenderer and steps the host frame by frame. The wrapper draws through the
 * inner renderer, hashes the finished surface and raises a flag, which Run clears before each step
 * to learn whether that step drew.
 */
using System.Runtime.InteropServices;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Bench;

/// <summary>
/// Plays the first voyage's script through the CPU renderer at 1920x1080 as <see cref="PlayBench"/> does and writes
/// a hash of every frame's pixels, one a line, to the file HESKER_BENCH_HASHES names (frame-hashes.txt in the
/// temporary folder by default): two builds' files compare their frames pixel for pixel.
/// </summary>
internal static class HashesBench
{
    private const double VoyageSeconds = 727;

    public static void Run()
    {
        string output = Environment.GetEnvironmentVariable("HESKER_BENCH_HASHES") ?? Path.Combine(Path.GetTempPath(), "frame-hashes.txt");
        string script = Path.Combine(PlayBench.RepoRoot(), "play", "voyage-01.txt");
        // Parsed before the temporary folder exists, so this early return has nothing to clean up.
        if (!InputScript.TryParse(File.ReadAllText(script), out InputScript? input, out string? fault, HeskerInputMap.Create()))
        {
            Console.WriteLine($"hashes: {fault}");
            return;
        }
        DirectoryInfo data = Directory.CreateTempSubdirectory("hesker-bench-");
        try
        {
            // Seed, screen size and language are fixed because a change in any of them could
            // change the pixels, and so the hashes.
            World world = GameLauncher.CreateWorld(data.FullName, seed: 1);
            var host = new HeadlessHost(world);
            world.Screen.Apply(1920, 1080, fullScreen: false);
            world.Platform.SystemLanguage = "English";
            using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(world);
            var hashing = new HashingRenderer(renderer);
            world.Renderer = hashing;
            if (!GameLauncher.Start(host, null, Console.Error)) return;
            host.Play(input!);
            // Opened only after the game has started, so a failed start leaves an earlier file
            // untouched.
            using var writer = new StreamWriter(output);
            int frames = host.FramesFor(VoyageSeconds);
            ulong all = 14695981039346656037UL;
            for (int i = 0; i < frames; i++)
            {
                // Without this, a step that draws nothing would write the previous frame's hash
                // again.
                hashing.Hashed = false;
                host.Step();
                if (!hashing.Hashed) continue;
                writer.WriteLine($"{world.Time.FrameCount} {world.ActiveSceneName} {hashing.Hash:x16}");
                // Multiplying after each xor makes the total depend on the frames' order as well
                // as their hashes.
                all = (all ^ hashing.Hash) * 1099511628211UL;
            }
            Console.WriteLine($"hashes: {frames} frames, all {all:x16}, written to {output}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private sealed class HashingRenderer(SkiaFrameRenderer inner) : IFrameRenderer
    {
        public bool Hashed { get; set; }

        public ulong Hash { get; private set; }

        public void RenderFrame(World world)
        {
            inner.RenderFrame(world);
            SKPixmapHash();
            Hashed = true;
        }

        private unsafe void SKPixmapHash()
        {
            SkiaSharp.SKSurface frame = inner.Frame;
            using SkiaSharp.SKPixmap pixmap = frame.PeekPixels();
            // A view straight onto the surface's memory, with no copy, used only while the pixmap
            // is alive. RowBytes covers any padding at a row's end too.
            var bytes = new ReadOnlySpan<byte>((void*)pixmap.GetPixels(), pixmap.RowBytes * pixmap.Height);
            ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(bytes);
            // Four lanes side by side, then folded: fast enough to run on every frame.
            ulong a = 1, b = 2, c = 3, d = 4;
            // Rounds down to a multiple of four: 10 words give n = 8, and the last two go into
            // lane a below.
            int n = words.Length & ~3;
            for (int i = 0; i < n; i += 4)
            {
                a = (a ^ words[i]) * 0x9E3779B97F4A7C15UL;
                b = (b ^ words[i + 1]) * 0xC2B2AE3D27D4EB4FUL;
                c = (c ^ words[i + 2]) * 0x165667B19E3779F9UL;
                d = (d ^ words[i + 3]) * 0x27D4EB2F165667C5UL;
            }
            for (int i = n; i < words.Length; i++) a = (a ^ words[i]) * 0x9E3779B97F4A7C15UL;
            // Each lane is rotated by a different amount, so two lanes trading values still
            // changes the result.
            Hash = a ^ (b << 1 | b >> 63) ^ (c << 2 | c >> 62) ^ (d << 3 | d >> 61);
        }

        public void RenderCamera(World world, Camera camera) => inner.RenderCamera(world, camera);
    }
}
