using System.Numerics;
using FrameMeasures;
using SkiaSharp;

namespace Skerry.Skia.Tests;

/// <summary>A hard picture zoomed out is drawn from a larger raster of it shrunk; zoomed in, or at rest, it is drawn exactly.</summary>
public class ShrunkRasterTests
{
    private static readonly Color Night = new(0.05f, 0.08f, 0.16f);

    /// <summary>A wall of boards wider than the screen: opaque, with hard seams between them and a hard foot.</summary>
    private const string Wall = """
        <svg xmlns='http://www.w3.org/2000/svg' width='1200' height='200'>
          <rect width='1200' height='200' fill='#5a6470'/>
          <g fill='#2e343c'><rect x='100' width='4' height='200'/><rect x='310' width='3' height='200'/><rect x='555' width='5' height='200'/><rect x='790' width='2' height='200'/><rect x='1010' width='6' height='200'/></g>
          <path d='M0 60 L1200 90 L1200 96 L0 66 Z' fill='#e8e2d0'/>
        </svg>
        """;

    /// <summary>The ground the wall stands on, as wide: opaque, with hard lines of waves.</summary>
    private const string Ground = """
        <svg xmlns='http://www.w3.org/2000/svg' width='1200' height='120'>
          <rect width='1200' height='120' fill='#1d3b4f'/>
          <path d='M0 30 Q150 10 300 30 T600 30 T900 30 T1200 30 L1200 36 Q1050 16 900 36 T600 36 T300 36 T0 36 Z' fill='#9cc3d8'/>
          <path d='M0 80 Q150 60 300 80 T600 80 T900 80 T1200 80 L1200 84 Q1050 64 900 84 T600 84 T300 84 T0 84 Z' fill='#9cc3d8'/>
        </svg>
        """;

    private const int Width = 480, Height = 270;

    /// <summary>The camera's size each frame: out to 1.8 times over 30 frames, held 3, in to 1.3 over 10, held 3.</summary>
    private static readonly float[] Sizes =
    [
        .. Enumerable.Range(1, 30).Select(f => 90f * (1f + 0.8f * f / 30f)),
        .. Enumerable.Repeat(162f, 3),
        .. Enumerable.Range(1, 10).Select(f => 162f - 45f * f / 10f),
        .. Enumerable.Repeat(117f, 3),
    ];

    private const int OutFrames = 30, HeldOut = 33, InFrames = 43, Swap = 15;

    private static readonly Vector2 EmblemAt = new(60.6f, 20.2f);

    /// <summary>Where the emblem's middle lands in frame <paramref name="f"/>.</summary>
    private static int EmblemX(int f) => (int)(Width / 2f + EmblemAt.X * Height / (2f * Sizes[f]));

    private static int EmblemY(int f) => (int)(Height / 2f - EmblemAt.Y * Height / (2f * Sizes[f]));

    private static (byte B, byte G, byte R) At(byte[] frame, int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (frame[i], frame[i + 1], frame[i + 2]);
    }

    private sealed record Zoomed(List<byte[]> Frames, int Shrunk, int[] Scratches);

