using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests.View;

/// <summary>
/// The contrast of the line on screen as drawn: each pixel the glyphs cover fully, in the frame, against the same
/// pixel in the frame drawn without the line. Where the glyphs lie comes from the line drawn once in white and
/// once in black over the same frame (their difference is the glyphs' coverage), kept while the line stays put to
/// the fraction of a pixel (a line that shakes with the view is found again).
/// </summary>
internal sealed class LineContrast
{
    /// <summary>A pixel covered this much or more is a glyph's inside, not its antialiased edge.</summary>
    private const double CoreCoverage = 0.95;

    /// <summary>The share of a line's glyph pixels whose contrast is taken as the line's: the worst bit of a word, not a stray pixel.</summary>
    public const double WorstShare = 0.03;

    private readonly FramePixels drawn = new(), behind = new(), white = new(), black = new();
    private readonly List<(int X, int Y)> glyphs = [];
    private readonly List<double> contrasts = [];
    private (string Code, Vector2 At, SKRectI Box) glyphsOf;

    /// <summary>The line's contrast in the frame just drawn, or null (and why) when it cannot be measured there.</summary>
    public double? Measure(World world, SkiaFrameRenderer renderer, DXMan dx, out string? fault)
    {
        fault = null;
        TextRenderer text = dx.TextMesh;
        if (Box(world, text, out Vector2 at) is not SKRectI box)
        {
            fault = "its box runs off the screen";
            return null;
        }
        drawn.Copy(renderer, box);
        if (glyphsOf != (dx.CurrentLineCode, at, box)) FindGlyphs(world, renderer, text, box);
        glyphsOf = (dx.CurrentLineCode, at, box);
        if (glyphs.Count == 0) return null;

        text.Enabled = false;
        renderer.RenderFrame(world);
        text.Enabled = true;
        behind.Copy(renderer, box);
        contrasts.Clear();
        foreach ((int x, int y) in glyphs)
            contrasts.Add(FramePixels.Contrast(FramePixels.Luminance(drawn[x, y]), FramePixels.Luminance(behind[x, y])));
        contrasts.Sort();
        return contrasts[(int)(contrasts.Count * WorstShare)];
    }

    private void FindGlyphs(World world, SkiaFrameRenderer renderer, TextRenderer text, SKRectI box)
    {
        Color color = text.Color;
        text.Color = Color.White;
        renderer.RenderFrame(world);
        white.Copy(renderer, box);
        text.Color = Color.Black;
        renderer.RenderFrame(world);
        black.Copy(renderer, box);
        text.Color = color;
        glyphs.Clear();
        for (int y = 0; y < box.Height; y++)
            for (int x = 0; x < box.Width; x++)
            {
                uint w = white[x, y], b = black[x, y];
                int covered = FramePixels.Red(w) - FramePixels.Red(b) + FramePixels.Green(w) - FramePixels.Green(b) + FramePixels.Blue(w) - FramePixels.Blue(b);
                if (covered >= CoreCoverage * 3 * 255) glyphs.Add((x, y));
            }
    }

    /// <summary>The text's box in frame pixels from the top-left, or null when it runs off the screen; <paramref name="at"/> its exact corner on screen.</summary>
    private static SKRectI? Box(World world, TextRenderer text, out Vector2 at)
    {
        Camera camera = UICamera.In(world)!.Camera!;
        Bounds bounds = text.Bounds;
        Vector3 low = camera.WorldToScreenPoint(bounds.Min), high = camera.WorldToScreenPoint(bounds.Max);
        at = new Vector2(low.X, low.Y);
        int width = world.Screen.Width, height = world.Screen.Height;
        int x0 = (int)MathF.Floor(MathF.Min(low.X, high.X)), x1 = (int)MathF.Ceiling(MathF.Max(low.X, high.X));
        int y0 = height - (int)MathF.Ceiling(MathF.Max(low.Y, high.Y)), y1 = height - (int)MathF.Floor(MathF.Min(low.Y, high.Y));
        if (x0 < 0 || y0 < 0 || x1 > width || y1 > height) return null;
        return new SKRectI(x0, y0, x1, y1);
    }
}
