namespace Skerry;

/// <summary>
/// Scenes' builds run ahead, one after another on a thread of their own, each into a world of its own that is thrown
/// away unstarted: no creation step runs, so nothing is saved, played, drawn or collected there. The code, the
/// content tables and the type caches a build meets are then compiled and filled before the real build meets them on
/// the main thread. The worlds read no sound (their clips are silent) and prepare no picture. First a little scene of
/// the engine's own is played a few frames (see <see cref="RehearseEngine"/>), for the engine's paths a build never takes,
/// and the renderer's own warm-up runs, if it has one (<see cref="IFrameRenderer.Rehearsal"/>).
/// </summary>
public static class SceneRehearsal
{
    /// <summary>
    /// Begins rehearsing the scenes in order, after the renderer's <paramref name="rehearsal"/> if there is one; the
    /// task ends when all have been built (a failing build, or warm-up, is skipped).
    /// </summary>
    public static Task Begin(IReadOnlyList<SceneDefinition> scenes, IAssetSource source, Action<IAssetSource>? rehearsal = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(source);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            RehearseEngine();
            RehearseRenderer(rehearsal, source);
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

    /// <summary>
    /// Plays a scene of the engine's own in a world of its own for a few frames: two boxes meet as triggers, stay and
    /// part, a call put off comes due and a text in two fonts is laid out in a box, so that a room's first contact,
    /// first put-off call and first line lay out compile less (the drawing back end's measuring is not rehearsed).
    /// </summary>
    internal static void RehearseEngine()
    {
        try
        {
            var world = new World(new WorldOptions { LogSink = TextWriter.Null });
            SceneObject zone = world.CreateObject("zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<Rehearser>();
            SceneObject mover = world.CreateObject("mover");
            mover.AddComponent<BoxCollider>();
            mover.AddComponent<Rehearser>().Invoke(nameof(Rehearser.Called), 0f);
            TextRenderer text = world.CreateObject("text").AddComponent<TextRenderer>();
            (text.BoxSize, text.WordWrap) = (new System.Numerics.Vector2(200f, 100f), true);
            text.Text = "A line laid out in a box, long enough to wrap, <font=Other>and this</font> in two fonts.";
            text.Refresh();
            for (int i = 0; i < 3; i++) world.RunFrame(Time.FixedStep);
            mover.Transform.Position = new System.Numerics.Vector3(1e6f, 0f, 0f);
            for (int i = 0; i < 2; i++) world.RunFrame(Time.FixedStep);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // As for a scene: only a warm-up.
        }
    }

    private static void RehearseRenderer(Action<IAssetSource>? rehearsal, IAssetSource source)
    {
        try
        {
            rehearsal?.Invoke(source);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a warm-up.
        }
    }

    private sealed class Rehearser : Component
    {
        public int Heard { get; private set; }

        public void Called() => Heard++;

        protected override void OnTriggerEnter(Component other) => Heard++;

        protected override void OnTriggerStay(Component other) => Heard++;

        protected override void OnTriggerExit(Component other) => Heard++;
    }

    /// <summary>The assets without the sound files, which a rehearsal would only decode to throw away.</summary>
    private sealed class WithoutSounds(IAssetSource source) : IAssetSource
    {
        public byte[]? Load(string name) => name.StartsWith(SoundLibrary.Folder, StringComparison.Ordinal) ? null : source.Load(name);
    }
}
