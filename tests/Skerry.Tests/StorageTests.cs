using System.Text;
using Skerry;

namespace Skerry.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("skerry-tests-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void An_interrupted_atomic_write_leaves_the_previous_file_whole()
    {
        var files = new FileStore(root);
        files.WriteAtomic("/save.bin", Encoding.UTF8.GetBytes("old and whole"));

        Assert.Throws<IOException>(() => files.WriteAtomic("/save.bin", stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("new but"));
            throw new IOException("disk pulled");
        }));

        Assert.Equal("old and whole", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
        Assert.Single(Directory.GetFiles(root));
        files.WriteAtomic("save.bin", Encoding.UTF8.GetBytes("later"));
        Assert.Equal("later", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/../../etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new FileStore(root).PathOf(name));

    [Fact]
    public void Preferences_persist_and_a_damaged_file_gives_an_empty_store()
    {
        var log = new Log { Sink = null };
        var files = new FileStore(root);
        new PreferenceStore(files, log).SetString("saveData", "QUJD");
        Assert.Equal("QUJD", new PreferenceStore(files, log).GetString("saveData"));

        File.WriteAllText(Path.Combine(root, PreferenceStore.FileName), "{ not json");
        var damaged = new PreferenceStore(files, log);
        Assert.False(damaged.HasKey("saveData"));
        Assert.True(log.Contains(LogLevel.Error, "damaged"));
    }

    [Fact]
    public void A_missing_file_reads_as_null() => Assert.Null(new FileStore(root).ReadAllBytes("nothing.here"));
}
