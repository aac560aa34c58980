using Hesker;
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Headless;

/// <summary>Runs the game without a window for a number of frames, from the command line.</summary>
internal static class HeadlessCommand
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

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

        SceneRegistry scenes = GameScenes.Create();
        if (options.Scene is not null && !scenes.Contains(options.Scene))
        {
            error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", scenes.Scenes.Select(s => s.Name))}.");
            return BadUsage;
        }

        InputScript? script = null;
        if (options.InputPath is not null && !TryLoadScript(options.InputPath, out script, out string? scriptError))
        {
            error.WriteLine(scriptError);
            return BadUsage;
        }

        WavRecorder? audioOut = null;
        if (options.AudioOutPath is not null && !TryCreateRecording(options.AudioOutPath, out audioOut, out string? audioError))
        {
            error.WriteLine(audioError);
            return BadUsage;
        }
        using WavRecorder? recording = audioOut;

        var host = new HeadlessHost(scenes, options.DataDirectory, options.Seed, error) { AudioOut = audioOut };
        host.World.Input.Map = HeskerInputMap.Create();
        host.World.Assets.Source = GameAssets.Create();
        host.World.Screen.Apply(options.Width, options.Height, fullScreen: false);
        using SkiaFrameRenderer? skia = options.CaptureDirectory is null ? null : SkiaFrameRenderer.Install(host.World);
        CaptureRenderer? capture = skia is null ? null : StartCapture(host, skia, options);
        if (!host.Start(options.Scene)) return Failed;
        if (script is not null) host.Play(script);
        int frames = options.Seconds is double seconds ? host.FramesFor(seconds) : options.Frames;
        host.Step(frames);
        host.World.RaiseApplicationQuit();
        TextWriter summary = options.DumpState ? error : output;
        summary.WriteLine($"Ran {frames} frames of '{host.World.ActiveSceneName}' ({host.World.Time.UnscaledTime:0.###} s).");
        if (capture is not null) summary.WriteLine($"Saved {capture.Written.Count} frames in {capture.Directory}.");
        return options.DumpState ? DumpState(host.World, output, error) : Ok;
    }

    private static bool TryCreateRecording(string path, out WavRecorder? recorder, out string? message)
    {
        try
        {
            recorder = new WavRecorder(File.Create(path));
            message = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            recorder = null;
            message = $"The sound file '{path}' cannot be written: {e.Message}";
            return false;
        }
    }

    private static CaptureRenderer StartCapture(HeadlessHost host, SkiaFrameRenderer skia, HeadlessOptions options)
    {
        Func<long, bool> wanted;
        if (options.CaptureAt is { } times)
        {
            var frames = new HashSet<long>();
            foreach (double t in times) frames.Add(Math.Max(1, host.FramesFor(t)));
            wanted = frames.Contains;
        }
        else
        {
            int every = options.CaptureEvery;
            wanted = frame => frame % every == 0;
        }
        var capture = new CaptureRenderer(skia, options.CaptureDirectory!, wanted);
        host.World.Renderer = capture;
        return capture;
    }

    private static int DumpState(World world, TextWriter output, TextWriter error)
    {
        var state = HeskerEngine.ManagerIn(world)?.StateManager.RoomState;
        if (state is null)
        {
            error.WriteLine("This run has no story state to print (no engine object was made).");
            return Failed;
        }
        output.WriteLine(StoryStateJson.Write(state));
        return Ok;
    }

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
