using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Builds the game's world for either host: the scenes of the build, the input table, the pictures and sounds,
/// the data folder, the seed and the log. Both command lines check their folders here before anything runs.
/// </summary>
public static class GameLauncher
{
    public const string Title = "Hesker";

    /// <summary>The exit code of every error path of the command lines.</summary>
    public const int Failed = 2;

    /// <summary>The world of a run; a test build's engine object carries the debug keys, the publisher's edition its mark.</summary>
    public static World CreateWorld(string dataDirectory, int seed = 0, TextWriter? log = null, bool testBuild = false, bool publisherBuild = false)
    {
        var world = new World(new WorldOptions
        {
            Scenes = GameScenes.Create(),
            InputMap = HeskerInputMap.Create(),
            DataDirectory = dataDirectory,
            Seed = seed,
            LogSink = log,
        });
        world.Assets.Source = GameAssets.Create();
        // A room is entered at its scene's first physics step: the frames before show the room left, not one unentered.
        world.SkipsNewSceneUntilFirstStep = true;
        Edition edition = world.Services.GetOrAdd<Edition>();
        edition.TestBuild = testBuild;
        edition.PublisherBuild = publisherBuild;
        return world;
    }

    /// <summary>
    /// Builds the first scene (the named one, else scene 0). False, with the run ended as a quit ends it and the
    /// reason written, when the build has no such scene.
    /// </summary>
    public static bool Start(Host host, string? scene, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(error);
        if (host.Start(scene)) return true;
        host.Quit();
        error.WriteLine(scene is null ? "The build has no first scene to start." : $"The scene '{scene}' could not be started.");
        return false;
    }

    /// <summary>
    /// Rehearses the story rooms' builds on a thread of their own in the story's order (<see cref="SceneRehearsal"/>),
    /// so that a room's first build in the run does not compile its code on the main thread; and makes the men's
    /// animators ahead on another, so the first room with the men does not make them on the main thread.
    /// </summary>
    public static Task RehearseRoomBuilds(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scenes = new List<SceneDefinition>();
        foreach (RoomInfo room in RoomInfo.All)
            if (world.Scenes.Find(room.Scene) is { } scene) scenes.Add(scene);
        Task men = Task.Run(MenAnimators.MakeAhead);
        return Task.WhenAll(men, SceneRehearsal.Begin(scenes, world.Assets.Source, world.Renderer?.Rehearsal));
    }

    /// <summary>Saves the story the preset makes of a new game in the data folder, for a run to start from.</summary>
    public static void WriteStory(string dataDirectory, Action<StateMan> preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var host = new HeadlessHost(CreateWorld(dataDirectory));
        host.Start(RoomNames.MainMenuScene);
        host.Step();
        StateMan state = HeskerEngine.In(host.World)!.StateManager;
        preset(state);
        state.SaveState();
        host.Quit();
    }

    /// <summary>Null for no scene or a scene of the build, else the one-line message.</summary>
    public static string? CheckScene(string? scene)
    {
        if (scene is null) return null;
        SceneRegistry scenes = GameScenes.Create();
        return scenes.Contains(scene) ? null : $"Unknown scene '{scene}'. Scenes: {string.Join(", ", scenes.Scenes.Select(s => s.Name))}.";
    }

    /// <summary>Makes the data folder when it is missing and checks it can be written; null when fine, else the one-line message.</summary>
    public static string? PrepareDataDirectory(string path) => PrepareFolder(path, "data folder");

    /// <summary>Makes a folder for output files when it is missing and checks it can be written; null when fine, else the one-line message.</summary>
    public static string? PrepareOutputFolder(string path, string what) => PrepareFolder(path, what);

    /// <summary>Checks that a file can be written where it is named: its folder exists and takes files, and it is no folder itself.</summary>
    public static string? CheckOutputFile(string path, string what)
    {
        if (Directory.Exists(path)) return $"Cannot write the {what} '{path}': it is a folder.";
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return $"Cannot write the {what} '{path}': the folder '{folder}' does not exist.";
        return ProbeWrite(folder) is string reason ? $"Cannot write the {what} '{path}': {reason}" : null;
    }

    private static string? PrepareFolder(string path, string what)
    {
        if (File.Exists(path)) return $"Cannot use '{path}' as the {what}: it is a file.";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot make the {what} '{path}': {e.Message}";
        }
        return ProbeWrite(path) is string reason ? $"Cannot write in the {what} '{path}': {reason}" : null;
    }

    /// <summary>Writes and removes a small file; null when that worked, else why not.</summary>
    private static string? ProbeWrite(string folder)
    {
        string probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (IOException)
        {
            return "no file can be made there.";
        }
    }
}
