namespace Skerry;

/// <summary>
/// Scenes' builds run ahead, one after another on a thread of their own, each into a world of its own that is thrown
/// away unstarted: no creation step runs, so nothing is saved, played, drawn or collected there. The code, the
/// content tables and the type caches a build meets are then compiled and filled before the real build meets them on
/// the main thread. The worlds read no sound (their clips are silent) and prepare no picture.
/// </summary>
public static class SceneRehearsal
{
    /// <summary>Begins rehearsing the scenes in order; the task ends when all have been built (a failing build is skipped).</summary>
    public static Task Begin(IReadOnlyList<SceneDefinition> scenes, IAssetSource source)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(source);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            foreach (SceneDefinition scene in scenes) Rehearse(scene, source);
            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "Scene rehearsal",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Builds the scene into a world of its own on this thread and lets the world go.</summary>
    internal static void Rehearse(SceneDefinition scene, IAssetSource source)
    {
        string data = Path.Combine(Path.GetTempPath(), "skerry-rehearsal-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data, LogSink = TextWriter.Null });
            world.Assets.Source = new WithoutSounds(source);
            world.BuildUnstarted(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A rehearsal only warms what the real build meets; the real build reports its own faults.
        }
        finally
        {
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the temporary folder.
            }
        }
    }

    /// <summary>The assets without the sound files, which a rehearsal would only decode to throw away.</summary>
    private sealed class WithoutSounds(IAssetSource source) : IAssetSource
    {
        public byte[]? Load(string name) => name.StartsWith(SoundLibrary.Folder, StringComparison.Ordinal) ? null : source.Load(name);
    }
}
