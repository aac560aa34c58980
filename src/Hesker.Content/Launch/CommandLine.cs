using System.Globalization;

namespace Hesker.Content;

/// <summary>The option values both command lines read, with the same rules and the same one-line messages.</summary>
public static class CommandLine
{
    /// <summary>The smallest side of a window or capture, in pixels.</summary>
    public const int SmallestSide = 64;

    /// <summary>Takes the value after the option; false with a message when there is none.</summary>
    public static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (i + 1 >= args.Count)
        {
            value = "";
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>A whole number from <paramref name="smallest"/> up.</summary>
    public static bool TryWholeNumber(string option, string text, int smallest, out int value, out string? error)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= smallest)
        {
            error = null;
            return true;
        }
        error = $"{option} takes a whole number of {smallest} or more, not '{text}'.";
        return false;
    }

    /// <summary>Seconds: a finite number of 0 or more.</summary>
    public static bool TrySeconds(string option, string text, out double value, out string? error)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && !double.IsInfinity(value))
        {
            error = null;
            return true;
        }
        error = $"{option} takes a number of seconds of 0 or more, not '{text}'.";
        return false;
    }

    /// <summary>A size written WIDTHxHEIGHT, each side from <see cref="SmallestSide"/> to 8192 pixels.</summary>
    public static bool TrySize(string option, string text, out int width, out int height, out string? error)
    {
        if (Skerry.Screen.TryParseSize(text, SmallestSide, out width, out height))
        {
            error = null;
            return true;
        }
        error = $"{option} takes WIDTHxHEIGHT in pixels (each {SmallestSide} to 8192), not '{text}'.";
        return false;
    }
}
