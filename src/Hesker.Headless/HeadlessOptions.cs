/*
 * Turns the argument list into one checked settings object for the run. Parse walks the list once,
 * takes option values through TakeValue and fills the properties; after the loop, Conflict judges
 * the combination. A fault at either stage gives null and a message, so a caller holding an
 * instance knows that these checks passed. Options that are absent leave the defaults, and null in
 * a path, name or time property means it was not given.
 */
using Hesker.Content;

namespace Hesker.Headless;

/// <summary>The headless command line's options, parsed.</summary>
internal sealed class HeadlessOptions
{
    /// <summary>
    /// Repeats by hand the option names in Parse and the defaults in the property initialisers (600
    /// frames, every 60th, 1280x720), so a change to either must be made here too.
    /// </summary>
    public const string Usage = """
        Usage: Hesker.Headless [options]
          --data-dir DIR     private files folder (saves, preferences); default: a fresh temporary folder
          --scene NAME       first scene to build; default: scene 0
          --story NAME       start from a save of this story preset, written into the data folder first
                             (the presets are listed in docs/headless.md)
          --frames N         frames to run (default 600)
          --seconds S        seconds to run at 60 frames per second (instead of --frames)
          --seed N           seed of the random source (default 0)
          --capture DIR      save frames as PNG files in DIR (frame-000120.png, by frame number)
          --every N          with --capture: every Nth frame (default 60)
          --at T1,T2,...     with --capture: the frames at these seconds instead
          --size WxH         screen size in pixels (default 1280x720; each side 64 to 8192)
          --input FILE       input script: one event a line, "time kind args" (see docs/headless.md)
          --audio-out FILE   write the run's mixed sound to FILE as a 16-bit stereo WAV at 48 kHz
          --sound-log FILE   write to FILE, every tenth of a second, each playing source: clip, channel or
                             source, gain, position in the clip, looping (see docs/headless.md)
          --dump-state       after the run, print the story state as JSON (the run's summary goes to standard error)
          --dump-objects     after the run, print one JSON line per scene object (path, position, local z, active;
                             actors also facing, moving and animator state; cameras, the window, its halves
                             and props with a clip or a sound their state; drawn objects their screen box and
                             the share of their pixels the last frame shows); the summary goes to standard error
          --test-build       a test build: the debug keys and the warp zone; the title skips the logo parade
          --publisher-build  the publisher's edition: its mark opens the title
          --help             this text
        """;

