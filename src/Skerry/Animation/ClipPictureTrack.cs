namespace Skerry;

/// <summary>A stepped track of the picture shown by the <see cref="VectorRenderer"/> of an object found by path.</summary>
public sealed class ClipPictureTrack
{
    private readonly PictureKey[] keys;

    public ClipPictureTrack(string path, params PictureKey[] keys)
    {
        Path = path ?? "";
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }

    public IReadOnlyList<PictureKey> Keys => keys;

    /// <summary>The picture of the last key at or before the time (the first key's before it).</summary>
    public string? Evaluate(float time)
    {
        if (keys.Length == 0) return null;
        int found = 0;
        for (int i = 1; i < keys.Length && keys[i].Time <= time; i++) found = i;
        return keys[found].Picture;
    }
}
