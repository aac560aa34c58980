/*
 * Checks rich text from its tags to its pixels. Some tests work on the parts directly:
 * RichText.Parse turns tagged text into visible text and font spans, and TextLayout.Build turns
 * settings and font metrics into lines, baselines and bounds. Others set up a TextRenderer in a
 * Stage of their own and read its line count, bounds or layout after each change. One draws frames
 * and counts dark pixels, and one runs the renderer's rehearsal beside a world that must stay
 * empty. Metrics with fixed numbers make the expected positions possible to work out by hand.
 */
using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class TextTests
{
    /// <summary>
    /// Finds no asset at all: each lookup is recorded and answered with null, so the rehearsal has
    /// to get through with nothing loaded.
    /// </summary>
    private sealed class AskedSource : IAssetSource
    {
        /// <summary>
        /// Concurrent because the lookups come from the rehearsal's thread while the test reads the
        /// names on its own.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentQueue<string> Asked { get; } = new();

        public byte[]? Load(string name)
        {
            Asked.Enqueue(name);
            return null;
        }
    }

    /// <summary>
    /// The renderer's warm-up, run where scene builds are rehearsed, shapes its line in fonts of its own (looked up
    /// in the assets on that thread) and leaves the running world and its renderer as they were.
    /// </summary>
    [Fact]
    public async Task TheRenderersRehearsalShapesALineApartFromTheRunningWorld()
    {
        using var stage = new Stage(320, 180);
        var source = new AskedSource();
        // The source passed here is separate from the stage's assets, so a name in its queue came
        // from the rehearsal. The time limit turns a rehearsal that never ends into a failure
        // instead of a hung run.
        await SceneRehearsal.Begin([], source, stage.Renderer.Rehearsal).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("Other", source.Asked);
        Assert.Equal(0, stage.World.ObjectCount);
        Assert.Equal(0, stage.Renderer.Diagnostics.PictureCount);
    }

    /// <summary>
    /// The last number counts distinct fonts, not spans: italic and colour tags may split the text
    /// but leave one font, while a font tag over part of it gives two. A "&lt;" that opens no tag
    /// stays in the visible text.
    /// </summary>
    [Theory]
    [InlineData("Hello world", "Hello world", 1)]
    [InlineData("<font=\"DejaVu Serif\">Hello</font> world", "Hello world", 2)]
    [InlineData("<i>Hello</i> <color=#ff0000>world</color>", "Hello world", 1)]
    [InlineData("a < b", "a < b", 1)]
    [InlineData("two\nlines", "two\nlines", 1)]
    public void TagsAreLeftOutAndNotCounted(string text, string visible, int fonts)
    {
        RichText rich = RichText.Parse(text, "DejaVu Sans");
        Assert.Equal(visible, rich.Visible);
        Assert.Equal(fonts, new HashSet<string>(rich.Spans.Select(s => s.Font)).Count);
    }

    [Fact]
    public void NestedFontTagsRestoreTheOuterFont()
    {
        RichText rich = RichText.Parse("a<font=\"B\">b<font=\"C\">c</font>d</font>e", "A");
        Assert.Equal("abcde", rich.Visible);
        // Each closing tag goes back to the font around it, so "d" is in B again and "e" in A. The
        // spans stay five in text order, though A and B each occur twice.
        Assert.Equal(["A", "B", "C", "B", "A"], rich.Spans.Select(s => s.Font));
    }

    [Fact]
    public void LinesBreakAtLineFeedsAndWrapBetweenWordsInTheBox()
    {
        using var stage = new Stage(320, 180);
        TextRenderer text = stage.World.CreateObject("text").AddComponent<TextRenderer>();
        text.FontSize = 40;
        text.Text = "one\ntwo";
        Assert.Equal(2, text.LineCount);

        text.Text = "alpha beta gamma delta";
        Assert.Equal(1, text.LineCount);
        float oneLine = text.TextBounds.Size.Y;
        // Six tenths of the one-line width is too narrow for all four words but wide enough for
        // them in two lines.
        text.BoxWidth = text.TextBounds.Size.X * 0.6f;
        Assert.Equal(2, text.LineCount);
        Assert.True(text.TextBounds.Size.X <= text.BoxWidth + 0.01f);
        Assert.True(text.TextBounds.Size.Y > oneLine * 1.5f);

        float before = text.TextBounds.Size.Y;
        text.LineSpacing = 100;
        // Two lines have one gap between them, and a spacing of 100 widens it by 40, the font
        // size.
        Assert.Equal(before + 40f, text.TextBounds.Size.Y, 2);
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 5, new[] { "aaaa ", "bbbb ", "cccc" })]
    [InlineData("aaaa\u00A0bbbb cc", 5, new[] { "aaaa\u00A0bbbb ", "cc" })]
    [InlineData("海が聞いている。", 3, new[] { "海が聞", "いてい", "る。" })]
    [InlineData("大海在听着。好", 3, new[] { "大海在", "听着。", "好" })]
    [InlineData("ab「漕げ」", 3, new[] { "ab", "「漕", "げ」" })]
    public void LinesWrapBetweenWordsAndBetweenIdeographsButNotBeforeClosingMarks(string text, int perLine, string[] lines)
    {
        // Allows 5.5 units a character at size 10, with 0.1 to spare against rounding: 27.6 for
        // five characters, 16.6 for three.
        var settings = new TextSettings(text, "Any", 10f, 0f, perLine * 5.5f + 0.1f, 0f, TextAlignment.TopLeft, true, new Vector2(0.5f, 0.5f));
        TextLayout layout = TextLayout.Build(settings, EstimatedTextMetrics.Instance);
        Assert.Equal(lines, layout.Lines.Select(l => layout.Visible.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void The_bounds_reach_the_tallest_font_of_the_first_line_and_the_deepest_of_the_last()
    {
        var settings = new TextSettings("a<font=\"Tall\">b</font>\nc<font=\"Deep\">d</font>", "Main", 10f, 0f, 0f, 0f,
            TextAlignment.TopLeft, true, new Vector2(0.5f, 1f));
        TextLayout layout = TextLayout.Build(settings, new TwoFonts());
        Assert.Equal(0f, layout.LocalBounds.Max.Y, 3);
        // With the pivot at the top, the first baseline lies below zero by the tallest ascent, 30.
        // The next is one line height of 12 further down, at -42, and the deepest descent, 25,
        // puts the bottom at -67.
        Assert.Equal(-30f, layout.Lines[0].Baseline, 3);
        Assert.Equal(-42f, layout.Lines[1].Baseline, 3);
        Assert.Equal(-42f - 25f, layout.LocalBounds.Min.Y, 3);
    }

    /// <summary>"Main" has ascent 8 and descent 2 a line of 12; "Tall" reaches 30 up, "Deep" 25 down.</summary>
    private sealed class TwoFonts : ITextMetrics
    {
        /// <summary>
        /// Every character is 5 wide in every font, so the fonts differ only in their vertical
        /// metrics.
        /// </summary>
        public float Measure(string font, float size, string text, int start, int length) => length * 5f;

        public FontMetrics GetMetrics(string font, float size) => font switch
        {
            "Tall" => new FontMetrics(30f, 2f, 12f),
            "Deep" => new FontMetrics(8f, 25f, 12f),
            _ => new FontMetrics(8f, 2f, 12f),
        };
    }

    /// <summary>
    /// The pivot is the point of the 400 by 200 box that sits on the object. At (0.5, 1) the box
    /// spans -200 to 200 across and -200 to 0 up; at (0, 0) it spans 0 to 400 and 0 to 200.
    /// </summary>
    [Fact]
    public void A_pivot_hangs_the_box_from_the_object()
    {
        using var stage = new Stage(320, 180);
        TextRenderer text = stage.World.CreateObject("text").AddComponent<TextRenderer>();
        text.Text = "Hi";
        text.BoxSize = new Vector2(400, 200);
        text.Alignment = TextAlignment.TopLeft;
        text.Pivot = new Vector2(0.5f, 1f);
        Assert.Equal(0f, text.TextBounds.Max.Y, 2);
        Assert.Equal(-200f, text.TextBounds.Min.X, 2);
        text.Pivot = new Vector2(0f, 0f);
        Assert.Equal(200f, text.TextBounds.Max.Y, 2);
        Assert.Equal(0f, text.TextBounds.Min.X, 2);
    }

    [Fact]
    public void AlignmentPlacesTheTextInItsBox()
    {
        using var stage = new Stage(320, 180);
        TextRenderer text = stage.World.CreateObject("text").AddComponent<TextRenderer>();
        text.Text = "Hi";
        text.BoxSize = new Vector2(400, 200);
        // The pivot is left at its default, which these numbers show to be the box's centre: edges
        // at 200 either side and 100 above and below.
        text.Alignment = TextAlignment.TopLeft;
        Assert.Equal(-200f, text.TextBounds.Min.X, 2);
        Assert.Equal(100f, text.TextBounds.Max.Y, 2);
        text.Alignment = TextAlignment.Top;
        Assert.Equal(0f, text.TextBounds.Center.X, 2);
        text.Alignment = TextAlignment.BottomRight;
        Assert.Equal(200f, text.TextBounds.Max.X, 2);
        Assert.Equal(-100f, text.TextBounds.Min.Y, 2);
    }

    /// <summary>Counts the measures it passes on.</summary>
    private sealed class CountingMetrics(ITextMetrics inner) : ITextMetrics
    {
        public int Measures { get; set; }

        public float Measure(string font, float size, string text, int start, int length)
        {
            Measures++;
            return inner.Measure(font, size, text, start, length);
        }

        /// <summary>
        /// Passed on uncounted, so looking up ascents and descents while placing lines doesn't read
        /// as measuring text.
        /// </summary>
        public FontMetrics GetMetrics(string font, float size) => inner.GetMetrics(font, size);
    }

    /// <summary>
    /// Called twice with the same stage, it gives two texts with equal settings, one to change
    /// after its layout and one to lay out afresh. The font tag gives the layout more than one font
    /// to place.
    /// </summary>
    private static TextRenderer Wrapped(Stage stage, string name)
    {
        TextRenderer text = stage.World.CreateObject(name).AddComponent<TextRenderer>();
        text.FontSize = 30;
        text.BoxSize = new Vector2(260, 120);
        text.Alignment = TextAlignment.TopLeft;
        text.Text = "Far <font=\"DejaVu Serif\">out</font> past the skerry the gulls wheel over the nets";
        return text;
    }

    [Theory]
    [InlineData("alignment", false)]
    [InlineData("pivot", false)]
    [InlineData("box height", false)]
    [InlineData("line spacing", false)]
    [InlineData("box width", true)]
    [InlineData("font size", true)]
    public void A_change_that_only_moves_the_lines_places_them_again_as_a_new_layout_would_without_measuring(string change, bool measures)
    {
        using var stage = new Stage(640, 360);
        var metrics = new CountingMetrics(stage.World.TextMetrics);
        stage.World.TextMetrics = metrics;
        TextRenderer text = Wrapped(stage, "text");
        // Reading the line count has the text measured before the counter is reset below;
        // otherwise its first layout would count against the change.
        Assert.True(text.LineCount >= 3);
        Action<TextRenderer> apply = change switch
        {
            "alignment" => t => t.Alignment = TextAlignment.Bottom,
            "pivot" => t => t.Pivot = new Vector2(0.2f, 0.9f),
            "box height" => t => t.BoxHeight = 300,
            "line spacing" => t => t.LineSpacing = 40,
            "box width" => t => t.BoxWidth = 200,
            _ => t => t.FontSize = 24,
        };
        metrics.Measures = 0;
        apply(text);
        // Two placement changes in a row still keep the measured lines.
        if (!measures) text.Alignment = text.Alignment == TextAlignment.Right ? TextAlignment.Left : TextAlignment.Right;
        TextLayout placed = text.Layout;
        // Checked before the fresh text is laid out, since that one measures through the same
        // counter.
        Assert.Equal(measures, metrics.Measures > 0);

        TextRenderer fresh = Wrapped(stage, "fresh");
        apply(fresh);
        if (!measures) fresh.Alignment = text.Alignment;
        TextLayout expected = fresh.Layout;
        Assert.Equal(expected.Lines, placed.Lines);
        Assert.Equal(expected.Runs, placed.Runs);
        Assert.Equal(expected.LocalBounds, placed.LocalBounds);
    }

    [Fact]
    public void VisibleCharacterCountHidesTheRestOfTheLineAndSkipsTags()
    {
        using var stage = new Stage(640, 180);
        // Size 90 is half the view's height, so 180 units fill 180 pixels: one unit a pixel, with
        // x = 0 at pixel 320.
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.White);
        TextRenderer text = stage.World.CreateObject("text").AddComponent<TextRenderer>();
        text.Color = Color.Black;
        text.FontSize = 60;
        text.Alignment = TextAlignment.Center;
        text.Text = "<font=\"DejaVu Serif Bold\">HHHHH</font><b>HHHHH</b>";
        Assert.Equal(10, text.CharacterCount);

        text.VisibleCharacters = 5;
        stage.Draw();
        TextRun first = text.Layout.Runs[0];
        // The first run is the five serif letters, so its right edge divides shown from hidden.
        // The checks to its right start two pixels on, clear of rounding and of the last letter's
        // soft edge.
        int split = 320 + (int)(first.X + first.Width);
        Assert.True(DarkPixels(stage, 320 + (int)first.X, split) > 200, "the five shown letters are drawn");
        Assert.Equal(0, DarkPixels(stage, split + 2, 640));

        text.VisibleCharacters = 10;
        stage.Draw();
        Assert.True(DarkPixels(stage, split + 2, 640) > 200, "all ten are drawn");

        text.VisibleCharacters = 0;
        stage.Draw();
        Assert.Equal(0, DarkPixels(stage, 0, 640));
    }

    [Fact]
    public void TextBoundsFollowTheTransform()
    {
        using var stage = new Stage(320, 180);
        SceneObject obj = stage.World.CreateObject("text");
        obj.Transform.Position = new Vector3(100, 50, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        TextRenderer text = obj.AddComponent<TextRenderer>();
        text.Text = "Hi";
        text.Alignment = TextAlignment.Center;
        Bounds local = text.TextBounds;
        // The local centre is scaled by 2 before the object's x of 100 is added; the size is
        // scaled only.
        Assert.Equal(100f + local.Center.X * 2, text.Bounds.Center.X, 2);
        Assert.Equal(local.Size.X * 2, text.Bounds.Size.X, 2);
    }

    /// <summary>
    /// Counts pixels in columns fromX up to but not including toX, over the full height. The limits
    /// 640 and 180 match the stage of the test that calls it, and red alone tells black text from a
    /// white background.
    /// </summary>
    private static int DarkPixels(Stage stage, int fromX, int toX)
    {
        int count = 0;
        for (int x = Math.Max(0, fromX); x < Math.Min(640, toX); x++)
            for (int y = 0; y < 180; y++)
                if (stage.Pixel(x, y).Red < 100) count++;
        return count;
    }
}
