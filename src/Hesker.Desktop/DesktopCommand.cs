using System.Globalization;
using Hesker.Content;
using Skerry;
using Skerry.Sdl;

namespace Hesker.Desktop;

/// <summary>Plays the game in a window: parses the command line, opens the window, runs until it closes.</summary>
internal static class DesktopCommand
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int CannotStart = 2;

    public const string Usage = """
        Usage: Hesker.Desktop [options]
          --data-dir DIR     private files folder (saves, preferences); default: $XDG_DATA_HOME/Hesker
          --scene NAME       first scene; default: scene 0
          --size WxH         window size in pixels (default 1280x720)
          --frames N         close after N frames (for tests; default: run until the window closes)
          --screenshot FILE  save what the window shows as PNG when it closes
          --help             this text
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string dataDir = DefaultDataDirectory();
        string? scene = null, screenshot = null;
        int width = 1280, height = 720;
        long frames = 0;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                output.WriteLine(Usage);
                return Ok;
            }
            if (i + 1 >= args.Count)
            {
                error.WriteLine(arg.StartsWith("--", StringComparison.Ordinal) ? $"{arg} needs a value." : $"Unknown option '{arg}' (see --help).");
                return CannotStart;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--data-dir": dataDir = value; break;
                case "--scene": scene = value; break;
                case "--screenshot": screenshot = value; break;
                case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames):
                    break;
                case "--size" when Screen.TryParseSize(value, 64, out width, out height):
                    break;
                default:
                    error.WriteLine($"Bad option '{arg} {value}' (see --help).");
                    return CannotStart;
            }
        }
        return Play(dataDir, scene, width, height, frames, screenshot, error);
    }

    private static int Play(string dataDir, string? scene, int width, int height, long frames, string? screenshot, TextWriter error)
    {
        SceneRegistry scenes = GameScenes.Create();
        if (scene is not null && !scenes.Contains(scene))
        {
            error.WriteLine($"Unknown scene '{scene}'.");
            return CannotStart;
        }
        var world = new World(new WorldOptions { Scenes = scenes, DataDirectory = dataDir, LogSink = error, InputMap = HeskerInputMap.Create() });
        world.Assets.Source = GameAssets.Create();
        DesktopHost host;
        try
        {
            host = new DesktopHost(world, "Hesker", width, height);
        }
        catch (DesktopStartException e)
        {
            error.WriteLine(e.Message);
            return CannotStart;
        }
        using (host)
        {
            host.FrameLimit = frames;
            host.ScreenshotPath = screenshot;
            bool started = scene is null ? world.LoadScene(0) : world.LoadScene(scene);
            if (!started) return Failed;
            host.Run();
        }
        return Ok;
    }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/Hesker, else ~/.local/share/Hesker.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Hesker");
    }
}
