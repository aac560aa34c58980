using System.Runtime.InteropServices;

namespace Skerry.Skia;

/// <summary>
/// Tunes the C heap the rasters, scratch pictures and Skia itself allocate from, where it is glibc's: two arenas
/// instead of one per painting thread, each of which would keep memory it freed (150 MB over a voyage).
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;
    private static int tuned;

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref tuned, 1) != 0) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
