using System.Text;

namespace Skerry;

/// <summary>
/// Rich text read into its visible characters and font spans: <c>&lt;font="Name"&gt;</c> … <c>&lt;/font&gt;</c>
/// switches the font (nested tags restore the outer font); any other tag, from "&lt;" to the next "&gt;", is left
/// out and not counted. A "&lt;" with no later "&gt;" is shown as a character.
/// </summary>
public sealed class RichText
{
    private const string FontOpen = "<font=";
    private const string FontClose = "</font>";

    private RichText(string visible, List<FontSpan> spans)
    {
        Visible = visible;
        Spans = spans;
    }

    /// <summary>The characters that count: every character outside tags (spaces and line feeds included).</summary>
    public string Visible { get; }

    public IReadOnlyList<FontSpan> Spans { get; }

    public static RichText Parse(string? text, string defaultFont)
    {
        text ??= "";
        var visible = new StringBuilder(text.Length);
        var spans = new List<FontSpan>();
        var fonts = new Stack<string>();
        string font = defaultFont;
        int spanStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                visible.Append(text[i++]);
                continue;
            }
            string? next = FontChange(text, i, close, fonts, font, defaultFont);
            if (next is not null && next != font)
            {
                AddSpan(spans, spanStart, visible.Length - spanStart, font);
                spanStart = visible.Length;
                font = next;
            }
            i = close + 1;
        }
        AddSpan(spans, spanStart, visible.Length - spanStart, font);
        return new RichText(visible.ToString(), spans);
    }

    /// <summary>The font after the tag at [open, close], or null when the tag is not a font tag.</summary>
    private static string? FontChange(string text, int open, int close, Stack<string> fonts, string current, string defaultFont)
    {
        if (string.CompareOrdinal(text, open, FontClose, 0, FontClose.Length) == 0 && close == open + FontClose.Length - 1)
            return fonts.Count > 0 ? fonts.Pop() : defaultFont;
        if (string.Compare(text, open, FontOpen, 0, FontOpen.Length, StringComparison.OrdinalIgnoreCase) != 0) return null;
        string name = text.Substring(open + FontOpen.Length, close - open - FontOpen.Length).Trim().Trim('"', '\'');
        fonts.Push(current);
        return name.Length == 0 ? defaultFont : name;
    }

    private static void AddSpan(List<FontSpan> spans, int start, int length, string font)
    {
        if (length > 0) spans.Add(new FontSpan(start, length, font));
    }

    /// <summary>The font of the visible character at the index.</summary>
    public string FontAt(int index)
    {
        foreach (FontSpan span in Spans)
            if (index < span.Start + span.Length) return span.Font;
        return Spans.Count > 0 ? Spans[^1].Font : "";
    }
}
