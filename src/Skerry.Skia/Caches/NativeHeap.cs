using System.Runtime.InteropServices;

namespace Skerry.Skia;

/// <summary>
/// Tunes the C heap the rasters, scratch pictures and Skia itself allocate from, where it is glibc's: two arenas
/// instead of one per painting thread, each of which would keep memory it freed (150 MB over a voyage); blocks of a
/// raster's size mapped on their own, so freeing one gives its pages straight back instead of leaving a hole the
/// heap keeps; and what the heap keeps free given back after a room's caches have gone (<see cref="Trim"/>).
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Blocks from this size up are mapped on their own (glibc's own default before it starts raising it).</summary>
    private const int MappedFrom = 256 * 1024;

    private static int tuned, trimming;
    private static bool glibc;

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref tuned, 1) != 0) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
            // Setting either threshold stops glibc from raising them as large blocks are freed, which would
            // otherwise soon put every raster inside the heap.
            _ = MallOpt(MmapThreshold, MappedFrom);
            _ = MallOpt(TrimThreshold, 4 * MappedFrom);
            glibc = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    /// <summary>Gives the pages the heap holds free back to the system, on another thread; one trim at a time.</summary>
    public static void Trim()
    {
        if (!glibc || Interlocked.Exchange(ref trimming, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                _ = MallocTrim(0);
            }
            finally
            {
                Volatile.Write(ref trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
