/*
 * Measures a range of text by letting SkiaFonts.Segment split it by typeface, shaping each piece
 * and adding up the widths. TextShaper splits its text through the same method. One SKFont is
 * shared and set up again before each use, so calls on an instance must not overlap.
 */
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Measures text with HarfBuzz shaping in the fonts of <see cref="SkiaFonts"/>, fallback fonts included.</summary>
public sealed class SkiaTextMetrics(SkiaFonts fonts) : ITextMetrics, IDisposable
{
    private readonly SKFont font = new() { Subpixel = true };

    public float Measure(string fontName, float size, string text, int start, int length)
    {
        var state = new MeasureState(this, text, size);
        // The state goes by ref, so widths added in the callback reach this local struct and not a
        // copy.
        fonts.Segment(fonts.Typeface(fontName), text, start, length, ref state, static (ref MeasureState s, SKTypeface face, int a, int n) => s.Add(face, a, n));
        return state.Width;
    }

    public FontMetrics GetMetrics(string fontName, float size)
    {
        font.Typeface = fonts.Typeface(fontName);
        font.Size = size;
        float spacing = font.GetFontMetrics(out SKFontMetrics m);
        // Skia gives the ascent as negative above the baseline, so -9.5 becomes 9.5 here.
        return new FontMetrics(-m.Ascent, m.Descent, spacing);
    }

    private float Shape(SKTypeface typeface, float size, string text, int start, int length)
    {
        font.Typeface = typeface;
        font.Size = size;
        return fonts.Shaper(typeface).Shape(text.Substring(start, length), font).Width;
    }

    public void Dispose() => font.Dispose();

    private struct MeasureState(SkiaTextMetrics owner, string text, float size)
    {
        public float Width;

        public void Add(SKTypeface face, int start, int length) => Width += owner.Shape(face, size, text, start, length);
    }
}
