using System.Globalization;

namespace Hesker.Headless;

/// <summary>The headless command line's options, parsed.</summary>
internal sealed class HeadlessOptions
{
    public const string Usage = """
        Usage: Hesker.Headless [options]
          --data-dir DIR     private files folder (saves, preferences); default: a fresh temporary folder
          --scene NAME       first scene to build; default: scene 0
          --frames N         frames to run (default 600)
          --seconds S        seconds to run at 60 frames per second (instead of --frames)
          --seed N           seed of the random source (default 0)
          --capture DIR      save frames as PNG files in DIR (frame-000120.png, by frame number)
          --every N          with --capture: every Nth frame (default 60)
          --at T1,T2,...     with --capture: the frames at these seconds instead
          --size WxH         screen size in pixels for captures (default 1280x720)
          --input FILE       input script: one event a line, "time kind args" (see README)
          --audio-out FILE   write the run's mixed sound to FILE as a 16-bit stereo WAV at 48 kHz
          --dump-state       after the run, print the story state as JSON (the run's summary goes to standard error)
          --help             this text
        """;

    public string? DataDirectory { get; private set; }

    public string? Scene { get; private set; }

    public int Frames { get; private set; } = 600;

    public double? Seconds { get; private set; }

    public int Seed { get; private set; }

    public string? InputPath { get; private set; }

    public bool Help { get; private set; }

    public string? CaptureDirectory { get; private set; }

    public int CaptureEvery { get; private set; } = 60;

    /// <summary>Seconds at which to capture (instead of every N frames), or null.</summary>
    public IReadOnlyList<double>? CaptureAt { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;
    public bool DumpState { get; private set; }

    public string? AudioOutPath { get; private set; }

    /// <summary>Parses the arguments; on a fault returns null and a one-line message.</summary>
    public static HeadlessOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HeadlessOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                case "--dump-state":
                    options.DumpState = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out string? dir, out error)) return null;
                    options.DataDirectory = dir;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out string? scene, out error)) return null;
                    options.Scene = scene;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out string? frames, out error)) return null;
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 0)
                    {
                        error = $"--frames takes a whole number of 0 or more, not '{frames}'.";
                        return null;
                    }
                    options.Frames = n;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out string? seconds, out error)) return null;
                    if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0) || double.IsInfinity(s))
                    {
                        error = $"--seconds takes a number of 0 or more, not '{seconds}'.";
                        return null;
                    }
                    options.Seconds = s;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out string? seed, out error)) return null;
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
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
                    if (!int.TryParse(every, NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step < 1)
                    {
                        error = $"--every takes a whole number of 1 or more, not '{every}'.";
                        return null;
                    }
                    options.CaptureEvery = step;
                    break;
                case "--at":
                    if (!TakeValue(args, ref i, arg, out string? at, out error)) return null;
                    options.CaptureAt = ParseTimes(at!, out error);
                    if (options.CaptureAt is null) return null;
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, arg, out string? size, out error)) return null;
                    if (!Skerry.Screen.TryParseSize(size!, 1, out int width, out int height))
                    {
                        error = $"--size takes WIDTHxHEIGHT in pixels (each 1 to 8192), not '{size}'.";
                        return null;
                    }
                    (options.Width, options.Height) = (width, height);
                    break;
                case "--audio-out":
                    if (!TakeValue(args, ref i, arg, out string? audioOut, out error)) return null;
                    options.AudioOutPath = audioOut;
                    break;
                case "--input":
                    if (!TakeValue(args, ref i, arg, out string? input, out error)) return null;
                    options.InputPath = input;
                    break;
                default:
                    error = $"Unknown option '{arg}' (see --help).";
                    return null;
            }
        }
        return options;
    }

    private static List<double>? ParseTimes(string text, out string? error)
    {
        var times = new List<double>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !(t >= 0) || double.IsInfinity(t))
            {
                error = $"--at takes seconds of 0 or more separated by commas, not '{text}'.";
                return null;
            }
            times.Add(t);
        }
        error = null;
        return times;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string? value, out string? error)
    {
        if (i + 1 >= args.Count)
        {
            value = null;
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
