/*
 * Turns command-line arguments into a running game window and a process exit code. Run drives it:
 * Parse fills an Options object, Check tests the scene and paths, and Play builds the world, opens
 * the window and runs the game. Parse and Check report trouble as a message, which Run writes to
 * the error writer before any world exists; from Play on, failures come back as exit codes. The
 * order matters, since a rejected option or path must stop the start before a window appears.
 */
using Hesker.Content;
using Skerry;
using Skerry.Sdl;

namespace Hesker.Desktop;

/// <summary>Plays the game in a window: parses the command line, opens the window, runs until it closes.</summary>
internal static class DesktopCommand
{
    public const int Ok = 0;
    public const int Failed = GameLauncher.Failed;
    /// <summary>
    /// Shares its number with Failed, so a calling script tells the two apart by the error text,
    /// not by the exit code.
    /// </summary>
    public const int CannotStart = GameLauncher.Failed;

    /// <summary>
    /// Kept in step with Parse and the Options defaults by hand: a new switch or a changed default
    /// size has to be edited in both places.
    /// </summary>
    public const string Usage = """
        Usage: Hesker.Desktop [options]
          --data-dir DIR     private files folder (saves, preferences); default: $XDG_DATA_HOME/Hesker
          --scene NAME       first scene; default: scene 0
          --size WxH         window size in pixels (default 1280x720; each side 64 to 8192)
          --frames N         close after N frames (for tests; default: run until the window closes)
          --screenshot FILE  save what the window shows as PNG when it closes
          --frame-log FILE   with --frames, write a line a frame of its times to FILE
          --renderer gl|cpu  draw through OpenGL (software OpenGL too) or on the CPU; default: OpenGL
                             where the machine has it in hardware, else the CPU
          --test-build       a test build: the debug keys and the warp zone; the title skips the logo parade
          --publisher-build  the publisher's edition: its mark opens the title
          --help             this text
        """;

    /// <summary>
    /// Holds fields rather than properties because Parse passes Width, Height and Frames straight
    /// to the number readers as out arguments, which C# does not allow for properties.
    /// </summary>
    private sealed class Options
    {
        public string DataDirectory = DefaultDataDirectory();
        public string? Scene;
        public string? Screenshot;
        public string? FrameLog;
        public int Width = 1280;
        public int Height = 720;
        /// <summary>
        /// Zero means no limit was asked for; --frames itself accepts nothing below 1.
        /// </summary>
        public int Frames;
        public bool Help;
        public bool TestBuild;
        public bool PublisherBuild;
        public DesktopRenderer Renderer = DesktopRenderer.Auto;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // A null result comes with a message. Check runs only when parsing left no message, so a
        // bad option is reported ahead of a bad scene or folder.
        Options? options = Parse(args, out string? message);
        message ??= options is null ? null : Check(options);
        if (options is null || message is not null)
        {
            error.WriteLine(message);
            return CannotStart;
        }
        if (options.Help)
        {
            output.WriteLine(Usage);
            return Ok;
        }
        return Play(options, error);
    }

    /// <summary>
    /// Reads left to right, so a repeated option keeps its last value, and the first mistake ends
    /// the parse, even after --help. The helpers must leave error null on success, because Run
    /// takes a non-null message as failure even when options were returned.
    /// </summary>
    private static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new Options();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string value;
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--test-build":
                    options.TestBuild = true;
                    break;
                case "--publisher-build":
                    options.PublisherBuild = true;
                    break;
                case "--data-dir":
                    // The index goes by ref so that the value is consumed here and the loop does
                    // not read it as the next option.
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    options.DataDirectory = value;
                    break;
                case "--scene":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    options.Scene = value;
                    break;
                case "--screenshot":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    options.Screenshot = value;
                    break;
                case "--frame-log":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    options.FrameLog = value;
                    break;
                case "--frames":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    if (!CommandLine.TryWholeNumber(arg, value, 1, out options.Frames, out error)) return null;
                    break;
                case "--renderer":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    if (value is not ("gl" or "cpu"))
                    {
                        error = $"--renderer takes gl or cpu, not '{value}'.";
                        return null;
                    }
                    // Auto remains only when the option is absent; the check above leaves "cpu" as
                    // the one other value.
                    options.Renderer = value == "gl" ? DesktopRenderer.Gl : DesktopRenderer.Cpu;
                    break;
                case "--size":
                    if (!CommandLine.TakeValue(args, ref i, arg, out value, out error)) return null;
                    if (!CommandLine.TrySize(arg, value, out options.Width, out options.Height, out error)) return null;
                    break;
                default:
                    error = $"Unknown option '{arg}' (see --help).";
                    return null;
            }
        }
        return options;
    }

    /// <summary>The scene and the folders, checked before a window opens; null when all is well.</summary>
    private static string? Check(Options options)
    {
        // Help needs no scene or folder, so it works without the data directory being prepared.
        if (options.Help) return null;
        // The ?? chain stops at the first complaint: with an unknown scene, the data directory is
        // not touched. Output files are checked only when asked for.
        return GameLauncher.CheckScene(options.Scene)
            ?? GameLauncher.PrepareDataDirectory(options.DataDirectory)
            ?? (options.Screenshot is null ? null : GameLauncher.CheckOutputFile(options.Screenshot, "screenshot"))
            ?? (options.FrameLog is null ? null : GameLauncher.CheckOutputFile(options.FrameLog, "frame log"));
    }

    /// <summary>
    /// The host's limit and output paths are set before Start and Run, and the using declaration
    /// disposes the host on every way out, after Run's result is known.
    /// </summary>
    private static int Play(Options options, TextWriter error)
    {
        World world = GameLauncher.CreateWorld(options.DataDirectory, log: error, testBuild: options.TestBuild, publisherBuild: options.PublisherBuild);
        world.Platform.UrlOpener = OpenInBrowser;
        using DesktopHost? host = OpenWindow(world, options, error);
        if (host is null) return CannotStart;
        host.FrameLimit = options.Frames;
        host.ScreenshotPath = options.Screenshot;
        host.FrameLogPath = options.FrameLog;
        if (!GameLauncher.Start(host, options.Scene, error)) return Failed;
        GameLauncher.RehearseRoomBuilds(world);
        return host.Run() ? Ok : Failed;
    }

    /// <summary>The window, or null with the reason written when it cannot open.</summary>
    /// <summary>Opens an address in the system's browser; the game only opens its own fixed addresses.</summary>
    private static void OpenInBrowser(string url)
    {
        try
        {
            // Without a shell, and with the address as a single list entry, characters such as &
            // or spaces in it are not split or interpreted.
            var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            // Dispose releases the process handle without waiting for the browser or closing it.
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Reached when xdg-open cannot be started, for example because it is not installed;
            // the game carries on. An error exit from xdg-open itself goes unnoticed.
            Console.Error.WriteLine($"Cannot open '{url}': {e.Message}");
        }
    }

    /// <summary>
    /// Turns only DesktopStartException into a message and null; other exceptions pass through to
    /// the caller.
    /// </summary>
    private static DesktopHost? OpenWindow(World world, Options options, TextWriter error)
    {
        try
        {
            return new DesktopHost(world, GameLauncher.Title, options.Width, options.Height, options.Renderer);
        }
        catch (DesktopStartException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/Hesker, else ~/.local/share/Hesker.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored like an unset one, so the saves do not depend on the
        // working directory: "/data" is used as the root, while "data" falls back to the home
        // folder.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, GameLauncher.Title);
    }
}
