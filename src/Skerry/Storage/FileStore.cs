namespace Skerry;

/// <summary>
/// The application's private files folder. Names are relative to it (a leading slash is allowed); a name that
/// would leave the folder is refused. Writes are atomic: a temporary file is written and flushed, then renamed
/// over the target, so an interrupted write leaves the previous file whole.
/// </summary>
public sealed class FileStore
{
    private const string TemporarySuffix = ".tmp";
    private const int StreamBufferBytes = 4096;

    private readonly Func<string, int, FileStream> openTemporary;

    public FileStore(string root)
        : this(root, CreateTemporary)
    {
    }

    /// <summary>A store whose temporary files are opened by <paramref name="openTemporary"/> (a path and a buffer size), so a test can watch or break the disk.</summary>
    internal FileStore(string root, Func<string, int, FileStream> openTemporary)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
        this.openTemporary = openTemporary;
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

    /// <summary>Whether anything stands under the name: a file, a folder, a pipe or a link (even one to nothing).</summary>
    public bool Exists(string name) => EntryExists(PathOf(name));

    private static bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// The whole file, or null when nothing stands under the name. A link is followed. Anything that is not a
    /// regular file of at most <paramref name="mostBytes"/> bytes (a folder, a link to nothing or to itself, a
    /// larger file) throws <see cref="InvalidDataException"/>; an entry of no length (an empty file, a pipe, a
    /// device) reads as no bytes without being opened, so a pipe never blocks the caller.
    /// </summary>
    public byte[]? ReadAllBytes(string name, long mostBytes = int.MaxValue)
    {
        string path = PathOf(name);
        if (!EntryExists(path)) return null;
        FileInfo file = RegularFile(name, path);
        if (file.Length > mostBytes) throw new InvalidDataException($"'{name}' is {file.Length} bytes, more than the {mostBytes} it may be.");
        return file.Length == 0 ? [] : File.ReadAllBytes(path);
    }

    private static FileInfo RegularFile(string name, string path)
    {
        var entry = new FileInfo(path);
        FileSystemInfo? target = entry;
        if (entry.LinkTarget is not null)
        {
            try { target = entry.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException e) { throw new InvalidDataException($"'{name}' is a link that leads nowhere: {e.Message}", e); }
        }
        return target is FileInfo { Exists: true } file
            ? file
            : throw new InvalidDataException($"'{name}' is not a file.");
    }

    /// <summary>
    /// Deletes the temporary files that interrupted atomic writes of this name left behind. Call it before the
    /// first write of a run.
    /// </summary>
    public void RemoveStaleTemporaryFiles(string name)
    {
        string path = PathOf(name);
        string directory = Path.GetDirectoryName(path)!;
        string prefix = "." + Path.GetFileName(path) + ".";
        try
        {
            foreach (string temp in Directory.EnumerateFiles(directory, prefix + "*" + TemporarySuffix))
            {
                string id = Path.GetFileName(temp)[prefix.Length..^TemporarySuffix.Length];
                if (id.Length == 32 && id.All(char.IsAsciiHexDigitLower)) TryDelete(temp);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Writes the bytes into a temporary file in one write, unbuffered, then renames it over the target.</summary>
    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        string temp = TemporaryFor(name, out string path);
        try
        {
            using (FileStream stream = openTemporary(temp, 0))
            {
                stream.Write(bytes);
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

    /// <summary>Writes through <paramref name="writer"/> into a temporary file, then renames it over the target.</summary>
    public void WriteAtomic(string name, Action<Stream> writer)
    {
        string temp = TemporaryFor(name, out string path);
        try
        {
            using (FileStream stream = openTemporary(temp, StreamBufferBytes))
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

    /// <summary>A new temporary file's path beside the target's (its folder made if missing).</summary>
    private string TemporaryFor(string name, out string path)
    {
        path = PathOf(name);
        string directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        return Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TemporarySuffix);
    }

    /// <summary>A new file for writing only, never one that is already there.</summary>
    private static FileStream CreateTemporary(string path, int bufferSize) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize);

    /// <summary>Moves an entry (a file, a link itself, a folder) to a new name inside the folder, never overwriting one.</summary>
    public void Move(string from, string to)
    {
        string source = PathOf(from);
        if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null) Directory.Move(source, PathOf(to));
        else File.Move(source, PathOf(to), overwrite: false);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
