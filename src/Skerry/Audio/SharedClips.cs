using System.Security.Cryptography;

namespace Skerry;

/// <summary>
/// Clips kept across the worlds of one process by their file's content, up to a budget of decoded bytes (the least
/// recently used go first). With no budget nothing is kept. A clip is kept from the start of its decode, so worlds
/// that ask for it meanwhile wait for that one decode instead of each starting its own; one that turns out damaged
/// is dropped. Shared clips must not be written into.
/// </summary>
internal static class SharedClips
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(string Name, string Hash), Entry> Kept = [];
    private static long budget;
    private static long held;
    private static long uses;

    /// <summary>A kept clip and the end of its decode: null when it decoded cleanly, else its problem.</summary>
    public sealed class Entry(AudioClip clip, Task<string?> finished)
    {
        public AudioClip Clip { get; } = clip;
        public Task<string?> Finished { get; } = finished;
        /// <summary>Counted once the decode has ended (until then the clip's length may not be known yet).</summary>
        public long Bytes { get; set; }
        public long LastUse { get; set; }

        public bool Damaged => Finished.IsCompletedSuccessfully && Finished.Result is not null;
    }

    public static long Budget
    {
        get { lock (Gate) return budget; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            lock (Gate)
            {
                budget = value;
                Trim();
            }
        }
    }

    /// <summary>The key of a file's content, or null when nothing is shared.</summary>
    public static (string, string)? KeyOf(string name, byte[] bytes)
    {
        if (Budget == 0) return null;
        return (name, Hash(bytes));
    }

    /// <summary>A method of its own, so that the hash's assembly is loaded only where clips are shared.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>The clip kept for the key, decoded or still decoding; never one known to be damaged.</summary>
    public static Entry? Find((string, string) key)
    {
        lock (Gate)
        {
            if (!Kept.TryGetValue(key, out Entry? entry) || entry.Damaged) return null;
            entry.LastUse = ++uses;
            return entry;
        }
    }

    /// <summary>Keeps a clip whose decode ends with <paramref name="finished"/>; it is dropped if that tells of a problem.</summary>
    public static void Keep((string, string) key, AudioClip clip, Task<string?> finished)
    {
        lock (Gate)
        {
            if (Kept.Remove(key, out Entry? old)) held -= old.Bytes;
            Kept[key] = new Entry(clip, finished) { LastUse = ++uses };
        }
        if (!finished.IsCompleted)
            finished.ContinueWith(_ => Decoded(key, clip), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        else Decoded(key, clip);
    }

    /// <summary>The clip's decode has ended: a damaged one is dropped, a clean one counted against the budget.</summary>
    private static void Decoded((string, string) key, AudioClip clip)
    {
        lock (Gate)
        {
            if (!Kept.TryGetValue(key, out Entry? entry) || !ReferenceEquals(entry.Clip, clip)) return;
            long bytes = entry.Damaged ? 0 : clip.Bytes;
            if (entry.Damaged || bytes > budget)
            {
                Kept.Remove(key);
                return;
            }
            entry.Bytes = bytes;
            held += bytes;
            Trim();
        }
    }

    private static void Trim()
    {
        while (held > budget && Kept.Count > 0)
        {
            var oldest = Kept.MinBy(pair => pair.Value.LastUse);
            Kept.Remove(oldest.Key);
            held -= oldest.Value.Bytes;
        }
    }
}
