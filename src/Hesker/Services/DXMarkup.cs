using System.Globalization;
using System.Text;

namespace Hesker;

/// <summary>
/// The markup of dialogue lines: tags from "&lt;" to the next "&gt;" and pauses "[seconds]". A "&lt;" or "[" that
/// is never closed is an ordinary character, as the text renderer shows it, so no scan runs past the end.
/// </summary>
public static class DXMarkup
{
    /// <summary>The text without its tags; pause brackets are kept.</summary>
    public static string RemoveTags(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int open = text.IndexOf('<');
        if (open < 0) return text;
        var result = new StringBuilder(text.Length);
        int from = 0;
        while (open >= 0)
        {
            int close = text.IndexOf('>', open + 1);
            if (close < 0) break;
            result.Append(text, from, open - from);
            from = close + 1;
            open = text.IndexOf('<', from);
        }
        result.Append(text, from, text.Length - from);
        return result.ToString();
    }

    /// <summary>The text without its pause brackets.</summary>
    public static string RemovePauses(string text)
    {
        int open = text.IndexOf('[');
        while (open >= 0)
        {
            int close = text.IndexOf(']', open + 1);
            if (close < 0) break;
            text = text.Remove(open, close - open + 1);
            open = text.IndexOf('[', open);
        }
        return text;
    }

    /// <summary>
    /// Takes the pause brackets out of both forms of a line, recording each pause under the number of visible
    /// characters before it. Two pauses at one place add up.
    /// </summary>
    public static void ExtractPauses(ref string plain, ref string shown, SortedDictionary<int, float> pauses)
    {
        while (true)
        {
            int k = plain.IndexOf('[');
            int m = k < 0 ? -1 : plain.IndexOf(']', k + 1);
            int s = shown.IndexOf('[');
            int e = s < 0 ? -1 : shown.IndexOf(']', s + 1);
            if (m < 0 || e < 0) return;
            pauses[k] = pauses.GetValueOrDefault(k) + ParsePause(plain.AsSpan(k + 1, m - k - 1));
            plain = plain.Remove(k, m - k + 1);
            shown = shown.Remove(s, e - s + 1);
        }
    }

    /// <summary>A pause's seconds, "." as the separator whatever the machine's language; 0 for anything else.</summary>
    public static float ParsePause(ReadOnlySpan<char> text) =>
        TryParsePause(text, out float seconds) ? seconds : 0f;

    private static bool TryParsePause(ReadOnlySpan<char> text, out float seconds) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);

    /// <summary>What is wrong with a line's markup (an unclosed tag or bracket, a pause that is not a number), or null.</summary>
    public static string? Problem(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' || c == '[')
            {
                char closer = c == '<' ? '>' : ']';
                int close = text.IndexOf(closer, i + 1);
                if (close < 0) return $"'{c}' at {i} is never closed";
                if (c == '[' && !TryParsePause(text.AsSpan(i + 1, close - i - 1), out _))
                    return $"the pause '{text[i..(close + 1)]}' is not a number of seconds";
                i = close + 1;
                continue;
            }
            i++;
        }
        return null;
    }
}
