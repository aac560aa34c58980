using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

/// <summary>
/// Untinted rasters and pictures drawn on their own, laid straight into the frame's pixels, give the pixels Skia's
/// own blit gives: the blend against Skia's for every alpha of a fade, and whole frames with the laying on and off.
/// </summary>
public class LaidRasterTests
{
    /// <summary>Premultiplied pixels of every kind: clear, opaque and between, in runs of eight and alone.</summary>
    private static SKBitmap Source(int width, int height, Random random)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        Span<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        for (int i = 0; i < pixels.Length; i++)
        {
            int run = i / 8 % 4;
            uint a = run switch { 0 => 0u, 1 => 255u, _ => (uint)random.Next(256) };
            if (run == 3 && random.Next(3) == 0) a = random.Next(2) == 0 ? 0u : 255u;
            uint Channel() => (uint)random.Next((int)a + 1);
            pixels[i] = a << 24 | Channel() << 16 | Channel() << 8 | Channel();
        }
        return bitmap;
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(255, false)]
    [InlineData(254, true)]
    [InlineData(128, false)]
    [InlineData(37, true)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void TheBlendIsSkias(int alpha, bool opaqueUnder)
    {
        const int W = 45, H = 9;
        var random = new Random(alpha * 7 + (opaqueUnder ? 1 : 0));
        using SKBitmap source = Source(W - 6, H - 2, random), under = Source(W, H, random);
        if (opaqueUnder)
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++) under.SetPixel(x, y, under.GetPixel(x, y).WithAlpha(255));
        var at = new SKPointI(2, 1);
        var area = new SKRectI(3, 1, W - 5, H - 1);
        using SKBitmap skia = under.Copy();
        using (var canvas = new SKCanvas(skia))
        using (var image = SKImage.FromBitmap(source))
        using (var paint = new SKPaint { Color = new SKColor(255, 255, 255, (byte)alpha) })
        {
            canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
            canvas.DrawImage(image, at.X, at.Y, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), paint);
        }
        byte[] Laid(bool eightAtOnce)
        {
            using SKBitmap target = under.Copy();
            using SKPixmap t = target.PeekPixels(), s = source.PeekPixels();
            SourceOver.Lay(t, s.GetPixelSpan<uint>(), s.RowBytes / 4, at, area, (byte)alpha, eightAtOnce);
            return t.GetPixelSpan().ToArray();
        }
        byte[] expected = skia.GetPixelSpan().ToArray();
        Assert.Equal(expected, Laid(eightAtOnce: true));
        Assert.Equal(expected, Laid(eightAtOnce: false));
    }

    /// <summary>
    /// A still picture (its raster), a faded one, one zooming and one zooming faded (drawn on their own each frame),
    /// one mostly clear (drawn by its parts), under a camera on the pixel grid and one off it.
    /// </summary>
    private static byte[][] Frames(bool laid, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.LaysRasters = laid;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.1f, 0.2f, 0.3f)).CullingMask = 1;
        stage.AddInset(new ViewportRect(0.6f, 0.2f, 0.3031f, 0.5f), 3);
        stage.AddPicture("emblem", new Vector3(-40, 10, 0), 150f);
        VectorRenderer fading = stage.AddPicture("emblem", new Vector3(60, -15, 1), 120f);
        VectorRenderer zooming = stage.AddPicture("red-disc", new Vector3(-90, -40, 0.5f), 60f);
        VectorRenderer zoomingFaded = stage.AddPicture("emblem", new Vector3(20, 30, -0.5f), 50f);
        VectorRenderer sparse = stage.AddPicture("emblem", new Vector3(100, 40, -1), 40f);
        sparse.Size = new Vector2(300f, 40f);
        VectorRenderer clipped = stage.AddPicture("emblem", new Vector3(1010, 5, 0), 90f);
        clipped.SceneObject.Layer = 3;
        var frames = new byte[8][];
        for (int f = 0; f < frames.Length; f++)
        {
            fading.Color = new Color(1f, 1f, 1f, 1f - 0.11f * f);
            zooming.Size = new Vector2(60f + 3.3f * f, 60f + 2.1f * f);
            zoomingFaded.Size = new Vector2(50f + 4.1f * f, 50f + 1.7f * f);
            zoomingFaded.Color = new Color(1f, 1f, 1f, 0.7f);
            clipped.Color = new Color(1f, 1f, 1f, 0.5f + 0.05f * f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return frames;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void FramesLaidByHandAreSkias(int bands)
    {
        byte[][] skia = Frames(laid: false, bands), laid = Frames(laid: true, bands);
        for (int f = 0; f < skia.Length; f++) Assert.True(skia[f].AsSpan().SequenceEqual(laid[f]), $"frame {f} differs");
    }
}
