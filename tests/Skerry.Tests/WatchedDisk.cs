namespace Skerry.Tests;

/// <summary>
/// The disk under a file store: it records the temporary files the store opens and each flush of them, and when
/// full it takes half of a write and fails the rest.
/// </summary>
internal sealed class WatchedDisk
{
    public List<string> Opened { get; } = [];

    /// <summary>Each flush: whether it was asked to reach the disk, and the file's length on disk after it.</summary>
    public List<(bool ToDisk, long Length)> Flushes { get; } = [];

    public bool Full { get; set; }

    public FileStore Store(string root) => new(root, (path, bufferSize) =>
    {
        Opened.Add(path);
        return new WatchedFile(this, path, bufferSize);
    });

    private sealed class WatchedFile(WatchedDisk disk, string path, int bufferSize)
        : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize)
    {
        /// <summary>Every write comes here: a file stream of a derived class hands span writes on as arrays.</summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!disk.Full)
            {
                base.Write(buffer, offset, count);
                return;
            }
            base.Write(buffer, offset, count / 2);
            base.Flush(flushToDisk: false);
            throw new IOException("No space left on device.");
        }

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            disk.Flushes.Add((flushToDisk, new FileInfo(Name).Length));
        }
    }
}
