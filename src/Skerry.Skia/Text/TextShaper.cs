using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Skerry.Skia;

/// <summary>Turns the visible part of a text layout into shaped glyph blobs, one per run.</summary>
internal sealed class TextShaper(SkiaFonts fonts) : IDisposable
{
    private readonly SKFont font = new() { Subpixel = true };
    private ushort[] glyphs = [];

    /// <summary>
    /// Lays out and shapes a line in two fonts, as a first line's measuring and drawing do, with fonts of its own from
    /// <paramref name="source"/> in a world of its own, and lets the glyphs go: nothing is drawn or kept. Run before a
    /// room's first line, it compiles the shaping so that line does not.
    /// </summary>
    public static void Rehearse(IAssetSource source)
    {
        var world = new World(new WorldOptions { LogSink = TextWriter.Null });
        world.Assets.Source = source;
        using var fonts = new SkiaFonts(world.Assets, world.Log);
        using var metrics = new SkiaTextMetrics(fonts);
        using var shaper = new TextShaper(fonts);
        world.TextMetrics = metrics;
        TextRenderer text = world.CreateObject("line").AddComponent<TextRenderer>();
        (text.BoxSize, text.WordWrap) = (new System.Numerics.Vector2(300f, 200f), true);
        text.Text = "A line shaped as a room's first, long enough to wrap, <font=Other>and this</font> in another font.";
        text.Refresh();
        using var cache = new RendererCache(text);
        shaper.Shape(text.Layout, text.FontSize, text.Layout.CharacterCount, cache);
        // As a frame's drawing and its changed rows read them.
        SKRect bounds = SKRect.Empty;
        for (int i = 0; i < cache.Blobs.Count; i++) bounds.Union(cache.Blobs[i].Blob.Bounds);
    }

    /// <summary>Fills the cache with blobs for the first <paramref name="visible"/> characters of the layout.</summary>
    public void Shape(TextLayout layout, float size, int visible, RendererCache cache)
    {
        cache.ClearBlobs();
        foreach (TextRun run in layout.Runs)
        {
            int end = Math.Min(run.Start + run.Length, visible);
            while (end > run.Start && IsBreak(layout.Visible[end - 1])) end--;
            if (end <= run.Start) continue;
            SKTextBlob? blob = Build(layout.Visible, run.Start, end - run.Start, run.Font, size);
            if (blob is not null) cache.Blobs.Add(new PlacedBlob(blob, run.X, run.Baseline));
        }
    }

    private static bool IsBreak(char c) => c is '\n' or '\r';

    private SKTextBlob? Build(string text, int start, int length, string fontName, float size)
    {
        using var builder = new SKTextBlobBuilder();
        var state = new BuildState(this, builder, text, size);
        fonts.Segment(fonts.Typeface(fontName), text, start, length, ref state, static (ref BuildState s, SKTypeface face, int a, int n) => s.Add(face, a, n));
        return builder.Build();
    }

    private float AddRun(SKTextBlobBuilder builder, SKTypeface typeface, float size, string piece, float x)
    {
        font.Typeface = typeface;
        font.Size = size;
        SKShaper.Result shaped = fonts.Shaper(typeface).Shape(piece, x, 0, font);
        int count = shaped.Codepoints.Length;
        if (count == 0) return shaped.Width;
        if (glyphs.Length < count) glyphs = new ushort[Math.Max(count, glyphs.Length * 2)];
        for (int i = 0; i < count; i++) glyphs[i] = (ushort)shaped.Codepoints[i];
        builder.AddPositionedRun(glyphs.AsSpan(0, count), font, shaped.Points);
        return shaped.Width;
    }

    public void Dispose() => font.Dispose();

    private struct BuildState(TextShaper owner, SKTextBlobBuilder builder, string text, float size)
    {
        private float x;

        public void Add(SKTypeface face, int start, int length) =>
            x += owner.AddRun(builder, face, size, text.Substring(start, length), x);
    }
}
