using System.Numerics;
using FrameMeasures;

namespace Skerry.Skia.Tests;

/// <summary>
/// A smooth picture (a sky's gradient) zoomed in is drawn from a small raster stretched, not drawn again at each
/// scale; zoomed out or at rest it is drawn as a hard one is.
/// </summary>
public class SmoothRasterTests
{
    private static readonly Color Night = new(0.05f, 0.08f, 0.16f);

    /// <summary>A sky: one rectangle filled top to bottom with a gradient, wider than the screen.</summary>
    private const string Sky = """
        <svg xmlns='http://www.w3.org/2000/svg' width='1400' height='240'>
          <defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#b7d3dc'/><stop offset='1' stop-color='#e4eff0'/></linearGradient></defs>
          <rect x='0' y='0' width='1400' height='240' fill='url(#g)'/>
        </svg>
        """;

    private const int Width = 480, Height = 270;

    /// <summary>The camera's size each frame: a zoom in, a hold, a zoom out and a rest.</summary>
    private static readonly float[] Zoom =
        [.. Enumerable.Range(0, 30).Select(f => 90f - 1.5f * (f + 1)), .. Enumerable.Repeat(45f, 4), .. Enumerable.Range(0, 20).Select(f => 45f + 2f * (f + 1)), .. Enumerable.Repeat(85f, 4)];

    private const int ZoomIn = 30;

    /// <summary>Each frame's pixels, the steps laid from a reduced raster, the pictures drawn on their own and the rasters made at the frame's scale.</summary>
    private sealed record Played(List<byte[]> Frames, int Reduced, int[] Scratches, int Made);

    /// <summary>The sky behind a hard picture (the emblem) through <see cref="Zoom"/>, the sky marked smooth or not.</summary>
    private static Played Play(bool smooth)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("sky", Sky);
        var drawn = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = drawn;
        Camera camera = stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Night);
        VectorRenderer sky = Stage.AddPicture(stage.World, "Sky", "sky", new Vector3(3.3f, 20.6f, 1), new Vector2(1400f, 240f));
        sky.Smooth = smooth;
        stage.AddPicture("emblem", new Vector3(40.6f, -10.2f, 0), 40f);
        stage.Draw();
        stage.Draw();
        drawn.Clear();
        var frames = new List<byte[]>();
        var scratches = new int[Zoom.Length];
        for (int f = 0; f < Zoom.Length; f++)
        {
            camera.OrthographicSize = Zoom[f];
            stage.Draw();
            frames.Add(stage.Pixels());
            scratches[f] = stage.Renderer.Diagnostics.ScratchCount;
        }
        // Rasters at a frame's own scale: wider than half the screen (a reduced one of the sky is a quarter and its margins).
        int made = drawn.Count(r => r.How is "drawn" or "copied" or "rows" && r.Area.Width > Width / 2);
        return new Played(frames, stage.Renderer.Stats.ReducedRasters, scratches, made);
    }

    [Fact]
    public void ASmoothPictureZoomedInIsStretchedFromASmallRasterAndElseDrawnAsAHardOne()
    {
        Played hard = Play(smooth: false), smooth = Play(smooth: true);
        // In the zoom in the hard sky is drawn on its own every frame beside the emblem; the smooth one is laid from a
        // raster at a quarter of its scale, made again now and then.
        Assert.All(hard.Scratches[1..ZoomIn], n => Assert.Equal(2, n));
        Assert.All(smooth.Scratches[1..ZoomIn], n => Assert.Equal(1, n));
        Assert.InRange(smooth.Reduced, ZoomIn - 1, ZoomIn);
        Assert.Equal(0, hard.Reduced);
        // Its raster at its own scale is made where the hard one's is: the budget holds the same rasters.
        Assert.Equal(hard.Made, smooth.Made);
        double lowest = 1;
        int largest = 0;
        for (int f = 0; f < ZoomIn; f++)
        {
            (double ssim, int off, _) = FrameSsim.Measure(hard.Frames[f], smooth.Frames[f], Width, Height);
            (lowest, largest) = (Math.Min(lowest, ssim), Math.Max(largest, off));
        }
        // A gradient sampled every fourth pixel and blended between: a level at most, which in blocks this flat is
        // enough to take SSIM a little below 0.999.
        Assert.True(largest <= 1 && lowest >= 0.995, $"zoom in: largest difference {largest} levels, lowest SSIM {lowest:0.00000}");
        // Held, zoomed out and at rest the very pixels of the hard picture's frames.
        for (int f = ZoomIn + 2; f < Zoom.Length; f++) Assert.True(hard.Frames[f].AsSpan().SequenceEqual(smooth.Frames[f]), $"frame {f} differs");
    }
}