    /// <summary>
    /// Null makes HeadlessCommand.Run create a temporary folder and delete it afterwards.
    /// </summary>
    public string? DataDirectory { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>The story preset whose save the run starts from, or null.</summary>
    public string? Story { get; private set; }

    /// <summary>
    /// Used only when Seconds is null.
    /// </summary>
    public int Frames { get; private set; } = 600;

    /// <summary>
    /// Has no default, so a value here by itself proves that --seconds was given.
    /// </summary>
    public double? Seconds { get; private set; }

    public int Seed { get; private set; }

    public string? InputPath { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// Null switches capturing off entirely: no capture renderer is installed and no interval or
    /// time is read.
    /// </summary>
    public string? CaptureDirectory { get; private set; }

    /// <summary>
    /// Divisor in HeadlessCommand.WantedFrames, so it must stay at 1 or more.
    /// </summary>
    public int CaptureEvery { get; private set; } = 60;

    /// <summary>Seconds at which to capture (instead of every N frames), or null.</summary>
    public IReadOnlyList<double>? CaptureAt { get; private set; }

    /// <summary>
    /// Set together with Height by --size; neither can be given alone.
    /// </summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;
    public bool DumpState { get; private set; }

    public string? AudioOutPath { get; private set; }

    public string? SoundLogPath { get; private set; }

    public bool DumpObjects { get; private set; }

    public bool TestBuild { get; private set; }

    public bool PublisherBuild { get; private set; }

    /// <summary>
    /// These two flags record that the option was typed. The values cannot show it: --frames 600
    /// looks the same as the default, yet it must still clash with --seconds.
    /// </summary>
    private bool framesGiven;
    private bool everyGiven;

    /// <summary>Parses the arguments; on a fault returns null and a one-line message.</summary>
    public static HeadlessOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled as the loop goes, but handed out only at the end, so a caller never sees a
        // half-parsed object. An option given twice keeps its last value.
        var options = new HeadlessOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so --help followed by an unknown option still
                    // ends in the error and not in the help text.
                    options.Help = true;
                    break;
                case "--dump-state":
                    options.DumpState = true;
                    break;
                case "--dump-objects":
                    options.DumpObjects = true;
                    break;
                case "--test-build":
                    options.TestBuild = true;
                    break;
                case "--publisher-build":
                    options.PublisherBuild = true;
                    break;
                case "--data-dir":
                    // TakeValue receives the index by reference because the value is the next
                    // argument; left in place, the loop would meet it as an option.
                    if (!TakeValue(args, ref i, arg, out string? dir, out error)) return null;
                    options.DataDirectory = dir;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out string? scene, out error)) return null;
                    options.Scene = scene;
                    break;
                case "--story":
                    if (!TakeValue(args, ref i, arg, out string? story, out error)) return null;
                    // Checked at parsing time so that the run can look the preset up again without
                    // a null test, and before any folder is made. The message lists the known
                    // names.
                    if (StoryPresets.Find(story!) is null)
                    {
                        error = $"Unknown story '{story}'. Stories: {string.Join(", ", StoryPresets.Named.Select(static p => p.Name))}.";
                        return null;
                    }
                    options.Story = story;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out string? frames, out error)) return null;
                    if (!CommandLine.TryWholeNumber(arg, frames!, 0, out int n, out error)) return null;
                    // The number and its flag are set together; without the flag, Conflict would
                    // miss --frames beside --seconds.
                    options.Frames = n;
                    options.framesGiven = true;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out string? seconds, out error)) return null;
                    if (!CommandLine.TrySeconds(arg, seconds!, out double s, out error)) return null;
                    options.Seconds = s;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out string? seed, out error)) return null;
                    // Allows a sign but no spaces, separators or decimals, whatever the system's
                    // culture: -5 and +5 pass, while 1,000 and 2.5 fail, as does a number too
                    // large for an int.
                    if (!int.TryParse(seed, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
                    {
                        error = $"--seed takes a whole number, not '{seed}'.";
                        return null;
                    }
                    options.Seed = value;
                    break;
                case "--capture":
                    if (!TakeValue(args, ref i, arg, out string? captureDir, out error)) return null;
                    options.CaptureDirectory = captureDir;
                    break;
                case "--every":
                    if (!TakeValue(args, ref i, arg, out string? every, out error)) return null;
                    // Passes 1 where --frames passes 0, because running no frames is meaningful
                    // but a zero interval would divide by zero in WantedFrames.
                    if (!CommandLine.TryWholeNumber(arg, every!, 1, out int step, out error)) return null;
                    options.CaptureEvery = step;
                    options.everyGiven = true;
                    break;
                case "--at":
                    if (!TakeValue(args, ref i, arg, out string? at, out error)) return null;
                    options.CaptureAt = ParseTimes(at!, out error);
                    // Null marks a bad list, with the error already set by ParseTimes; it must not
                    // be left to mean that --at was absent.
                    if (options.CaptureAt is null) return null;
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, arg, out string? size, out error)) return null;
                    if (!CommandLine.TrySize(arg, size!, out int width, out int height, out error)) return null;
                    (options.Width, options.Height) = (width, height);
                    break;
                case "--audio-out":
                    if (!TakeValue(args, ref i, arg, out string? audioOut, out error)) return null;
                    options.AudioOutPath = audioOut;
                    break;
                case "--sound-log":
                    if (!TakeValue(args, ref i, arg, out string? soundLog, out error)) return null;
                    options.SoundLogPath = soundLog;
                    break;
                case "--input":
                    if (!TakeValue(args, ref i, arg, out string? input, out error)) return null;
                    options.InputPath = input;
                    break;
                default:
                    // Bare words land here as well, since there are no positional arguments.
                    error = $"Unknown option '{arg}' (see --help).";
                    return null;
            }
        }
        // Runs after the whole list is read, so order does not matter: --every 10 --capture out is
        // as good as the reverse.
        error = options.Conflict();
        return error is null ? options : null;
    }

    /// <summary>Options that do nothing without another, or that contradict one another; null when there are none.</summary>
    private string? Conflict()
    {
        // The first clash found is the only one reported. Given --frames, --seconds and --every
        // without --capture, the message is about the run length.
        if (framesGiven && Seconds is not null) return "--frames and --seconds both say how long to run; give one.";
        if (CaptureDirectory is null && everyGiven) return "--every needs --capture DIR.";
        if (CaptureDirectory is null && CaptureAt is not null) return "--at needs --capture DIR.";
        // Reached with both set only when --capture is present, since the lines above have already
        // returned otherwise.
        if (everyGiven && CaptureAt is not null) return "--every and --at both say which frames to capture; give one.";
        return null;
    }

    /// <summary>
    /// Reads a comma-separated list, trimming each part: "1, 2.5" gives 1 and 2.5. Order and
    /// duplicates are kept, as WantedFrames gathers the frames in a set. One bad part rejects the
    /// whole list.
    /// </summary>
    private static List<double>? ParseTimes(string text, out string? error)
    {
        var times = new List<double>();
        // Empty parts are not dropped, so "1,,2" sends an empty text to TrySeconds as its second
        // part.
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // The message for the single part is discarded in favour of one that quotes the whole
            // list.
            if (!CommandLine.TrySeconds("--at", part, out double t, out _))
            {
                error = $"--at takes seconds of 0 or more separated by commas, not '{text}'.";
                return null;
            }
            times.Add(t);
        }
        error = null;
        return times;
    }

    /// <summary>
    /// Wraps the shared helper, whose text is never null, so that value is null on failure. On
    /// success it is non-null, which the callers' null-forgiving marks depend on.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string? value, out string? error)
    {
        bool taken = CommandLine.TakeValue(args, ref i, option, out string text, out error);
        value = taken ? text : null;
        return taken;
    }
}
