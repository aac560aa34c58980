using System.Runtime.InteropServices;

namespace Skerry.Skia;

/// <summary>
/// Memory mapped on its own from the system, where that is Linux: its pages can be given back while the memory
/// stays mapped (and whatever was made over it stays valid), and they come back cleared when next touched.
/// </summary>
internal static unsafe partial class MappedMemory
{
    private const int ProtectRead = 1, ProtectWrite = 2, MapPrivate = 2, MapAnonymous = 0x20, AdviseDontNeed = 4, AdvisePopulateWrite = 23;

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

    /// <summary>
    /// Takes the pages under the bytes from <paramref name="memory"/> (mapped here, nothing in them read since it was
    /// mapped or given back) for writing before they are drawn into. A page whose first touch is a read maps the
    /// system's one cleared page, and the write that follows must take that mapping away on every core the process
    /// runs on, a pause of each of them for every page; taken written first, a page costs only its own fault.
    /// </summary>
    public static void Populate(void* memory, nuint bytes)
    {
        if (!Maps || memory is null || bytes == 0) return;
        nuint start = (nuint)memory / Page * Page, end = ((nuint)memory + bytes + Page - 1) / Page * Page;
        if (MemoryAdvise((void*)start, end - start, AdvisePopulateWrite) == 0) return;
        // A system without that advice: a write to each page that changes nothing in it, another thread drawing into it or not.
        for (nuint page = start; page < end; page += Page)
        {
            int* word = (int*)Math.Max(page, (nuint)memory);
            if ((nuint)word + sizeof(int) <= (nuint)memory + bytes) Interlocked.Or(ref *word, 0);
        }
    }

    /// <summary>
    /// Gives back the pages under the bytes from <paramref name="memory"/> (page-aligned) that hold only zeros: memory
    /// taken whole for writing (<see cref="Populate"/>) keeps only the pages a picture drew into. Returns how many it gave back.
    /// </summary>
    public static nuint GiveBackClear(void* memory, nuint bytes)
    {
        if (!Maps || memory is null) return 0;
        nuint pages = bytes / Page, run = 0, given = 0;
        for (nuint page = 0; page <= pages; page++)
        {
            bool clear = page < pages && new ReadOnlySpan<byte>((byte*)memory + page * Page, Page).IndexOfAnyExcept((byte)0) < 0;
            if (clear) continue;
            if (page > run && MemoryAdvise((byte*)memory + run * Page, (page - run) * Page, AdviseDontNeed) == 0) given += page - run;
            run = page + 1;
        }
        return given;
    }

    /// <summary>Pages under <paramref name="bytes"/>, the last one begun included.</summary>
    public static nuint Pages(nuint bytes) => (bytes + Page - 1) / Page;

    private const int Page = 4096;

    /// <summary>Bytes of the pages under <paramref name="memory"/> that are resident (touched and not given back), for a bench.</summary>
    public static long ResidentBytes(void* memory, nuint bytes) => Bytes(ResidentPages(memory, bytes));

    /// <summary>Bytes of the pages <see cref="ResidentPages"/> tells are resident.</summary>
    public static long Bytes(ReadOnlySpan<byte> pages)
    {
        long count = 0;
        foreach (byte page in pages) count += page & 1;
        return count * Page;
    }

    /// <summary>
    /// For each 4 KB page under <paramref name="memory"/> (from the page it begins in), 1 where it is resident and the
    /// process's own (a page only read maps the system's one cleared page, which takes no memory); none where that is
    /// not told.
    /// </summary>
    public static byte[] ResidentPages(void* memory, nuint bytes)
    {
        if (!Maps || memory is null || bytes == 0) return [];
        nuint start = (nuint)memory / Page, end = ((nuint)memory + bytes + Page - 1) / Page;
        byte[] entries = new byte[(int)(end - start) * 8];
        try
        {
            using Microsoft.Win32.SafeHandles.SafeFileHandle map = File.OpenHandle("/proc/self/pagemap");
            for (int read = 0, n; read < entries.Length; read += n)
                if ((n = RandomAccess.Read(map, entries.AsSpan(read), (long)start * 8 + read)) <= 0) return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        byte[] resident = new byte[entries.Length / 8];
        for (int i = 0; i < resident.Length; i++)
        {
            // Bit 63: present; bit 56: mapped by this process alone.
            ulong entry = BitConverter.ToUInt64(entries, i * 8);
            resident[i] = (byte)((entry >> 63) & (entry >> 56) & 1);
        }
        return resident;
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* MemoryMap(void* address, nuint length, int protect, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int MemoryUnmap(void* address, nuint length);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MemoryAdvise(void* address, nuint length, int advice);
}
