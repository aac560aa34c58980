using System.Runtime.InteropServices;

namespace Skerry.Skia;

/// <summary>
/// Memory mapped on its own from the system, where that is Linux: its pages can be given back while the memory
/// stays mapped (and whatever was made over it stays valid), and they come back cleared when next touched.
/// </summary>
internal static unsafe partial class MappedMemory
{
    private const int ProtectRead = 1, ProtectWrite = 2, MapPrivate = 2, MapAnonymous = 0x20, AdviseDontNeed = 4;

    /// <summary>Whether memory is mapped here; elsewhere <see cref="Map"/> gives none.</summary>
    public static readonly bool Maps = OperatingSystem.IsLinux();

    /// <summary>Cleared memory of <paramref name="bytes"/>, or null where it cannot be mapped.</summary>
    public static void* Map(nuint bytes)
    {
        if (!Maps) return null;
        try
        {
            void* memory = MemoryMap(null, bytes, ProtectRead | ProtectWrite, MapPrivate | MapAnonymous, -1, 0);
            return memory == (void*)-1 ? null : memory;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Gives the pages back: the memory reads clear from here. False when the system kept them.</summary>
    public static bool GiveBack(void* memory, nuint bytes) => MemoryAdvise(memory, bytes, AdviseDontNeed) == 0;

    public static void Unmap(void* memory, nuint bytes) => _ = MemoryUnmap(memory, bytes);

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* MemoryMap(void* address, nuint length, int protect, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int MemoryUnmap(void* address, nuint length);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MemoryAdvise(void* address, nuint length, int advice);
}
