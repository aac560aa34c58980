using System.Numerics;
using FrameMeasures;

namespace Skerry.Skia.Tests;

/// <summary>
/// A hard picture marked to grow ahead, growing on its own (its object scaled up), is drawn from a raster made ahead at a larger scale and
/// shrunk, not drawn again each frame; at rest, or zoomed in by the camera, it is drawn exactly.
/// </summary>
public class GrownRasterTests
{
    private const int Width = 480, Height = 270, GrowFrames = 40, Frames = GrowFrames + 3;

    private sealed record Played(List<byte[]> Frames, int[] Scratches, int GrownAhead, int FramesMakingRasters);

    /// <summary>A bank of cloud heaping up from a low line as a clip scales it, 0.9 by 0.35 to its full size, then held.</summary>
    private static Played Grow(bool ahead) => Play(ahead, Frames, new Vector2(260f, 90f), f =>
    {
        float t = Math.Min(1f, f / (float)GrowFrames);
        return new Vector3(0.9f + 0.1f * t, 0.35f + 0.65f * t, 1f);
    });

    /// <summary>The picture scaled by its object frame by frame, drawn and kept: each frame, whether it replayed and whether it made a raster.</summary>
    private static Played Play(bool ahead, int frames, Vector2 size, Func<int, Vector3> scale)
    {
        using var stage = new Stage(Width, Height);
        stage.Renderer.Options.GrowsRastersAhead = ahead;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.9f, 0.5f, 0.4f));
        VectorRenderer picture = stage.AddPicture("emblem", new Vector3(10.3f, 40.6f, 1), 120f);
        picture.Size = size;
        picture.Color = new Color(0.5f, 0.5f, 0.55f);
        picture.GrowsAhead = true;
        var drawn = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = drawn;
        var pixels = new List<byte[]>();
        var scratches = new int[frames];
        int making = 0;
        for (int f = 0; f < frames; f++)
        {
            picture.Transform.LocalScale = scale(f);
            stage.Draw();
            pixels.Add(stage.Pixels());
            scratches[f] = stage.Renderer.Diagnostics.ScratchCount;
            if (f >= 2 && !drawn.IsEmpty) making++;
            drawn.Clear();
        }
        return new Played(pixels, scratches, stage.Renderer.Stats.GrownAheadRasters, making);
    }

    [Fact]
    public void APictureGrowingOnItsOwnIsShrunkFromARasterMadeAheadAndDrawnExactlyOnceItHolds()
    {
        Played drawn = Grow(ahead: false), grown = Grow(ahead: true);
        Assert.Equal(0, drawn.GrownAhead);
        Assert.All(drawn.Scratches[2..GrowFrames], n => Assert.True(n > 0, "replayed while it grows"));
        // Grown 2.9 times across its rows in 40 frames, 1.25 at a time: a few rasters, and no frame replays it.
        Assert.InRange(grown.GrownAhead, 3, 8);
        Assert.All(grown.Scratches[2..GrowFrames], n => Assert.Equal(0, n));
        for (int f = 2; f < GrowFrames; f++)
        {
            (double ssim, _, _) = FrameSsim.Measure(drawn.Frames[f], grown.Frames[f], Width, Height);
            double sharp = FrameSsim.Sharpness(grown.Frames[f], Width, Height) / FrameSsim.Sharpness(drawn.Frames[f], Width, Height);
            Assert.True(ssim >= 0.99 && sharp >= 0.65, $"frame {f}: SSIM {ssim:0.0000}, sharpness {sharp:0.000} of the picture drawn");
        }
        Assert.True(drawn.Frames[^1].AsSpan().SequenceEqual(grown.Frames[^1]), "the picture at rest differs");
    }

    [Fact]
    public void APictureHeavingSlowlyOnItsOwnKeepsItsRasterWhereItsKeyHoldsAFrame()
    {
        // Up by 1.5 % over 120 frames and back over 120: under a step of the raster's key a frame, so the key holds now and then.
        const int Heave = 120;
        static Vector3 Swell(int f) => new(1f, 1f + 0.015f * (1f - MathF.Abs(Math.Min(f, 2 * Heave) - Heave) / Heave), 1f);
        Played drawn = Play(ahead: false, 2 * Heave + 3, new Vector2(120f, 120f), Swell);
        Played heaved = Play(ahead: true, 2 * Heave + 3, new Vector2(120f, 120f), Swell);
        Assert.True(drawn.FramesMakingRasters > 20, $"the holds made {drawn.FramesMakingRasters} rasters");
        // Made ahead as it rises, shrunk as it sinks, and at its own scale once it holds.
        Assert.InRange(heaved.FramesMakingRasters, 1, 4);
        Assert.All(heaved.Scratches[2..(2 * Heave)], n => Assert.Equal(0, n));
        for (int f = 2; f < 2 * Heave; f += 7)
        {
            (double ssim, _, _) = FrameSsim.Measure(drawn.Frames[f], heaved.Frames[f], Width, Height);
            Assert.True(ssim >= 0.99, $"frame {f}: SSIM {ssim:0.0000}");
        }
        Assert.True(drawn.Frames[^1].AsSpan().SequenceEqual(heaved.Frames[^1]), "the picture at rest differs");
    }

    [Fact]
    public void APictureTheCameraZoomsInOnIsDrawnAgainNotGrownAhead()
    {
        using var stage = new Stage(Width, Height);
        Camera camera = stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.9f, 0.5f, 0.4f));
        stage.AddPicture("emblem", new Vector3(10.3f, 20.6f, 1), 120f).GrowsAhead = true;
        for (int f = 0; f < 10; f++)
        {
            camera.OrthographicSize = 90f - 3f * f;
            stage.Draw();
        }
        Assert.Equal(0, stage.Renderer.Stats.GrownAheadRasters);
        Assert.True(stage.Renderer.Diagnostics.ScratchCount > 0, "a zoom in is drawn again");
    }
}
