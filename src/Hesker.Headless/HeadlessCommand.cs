/*
 * Carries one windowless run from arguments to exit code. Run checks the options, scene name and
 * input script before it makes any folder, then prepares the data folder, writes the story save if
 * one is asked for, and hands over to Play. Play opens the output files, builds the host, puts a
 * capturing renderer in place when frames are wanted, starts the scene, steps it and reports.
 * Faults found on the way become a line on the error writer and a return code.
 */
using Hesker;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Headless;

/// <summary>Runs the game without a window for a number of frames, from the command line.</summary>
internal static class HeadlessCommand
{
    public const int Ok = 0;
    public const int Failed = GameLauncher.Failed;
    /// <summary>
    /// Has the same value as Failed, so the exit code cannot tell bad usage from a failed run; only
    /// the error line does.
    /// </summary>
    public const int BadUsage = GameLauncher.Failed;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        HeadlessOptions? options = HeadlessOptions.Parse(args, out string? message);
        if (options is null)
        {
            error.WriteLine(message);
            return BadUsage;
        }
        if (options.Help)
        {
            output.WriteLine(HeadlessOptions.Usage);
            return Ok;
        }
        if (GameLauncher.CheckScene(options.Scene) is string unknownScene)
        {
            error.WriteLine(unknownScene);
            return BadUsage;
        }

        InputScript? script = null;
        // The script is loaded before the data folder exists, so an unreadable or malformed one
        // returns without leaving a temporary folder behind.
        if (options.InputPath is not null && !TryLoadScript(options.InputPath, out script, out string? scriptError))
        {
            error.WriteLine(scriptError);
            return BadUsage;
        }

