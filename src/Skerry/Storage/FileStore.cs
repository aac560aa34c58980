namespace Skerry;

/// <summary>
/// The application's private files folder. Names are relative to it (a leading slash is allowed); a name that
/// would leave the folder is refused. Writes are atomic: a temporary file is written and flushed, then renamed
/// over the target, so an interrupted write leaves the previous file whole.
/// </summary>
public sealed class FileStore
{
    public FileStore(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The full path of a name inside the folder.</summary>
    public string PathOf(string name)
    {
        string relative = name.TrimStart('/', '\\');
        if (relative.Length == 0) throw new ArgumentException("A file name is required.", nameof(name));
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        string rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the files folder.", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The whole file, or null when it does not exist.</summary>
    public byte[]? ReadAllBytes(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        WriteAtomic(name, stream => stream.Write(copy));
    }

    /// <summary>Writes through <paramref name="writer"/> into a temporary file, then renames it over the target.</summary>
    public void WriteAtomic(string name, Action<Stream> writer)
    {
        string path = PathOf(name);
        string directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        string temp = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writer(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public void Delete(string name)
    {
        string path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves a file to a new name inside the folder, never overwriting an existing file.</summary>
    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: false);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
