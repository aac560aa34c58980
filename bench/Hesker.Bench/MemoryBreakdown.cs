using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Hesker.Bench;

/// <summary>
/// Where the process's resident memory is: the managed heap, the C heap (in use and freed but kept), Skia's own
/// caches, and the resident pages by kind of mapping (the C heap's main arena, other anonymous memory, code and
/// data of the runtime and native libraries, the assemblies). Linux only; elsewhere it says so.
/// </summary>
internal static partial class MemoryBreakdown
{
    private const double MB = 1024.0 * 1024.0;

    public static long Resident()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    private static Microsoft.Win32.SafeHandles.SafeFileHandle? status;
    private static readonly byte[] StatusBytes = new byte[4096];

    /// <summary>The most resident memory the process has had (VmHWM), read without allocating; the resident memory where that is not told.</summary>
    public static long HighWater()
    {
        if (!OperatingSystem.IsLinux()) return Resident();
        status ??= File.OpenHandle("/proc/self/status");
        int length = RandomAccess.Read(status, StatusBytes, 0);
        ReadOnlySpan<byte> text = StatusBytes.AsSpan(0, length);
        int at = text.IndexOf("VmHWM:"u8);
        if (at < 0) return Resident();
        long kb = 0;
        for (int i = at + 6; i < text.Length && text[i] != (byte)'\n'; i++)
            if (text[i] is >= (byte)'0' and <= (byte)'9') kb = kb * 10 + (text[i] - '0');
        return kb * 1024;
    }

    /// <summary>Starts the high-water mark (see <see cref="HighWater"/>) again from the resident memory now; Linux only.</summary>
    public static void ResetHighWater()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The collector's settings that bear on memory, as it runs with them.</summary>
    public static string Settings()
    {
        IReadOnlyDictionary<string, object> settings = GC.GetConfigurationVariables();
        string[] names = ["ServerGC", "ConcurrentGC", "GCGen0MaxBudget", "GCConserveMem", "RetainVM", "GCDynamicAdaptationMode"];
        return "collector " + string.Join(", ", names.Where(settings.ContainsKey).Select(n => $"{n} {settings[n]}"));
    }

    public static string Describe()
    {
        if (!OperatingSystem.IsLinux()) return "breakdown on Linux only";
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        string heap = "";
        try
        {
            MallInfo2 c = MallInfo();
            heap = $"C heap {c.UsedBytes / MB:0} MB in use, {c.FreeBytes / MB:0} MB freed and kept, {c.MappedBytes / MB:0} MB in {c.MappedCount} own maps; ";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        GCGenerationInfo[] generations = gc.GenerationInfo.ToArray();
        string after = string.Join("/", generations.Select(g => $"{g.SizeAfterBytes / MB:0}"));
        return $"managed {gc.HeapSizeBytes / MB:0} MB ({gc.TotalCommittedBytes / MB:0} committed, {gc.FragmentedBytes / MB:0} fragmented, generations {after} after the last collection); {heap}" +
            $"Skia cache {SKGraphics.GetResourceCacheTotalBytesUsed() / MB:0.0} MB, fonts {SKGraphics.GetFontCacheUsed() / MB:0.0} MB; resident {Mappings()}";
    }

    /// <summary>Resident pages summed by the kind of mapping they are in, largest first.</summary>
    private static string Mappings()
    {
        var kinds = new Dictionary<string, long>();
        string kind = "";
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsHeader(line))
            {
                kind = KindOf(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            kinds[kind] = kinds.GetValueOrDefault(kind) + kb * 1024;
        }
        return string.Join(", ", kinds.Where(k => k.Value >= 1 << 20).OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value / MB:0}"));
    }

    private static bool IsHeader(string line)
    {
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && char.IsAsciiHexDigit(line[0]) && line.AsSpan(0, space).Contains('-');
    }

    private static string KindOf(string header)
    {
        string[] parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = parts.Length >= 6 ? parts[5].Trim() : "";
        if (path.Length == 0) return "anonymous";
        if (path.StartsWith('[')) return path;
        string file = Path.GetFileName(path);
        if (file.EndsWith(".dll", StringComparison.Ordinal)) return "assemblies";
        if (file.Contains("Skia", StringComparison.OrdinalIgnoreCase)) return file;
        if (file.Contains("coreclr", StringComparison.Ordinal) || file.Contains("clrjit", StringComparison.Ordinal)) return file;
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal)) return "code maps";
        return file.Contains(".so", StringComparison.Ordinal) ? "other libraries" : "other files";
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;

        public readonly long UsedBytes => (long)UordBlks;
        public readonly long FreeBytes => (long)FordBlks;
        public readonly long MappedBytes => (long)HBlkHd;
        public readonly long MappedCount => (long)HBlks;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();
}
