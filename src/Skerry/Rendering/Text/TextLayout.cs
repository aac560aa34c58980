using System.Numerics;

namespace Skerry;

/// <summary>
/// Text laid out in a box: lines broken at line feeds and, with a box width, between words; runs per font;
/// positions in the renderer's local units (y up, the box centred on the object).
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<TextRun> runs = [];
    private readonly HashSet<string> fonts = new(StringComparer.Ordinal);

    private TextLayout(RichText text) => Text = text;

    public RichText Text { get; }

    /// <summary>The characters that count toward the visible-character count.</summary>
    public string Visible => Text.Visible;

    public int CharacterCount => Text.Visible.Length;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<TextRun> Runs => runs;

    public int LineCount => lines.Count;

    /// <summary>How many different fonts the text uses.</summary>
    public int FontCount => fonts.Count;

    /// <summary>The laid-out text's box in local units (zero size at the box's anchor for no text).</summary>
    public Bounds LocalBounds { get; private set; }

    public static TextLayout Build(TextSettings settings, ITextMetrics metrics)
    {
        var layout = new TextLayout(RichText.Parse(settings.Text, settings.Font));
        layout.BreakLines(settings, metrics);
        layout.Place(settings, metrics, null);
        return layout;
    }

    /// <summary>
    /// A layout of the same lines placed again, for settings that only move them (alignment, pivot, box height,
    /// line spacing): the lines and the runs' widths are taken from <paramref name="laidOut"/>, nothing is measured again.
    /// </summary>
    public static TextLayout Replace(TextLayout laidOut, TextSettings settings, ITextMetrics metrics)
    {
        var layout = new TextLayout(laidOut.Text);
        layout.lines.AddRange(laidOut.lines);
        layout.Place(settings, metrics, laidOut.runs);
        return layout;
    }

    private float Width(int start, int end, TextSettings settings, ITextMetrics metrics)
    {
        float width = 0;
        foreach (FontSpan span in Text.Spans)
        {
            int a = Math.Max(start, span.Start), b = Math.Min(end, span.Start + span.Length);
            if (b > a) width += metrics.Measure(span.Font, settings.FontSize, Text.Visible, a, b - a);
        }
        return width;
    }

    private void BreakLines(TextSettings settings, ITextMetrics metrics)
    {
        string s = Text.Visible;
        bool wrap = settings.WordWrap && settings.BoxWidth > 0;
        int lineStart = 0, i = 0;
        while (i < s.Length)
        {
            if (s[i] == '\n')
            {
                AddLine(lineStart, i + 1, settings, metrics);
                lineStart = ++i;
                continue;
            }
            int wordEnd = WordEnd(s, i);
            if (wrap && i > lineStart && !IsBreakingSpace(s[i]) && Width(lineStart, TrimEnd(lineStart, wordEnd), settings, metrics) > settings.BoxWidth)
            {
                AddLine(lineStart, i, settings, metrics);
                lineStart = i;
            }
            i = wordEnd;
        }
        if (lineStart < s.Length || s.Length == 0 || s[^1] == '\n') AddLine(lineStart, s.Length, settings, metrics);
        if (s.Length == 0) lines.Clear();
    }

    /// <summary>
    /// The end of the piece that starts at the index and may not be broken: a space, a word of a script written
    /// with spaces (no-break spaces keep their neighbours together), or one ideograph or kana with the opening
    /// marks before it and the closing marks after it.
    /// </summary>
    private static int WordEnd(string s, int i)
    {
        if (IsBreakingSpace(s[i])) return i + 1;
        int end = i;
        while (end < s.Length && !IsBreakingSpace(s[end]))
        {
            if (IsIdeographic(s[end]))
            {
                if (end > i && !IsClosingMark(s[end])) break;
                while (end + 1 < s.Length && IsOpeningMark(s[end])) end++;
                end++;
                while (end < s.Length && IsClosingMark(s[end])) end++;
                break;
            }
            end++;
        }
        return end;
    }

    private static bool IsBreakingSpace(char c) => char.IsWhiteSpace(c) && c is not ('\u00A0' or '\u202F' or '\u2007');

    /// <summary>Chinese and Japanese characters and their punctuation: a line may break before any of them.</summary>
    private static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' || char.IsSurrogate(c);

    /// <summary>Marks that never begin a line: closing brackets and quotes, stops, commas, small kana, the long vowel mark.</summary>
    private static bool IsClosingMark(char c) =>
        "、。，．・：；！？）」』】〉》〕］｝〙〗〟ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥".Contains(c);

    /// <summary>Marks that never end a line: opening brackets and quotes.</summary>
    private static bool IsOpeningMark(char c) => "（「『【〈《〔［｛〘〖〝".Contains(c);

    private int TrimEnd(int start, int end)
    {
        while (end > start && char.IsWhiteSpace(Text.Visible[end - 1])) end--;
        return end;
    }

    private void AddLine(int start, int end, TextSettings settings, ITextMetrics metrics)
    {
        float width = Width(start, TrimEnd(start, end), settings, metrics);
        lines.Add(new TextLine(start, end - start, 0, 0, width));
    }

    private void Place(TextSettings settings, ITextMetrics metrics, List<TextRun>? measured)
    {
        if (lines.Count == 0)
        {
            LocalBounds = new Bounds(new Vector3(AnchorX(settings, 0), AnchorTop(settings, 0), 0), Vector3.Zero);
            return;
        }
        FontMetrics m = metrics.GetMetrics(settings.Font, settings.FontSize);
        float advance = m.LineHeight + settings.LineSpacing * 0.01f * settings.FontSize;
        // The box reaches the tallest font of the first line and the deepest of the last.
        float ascent = Extent(lines[0], settings, metrics, m, descent: false);
        float descent = Extent(lines[^1], settings, metrics, m, descent: true);
        float total = ascent + descent + (lines.Count - 1) * advance;
        float top = AnchorTop(settings, total);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int n = 0; n < lines.Count; n++)
        {
            TextLine line = lines[n];
            float x = AnchorX(settings, line.Width);
            float baseline = top - ascent - n * advance;
            lines[n] = line with { X = x, Baseline = baseline };
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + line.Width);
            AddRuns(n, lines[n], settings, metrics, measured);
        }
        float bottom = top - total;
        LocalBounds = Bounds.FromMinMax(new Vector3(minX, bottom, 0), new Vector3(maxX, top, 0));
    }

    /// <summary>The largest ascent (or descent) of the fonts the line's characters are set in, at least the main font's.</summary>
    private float Extent(TextLine line, TextSettings settings, ITextMetrics metrics, FontMetrics main, bool descent)
    {
        float extent = descent ? main.Descent : main.Ascent;
        int end = line.Start + line.Length;
        foreach (FontSpan span in Text.Spans)
        {
            if (span.Font == settings.Font || span.Start >= end || span.Start + span.Length <= line.Start) continue;
            FontMetrics f = metrics.GetMetrics(span.Font, settings.FontSize);
            extent = MathF.Max(extent, descent ? f.Descent : f.Ascent);
        }
        return extent;
    }

    private void AddRuns(int lineIndex, TextLine line, TextSettings settings, ITextMetrics metrics, List<TextRun>? measured)
    {
        float x = line.X;
        int end = line.Start + line.Length;
        foreach (FontSpan span in Text.Spans)
        {
            int a = Math.Max(line.Start, span.Start), b = Math.Min(end, span.Start + span.Length);
            if (b <= a) continue;
            float width = measured is not null && runs.Count < measured.Count && measured[runs.Count] is { } known
                && known.Start == a && known.Length == b - a && known.Font == span.Font
                ? known.Width
                : metrics.Measure(span.Font, settings.FontSize, Text.Visible, a, b - a);
            runs.Add(new TextRun(lineIndex, a, b - a, span.Font, x, line.Baseline, width));
            fonts.Add(span.Font);
            x += width;
        }
    }

    private static float AnchorX(TextSettings settings, float lineWidth)
    {
        float left = -settings.BoxWidth * settings.Pivot.X, right = left + settings.BoxWidth;
        return settings.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => left,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => right - lineWidth,
            _ => (left + right - lineWidth) * 0.5f,
        };
    }

    private static float AnchorTop(TextSettings settings, float total)
    {
        float bottom = -settings.BoxHeight * settings.Pivot.Y, top = bottom + settings.BoxHeight;
        return settings.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => top,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => bottom + total,
            _ => (top + bottom + total) * 0.5f,
        };
    }
}
