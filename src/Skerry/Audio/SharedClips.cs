using System.Security.Cryptography;

namespace Skerry;

/// <summary>
/// Clips decoded cleanly, kept across the worlds of one process by their file's content, up to a budget of
/// decoded bytes (the least recently used go first). With no budget nothing is kept. Shared clips must not be
/// written into.
/// </summary>
internal static class SharedClips
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(string Name, string Hash), Entry> Kept = [];
    private static long budget;
    private static long held;
    private static long uses;

    private sealed class Entry(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public long Bytes { get; } = clip.Bytes;
        public long LastUse { get; set; }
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
        return (name, Convert.ToHexString(SHA256.HashData(bytes)));
    }

    public static AudioClip? Find((string, string) key)
    {
        lock (Gate)
        {
            if (!Kept.TryGetValue(key, out Entry? entry)) return null;
            entry.LastUse = ++uses;
            return entry.Clip;
        }
    }

    public static void Keep((string, string) key, AudioClip clip)
    {
        lock (Gate)
        {
            if (Kept.Remove(key, out Entry? old)) held -= old.Bytes;
            var entry = new Entry(clip) { LastUse = ++uses };
            if (entry.Bytes > budget) return;
            Kept[key] = entry;
            held += entry.Bytes;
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