        // Only a folder made here is removed in the finally block; one named with --data-dir
        // outlives the run with its saves.
        bool temporary = options.DataDirectory is null;
        string dataDir = options.DataDirectory ?? Directory.CreateTempSubdirectory("hesker-").FullName;
        try
        {
            string? folderError = GameLauncher.PrepareDataDirectory(dataDir);
            // Runs only if the data folder was accepted, so the first fault is the one reported.
            if (folderError is null && options.CaptureDirectory is not null)
                folderError = GameLauncher.PrepareOutputFolder(options.CaptureDirectory, "capture folder");
            if (folderError is not null)
            {
                error.WriteLine(folderError);
                return BadUsage;
            }
            // The save must be in the folder before Play creates the world on it. Find cannot give
            // null here, since Parse refuses a story name it does not find.
            if (options.Story is string story) GameLauncher.WriteStory(dataDir, StoryPresets.Find(story)!);
            return Play(options, script, dataDir, output, error);
        }
        finally
        {
            // Play has returned by now and its using declarations have closed the sound files, so
            // outputs placed inside the folder are no longer held open by them.
            if (temporary) RemoveFolder(dataDir);
        }
    }

    private static int Play(HeadlessOptions options, InputScript? script, string dataDir, TextWriter output, TextWriter error)
    {
        using WavRecorder? audioOut = options.AudioOutPath is null ? null : CreateOutput(options.AudioOutPath, "sound file", static p => new WavRecorder(File.Create(p)), error);
        // A null writer has two meanings: not asked for, or not creatable. Testing the path as
        // well separates them; CreateOutput has already written the error line.
        if (options.AudioOutPath is not null && audioOut is null) return BadUsage;
        using StreamWriter? soundLog = options.SoundLogPath is null ? null : CreateOutput(options.SoundLogPath, "sound log", static p => new StreamWriter(p), error);
        if (options.SoundLogPath is not null && soundLog is null) return BadUsage;
        var host = new HeadlessHost(GameLauncher.CreateWorld(dataDir, options.Seed, error, options.TestBuild, options.PublisherBuild))
        {
            AudioOut = audioOut,
            SoundLog = soundLog is null ? null : new SoundLog(soundLog, MXMan.Describe),
        };
        host.Screen.Apply(options.Width, options.Height, fullScreen: false);
        host.World.Platform.SystemLanguage = "English";
        using SkiaFrameRenderer? skia = options.CaptureDirectory is null ? null : SkiaFrameRenderer.Install(host.World);
        // Null exactly when skia is null, which is what the null-forgiving uses of it further down
        // rely on.
        Func<long, bool>? wanted = skia is null ? null : WantedFrames(host, options);
        CaptureRenderer? capture = skia is null ? null : new CaptureRenderer(skia, options.CaptureDirectory!, wanted!);
        // Replaces the renderer before Start, so the frames stepped below are drawn through the
        // capture.
        if (capture is not null) host.World.Renderer = capture;
        if (!GameLauncher.Start(host, options.Scene, error)) return Failed;
        if (script is not null) host.Play(script);
        // Seconds wins when given. Frames cannot serve as the test, because it holds 600 even when
        // no option set it.
        int frames = options.Seconds is double seconds ? host.FramesFor(seconds) : options.Frames;
        host.Step(frames);
        // Measured before Quit, while the world still holds the scene as the last step left it.
        IReadOnlyDictionary<SceneObject, ObjectVisibility>? seen = options.DumpObjects ? LastFrameSeen(host.World, skia) : null;
        host.Quit();
        // A script fault shows only once the frames have run, so it is checked here rather than at
        // loading; the summary and dumps are then skipped.
        if (host.Script?.Fault is string fault)
        {
            error.WriteLine($"{options.InputPath}: {fault}");
            return BadUsage;
        }
        // With a dump, standard output carries only the JSON, so that another program can read it;
        // the summary moves to the error writer.
        TextWriter summary = options.DumpState || options.DumpObjects ? error : output;
        summary.WriteLine($"Ran {host.FramesRun} frames of '{host.World.ActiveSceneName}' ({host.World.Time.UnscaledTime:0.###} s).");
        if (capture is not null)
        {
            summary.WriteLine($"Saved {capture.Written.Count} frames in {capture.Directory}.");
            // Counts over the frames actually run: 600 frames with --every 60 ask for 10, and an
            // --at time past the end of the run is not counted as missing.
            long asked = CountWanted(wanted!, host.FramesRun);
            if (capture.Written.Count < asked)
            {
                error.WriteLine($"Only {capture.Written.Count} of the {asked} frames asked for could be saved in {capture.Directory}.");
                return Failed;
            }
        }
        // The result is held back so that the object dump is still written when there is no story
        // state.
        int result = options.DumpState ? DumpState(host.World, output, error) : Ok;
        if (options.DumpObjects) ObjectsJson.Write(host.World, seen!, output);
        return result;
    }

    /// <summary>What the run's last frame shows of each object, drawn by the run's renderer or by one made for it.</summary>
    private static IReadOnlyDictionary<SceneObject, ObjectVisibility> LastFrameSeen(World world, SkiaFrameRenderer? skia)
    {
        using SkiaFrameRenderer? own = skia is null ? new SkiaFrameRenderer(world) : null;
        // Exactly one of the two is non-null. A renderer made here is disposed on return, while a
        // passed one stays the caller's. Drawing goes straight to it, not through CaptureRenderer.
        SkiaFrameRenderer renderer = skia ?? own!;
        renderer.RenderFrame(world);
        return renderer.MeasureVisibility();
    }

    /// <summary>An output file of the run, made at the path, or null after a line saying why it cannot be written.</summary>
    private static T? CreateOutput<T>(string path, string what, Func<string, T> make, TextWriter error) where T : class
    {
        try
        {
            // Only path and access faults are turned into a message; other exceptions pass through
            // to the caller.
            return make(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"The {what} '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Applies the same predicate as the capture to frames 1 to the given count, both included; 0
    /// frames give 0.
    /// </summary>
    private static long CountWanted(Func<long, bool> wanted, long frames)
    {
        long n = 0;
        for (long f = 1; f <= frames; f++)
            if (wanted(f)) n++;
        return n;
    }

    /// <summary>Removes a folder the run made for itself; one that cannot be removed is left, with no fuss.</summary>
    private static void RemoveFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Builds the test for which frame numbers to save; --at times take precedence over the
    /// interval.
    /// </summary>
    private static Func<long, bool> WantedFrames(HeadlessHost host, HeadlessOptions options)
    {
        if (options.CaptureAt is { } times)
        {
            var frames = new HashSet<long>();
            // Frames are numbered from 1, so --at 0 is raised to frame 1. The set merges times
            // that fall on the same frame, which keeps CountWanted from expecting two files for
            // one frame.
            foreach (double t in times) frames.Add(Math.Max(1, host.FramesFor(t)));
            return frames.Contains;
        }
        int every = options.CaptureEvery;
        // With 60 this picks 60, 120, 180 and so on, never frame 1. The interval must not be 0, or
        // the remainder would throw.
        return frame => frame % every == 0;
    }

    private static int DumpState(World world, TextWriter output, TextWriter error)
    {
        // Either a missing engine or a missing room state ends in null and is reported as a
        // failure.
        var state = HeskerEngine.In(world)?.StateManager.RoomState;
        if (state is null)
        {
            error.WriteLine("This run has no story state to print (no engine object was made).");
            return Failed;
        }
        output.WriteLine(StoryStateJson.Write(state));
        return Ok;
    }

    /// <summary>
    /// Reads and parses the script. On false the message is a single text naming the path, whether
    /// reading or parsing failed; on true it is null.
    /// </summary>
    private static bool TryLoadScript(string path, out InputScript? script, out string? message)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            script = null;
            message = $"Cannot read input script '{path}': {e.Message}";
            return false;
        }
        if (InputScript.TryParse(text, out script, out string? parseError, HeskerInputMap.Create()))
        {
            message = null;
            return true;
        }
        message = $"{path}: {parseError}";
        return false;
    }
}
