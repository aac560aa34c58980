using System.IO.Compression;
using System.Runtime.InteropServices;
using FrameMeasures;
using SkiaSharp;

namespace Hesker.Bench;

/// <summary>
/// Keeps every n-th frame of a run in a folder (<c>HESKER_BENCH_FRAMES</c>, every <c>HESKER_BENCH_FRAMES_EVERY</c>
/// frames, default 30) and compares a run's frames with a folder a build before kept (<c>HESKER_BENCH_COMPARE</c>):
/// for each room, the lowest SSIM (the mean over 8x8 blocks of each colour channel), the largest difference of one
/// channel and the frames where they are, and PNGs of the worst frame of each room, this run's beside the kept one,
/// in the compare folder's <c>worst/</c>. Identical frames, as digests prove them, are the guard for a change of
/// structure; this is the guard where a change is allowed to move pixels but not to change the picture.
/// </summary>
internal sealed class FrameCompare : IDisposable
{
    private readonly string? keep = Environment.GetEnvironmentVariable("HESKER_BENCH_FRAMES");
    private readonly string? against = Environment.GetEnvironmentVariable("HESKER_BENCH_COMPARE");
    private readonly int every = int.TryParse(Environment.GetEnvironmentVariable("HESKER_BENCH_FRAMES_EVERY"), out int n) && n > 0 ? n : 30;
    private readonly List<RoomResult> rooms = [];
    private readonly StreamWriter? lines;
    private byte[] theirs = [];

    public FrameCompare()
    {
        if (keep is not null) Directory.CreateDirectory(keep);
        if (against is not null)
        {
            Directory.CreateDirectory(Path.Combine(against, "worst"));
            lines = new StreamWriter(Path.Combine(against, "compared.txt"));
        }
    }

    public bool Active => keep is not null || against is not null;

    /// <summary>Keeps or compares frame <paramref name="number"/> of <paramref name="room"/> when it is one of every n-th.</summary>
    public void Take(int number, string room, SKSurface frame)
    {
        if (!Active || number % every != 0) return;
        using SKPixmap pixels = frame.PeekPixels();
        ReadOnlySpan<byte> ours = Rows(pixels);
        string name = $"frame-{number:000000}.bgra.z";
        if (keep is not null) Write(Path.Combine(keep, name), ours, pixels.Width, pixels.Height);
        if (against is null) return;
        string path = Path.Combine(against, name);
        if (!File.Exists(path)) return;
        if (Read(path, ref theirs) != (pixels.Width, pixels.Height) || theirs.Length != ours.Length)
        {
            Console.WriteLine($"compare: frame {number} is {pixels.Width}x{pixels.Height}, the kept one another size");
            return;
        }
        (double ssim, int largest, int differing) = FrameSsim.Measure(ours, theirs, pixels.Width, pixels.Height);
        lines?.WriteLine($"{number} {room} ssim {ssim:0.000000} largest {largest} differing {differing}");
        if (rooms.Count == 0 || rooms[^1].Room != room) rooms.Add(new RoomResult(room));
        RoomResult r = rooms[^1];
        r.Frames++;
        if (differing > 0) r.Differ++;
        if (largest > r.Largest) (r.Largest, r.LargestAt) = (largest, number);
        if (ssim < r.Lowest)
        {
            (r.Lowest, r.LowestAt) = (ssim, number);
            SavePng(Path.Combine(against, "worst", $"{Safe(room)}-{number}-this.png"), ours, pixels.Width, pixels.Height);
            SavePng(Path.Combine(against, "worst", $"{Safe(room)}-{number}-kept.png"), theirs, pixels.Width, pixels.Height);
        }
    }

    /// <summary>A line a room: frames compared, how many differ at all, the lowest SSIM and the largest difference.</summary>
    public void Report(string bench)
    {
        if (against is null) return;
        foreach (RoomResult r in rooms)
            Console.WriteLine($"{bench} compare {r.Room}: {r.Frames} frames, {r.Differ} differ; lowest SSIM {r.Lowest:0.00000} (frame {r.LowestAt}), " +
                $"largest channel difference {r.Largest} (frame {r.LargestAt})");
        if (rooms.Count > 0)
            Console.WriteLine($"{bench} compare: lowest SSIM {rooms.Min(r => r.Lowest):0.00000}, largest channel difference {rooms.Max(r => r.Largest)}; " +
                $"every frame in {Path.Combine(against, "compared.txt")}");
    }

    public void Dispose() => lines?.Dispose();

    private static ReadOnlySpan<byte> Rows(SKPixmap pixels)
    {
        if (pixels.RowBytes != pixels.Width * 4) throw new InvalidOperationException("A frame with padded rows cannot be kept.");
        unsafe { return new ReadOnlySpan<byte>((void*)pixels.GetPixels(), pixels.Height * pixels.RowBytes); }
    }

    private static void Write(string path, ReadOnlySpan<byte> bgra, int width, int height)
    {
        using FileStream file = File.Create(path);
        using var writer = new BinaryWriter(file);
        writer.Write(width);
        writer.Write(height);
        writer.Flush();
        using var z = new ZLibStream(file, CompressionLevel.Fastest);
        z.Write(bgra);
    }

    private static (int Width, int Height) Read(string path, ref byte[] into)
    {
        using FileStream file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        if (into.Length != width * height * 4) into = new byte[width * height * 4];
        using var z = new ZLibStream(file, CompressionMode.Decompress);
        z.ReadExactly(into);
        return (width, height);
    }

    private static void SavePng(string path, ReadOnlySpan<byte> bgra, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        bgra.CopyTo(bitmap.GetPixelSpan());
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        using FileStream file = File.Create(path);
        png.SaveTo(file);
    }

    private static string Safe(string room) => string.Concat(room.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-'));

    private sealed class RoomResult(string room)
    {
        public string Room { get; } = room;
        public int Frames { get; set; }
        public int Differ { get; set; }
        public double Lowest { get; set; } = 1;
        public int LowestAt { get; set; }
        public int Largest { get; set; }
        public int LargestAt { get; set; }
    }
}