    /// <summary>The wall on its ground across the screen and the emblem over them, zoomed out and back in.</summary>
    private static Zoomed Play(bool shrinks, string? swapTo = null)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("wall", Wall).AddText("ground", Ground);
        stage.Renderer.Options.ShrinksRasters = shrinks;
        // Drawn again, a zoom's first held frame is replayed where brief rasters are deferred; the shrink draws it from its raster.
        stage.Renderer.Options.DefersBriefRasters = false;
        Camera camera = stage.AddCamera("Main", Sizes[0], new Vector3(0, 0, -10), Night);
        Stage.AddPicture(stage.World, "Wall", "wall", new Vector3(7.3f, 100f, 2), new Vector2(1200, 200));
        Stage.AddPicture(stage.World, "Ground", "ground", new Vector3(7.3f, -60f, 2), new Vector2(1200, 120));
        VectorRenderer emblem = stage.AddPicture("emblem", new Vector3(EmblemAt.X, EmblemAt.Y, 1), 90f);
        stage.Draw();
        stage.Draw();
        var frames = new List<byte[]>();
        var scratches = new int[Sizes.Length];
        for (int f = 0; f < Sizes.Length; f++)
        {
            camera.OrthographicSize = Sizes[f];
            if (f == Swap && swapTo is not null) emblem.Picture = swapTo;
            stage.Draw();
            frames.Add(stage.Pixels());
            scratches[f] = stage.Renderer.Diagnostics.ScratchCount;
        }
        return new Zoomed(frames, stage.Renderer.Stats.ShrunkRasters, scratches);
    }

    [Fact]
    public void AZoomOutIsDrawnFromShrunkRastersThatLookAsDrawnAgain()
    {
        Zoomed drawn = Play(shrinks: false), shrunk = Play(shrinks: true);
        Assert.Equal(0, drawn.Shrunk);
        // Three pictures shrunk in most frames of the zoom out, made again now and then, never drawn on their own.
        Assert.InRange(shrunk.Shrunk, 3 * OutFrames * 3 / 4, 3 * OutFrames);
        Assert.All(shrunk.Scratches[..OutFrames], n => Assert.Equal(0, n));
        for (int f = 0; f < OutFrames; f++)
        {
            // Hard edges moved by part of a pixel at most: sharp lines only a few pixels wide keep the SSIM of this
            // small frame above 0.98, and smooth sampling softens an edge by at most a pixel's width.
            (double ssim, _, _) = FrameSsim.Measure(drawn.Frames[f], shrunk.Frames[f], Width, Height);
            double sharp = FrameSsim.Sharpness(shrunk.Frames[f], Width, Height) / FrameSsim.Sharpness(drawn.Frames[f], Width, Height);
            Assert.True(ssim >= 0.98 && sharp >= 0.65, $"frame {f}: SSIM {ssim:0.0000}, sharpness {sharp:0.000} of the pictures drawn");
            // Where the wall stands on the ground no night shows through.
            Assert.True(Darkest(shrunk.Frames[f]) >= Darkest(drawn.Frames[f]) - 3, $"frame {f}: a seam opens at the wall's foot");
        }
        // Held, zoomed back in and held again: the pictures drawn at their scale, the very pixels of drawing them again.
        for (int f = OutFrames; f < Sizes.Length; f++) Assert.True(drawn.Frames[f].AsSpan().SequenceEqual(shrunk.Frames[f]), $"frame {f} differs");
        Assert.All(shrunk.Scratches[(HeldOut + 1)..InFrames], n => Assert.True(n > 0, "a zoom in is drawn again"));
    }

    [Fact]
    public void APictureSwappedWhileZoomingOutShowsTheNewPicture()
    {
        Zoomed drawn = Play(shrinks: false, swapTo: "red-disc"), shrunk = Play(shrinks: true, swapTo: "red-disc");
        for (int f = Swap; f < OutFrames; f++)
        {
            (byte b, byte g, byte r) = At(shrunk.Frames[f], EmblemX(f), EmblemY(f));
            Assert.True(r > 200 && g < 40 && b < 40, $"frame {f}: the disc's middle shows {r},{g},{b}");
        }
        Assert.True(drawn.Frames[OutFrames].AsSpan().SequenceEqual(shrunk.Frames[OutFrames]), "the zoom held differs");
    }

    /// <summary>The camera's size each frame of the strips' zoom: out to twice over 40 frames, then held 3.</summary>
    private static readonly float[] StripSizes = [.. Enumerable.Range(1, 40).Select(f => 90f * (1f + f / 40f)), .. Enumerable.Repeat(180f, 3)];

    private const int StripFrames = 40, StripCount = 6;

    private sealed record Strips(List<byte[]> Frames, long[] MadePixels);

    /// <summary>Six strips of wall and ground wider than the screen, stacked, zoomed out together and held.</summary>
    private static Strips PlayStrips(bool shrinks, bool ahead)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("wall", Wall).AddText("ground", Ground);
        stage.Renderer.Options.ShrinksRasters = shrinks;
        stage.Renderer.Options.MakesShrunkRastersAhead = ahead;
        stage.Renderer.Options.DefersBriefRasters = false;
        var made = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = made;
        Camera camera = stage.AddCamera("Main", StripSizes[0], new Vector3(0, 0, -10), Night);
        for (int i = 0; i < StripCount; i++)
            Stage.AddPicture(stage.World, "Strip" + i, i % 2 == 0 ? "wall" : "ground", new Vector3(7.3f - i * 3.1f, 75f - i * 30f, 2 + i), new Vector2(1200, 30));
        stage.Draw();
        stage.Draw();
        var frames = new List<byte[]>();
        var pixels = new long[StripSizes.Length];
        for (int f = 0; f < StripSizes.Length; f++)
        {
            made.Clear();
            camera.OrthographicSize = StripSizes[f];
            stage.Draw();
            frames.Add(stage.Pixels());
            pixels[f] = made.Sum(r => (long)r.Area.Width * r.Area.Height);
        }
        return new Strips(frames, pixels);
    }

    [Fact]
    public void PicturesZoomingOutTogetherAreMadeAgainOverSeveralFramesNotAllInOne()
    {
        Strips drawn = PlayStrips(shrinks: false, ahead: false), together = PlayStrips(shrinks: true, ahead: false), spread = PlayStrips(shrinks: true, ahead: true);
        long screen = Width * Height, zoomed = together.MadePixels[1..StripFrames].Max();
        // Made at their limits, the six strips' rasters come in the same frames: more than the screen's pixels at once.
        Assert.True(zoomed > screen, $"at most {zoomed} pixels made in a frame without making them ahead");
        for (int f = 1; f < StripFrames; f++)
            Assert.True(spread.MadePixels[f] <= screen * 3 / 4, $"frame {f}: {spread.MadePixels[f]} pixels made");
        // Spread, not made more often.
        Assert.InRange(spread.MadePixels[..StripFrames].Sum(), 1, together.MadePixels[..StripFrames].Sum() * 23 / 20);
        // As near the pictures drawn as when made at their limits: thin strips of hard lines, shrunk, move this small
        // frame's SSIM by a few hundredths from frame to frame either way.
        double[] Ssims(Strips played) => [.. Enumerable.Range(0, StripFrames).Select(f => FrameSsim.Measure(drawn.Frames[f], played.Frames[f], Width, Height).Ssim)];
        double[] atLimits = Ssims(together), ahead = Ssims(spread);
        Assert.True(ahead.Average() >= atLimits.Average() - 0.002, $"mean SSIM {ahead.Average():0.0000} made ahead, {atLimits.Average():0.0000} at the limits");
        Assert.All(ahead, ssim => Assert.True(ssim >= 0.95, $"SSIM {ssim:0.0000}"));
        for (int f = StripFrames; f < StripSizes.Length; f++) Assert.True(drawn.Frames[f].AsSpan().SequenceEqual(spread.Frames[f]), $"held frame {f} differs");
    }

    /// <summary>The darkest pixel's levels summed, on the rows about the wall's foot (the screen's middle row).</summary>
    private static int Darkest(byte[] frame)
    {
        int darkest = int.MaxValue;
        for (int y = Height / 2 - 2; y <= Height / 2 + 2; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                darkest = Math.Min(darkest, frame[i] + frame[i + 1] + frame[i + 2]);
            }
        return darkest;
    }
}
