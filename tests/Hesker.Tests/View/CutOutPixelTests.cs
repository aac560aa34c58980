using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests.View;

/// <summary>
/// The window's cut-out through the Skia renderer: a green world under a blue cover, compared pixel for pixel
/// with the window's shape drawn straight onto the screen by the window's own mask camera.
/// </summary>
[RunsLong(56)]
public class CutOutPixelTests
{
    [Theory]
    [InlineData(1280, 720, 0f, false)]
    [InlineData(1024, 768, 0f, false)]
    [InlineData(1280, 720, 12f, false)]
    [InlineData(1280, 720, 0f, true)]
    public void TheSceneShowsThroughExactlyTheShapesOpenArea(int width, int height, float tilt, bool open)
    {
        var stage = new ViewStage(width, height);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(stage.World);
        HeskerMask mask = stage.Mask;
        GreenUnderBlue(stage);
        mask.Rotation = new Vector3(0f, 0f, tilt);
        if (open) mask.SetToMax();
        stage.Step(2);
        (SKColor[] frame, SKColor[] shape) = FrameAndShape(stage, renderer, width, height);

        int opened = 0, wrong = 0;
        for (int i = 0; i < frame.Length; i++)
        {
            bool world = IsWorld(frame[i]);
            bool cover = frame[i].Blue > 200 && frame[i].Green < 55;
            int level = Math.Max(shape[i].Red, Math.Max(shape[i].Green, shape[i].Blue));
            bool inside = level > 200, outside = level < 55;
            if (world && inside) opened++;
            if ((world && outside) || (cover && inside)) wrong++;
        }
        Assert.True(opened > frame.Length / 5, $"only {opened} pixels show the world");
        Assert.Equal(0, wrong);
    }

    /// <summary>One half held part open, the other closed or open by another amount: every pixel across the span
    /// between the halves' inner edges shows the scene, with no bar of cover or seam in it.</summary>
    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(0f, 300f)]
    [InlineData(-260f, 90f)]
    [InlineData(-40f, 410f)]
    [InlineData(-151f, 150f)]
    public void TheSpanBetweenUnevenHalvesShowsTheScene(float left, float right)
    {
        const int width = 1280, height = 720;
        var stage = new ViewStage(width, height);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(stage.World);
        HeskerMask mask = stage.Mask;
        GreenUnderBlue(stage);
        mask.MaskLeft.SetPosition(left);
        mask.MaskRight.SetPosition(right);
        stage.Step(2);
        (SKColor[] frame, _) = FrameAndShape(stage, renderer, width, height);

        Camera maskCamera = mask.MaskCamera!;
        int from = (int)MathF.Ceiling(maskCamera.WorldToScreenPoint(mask.MaskLeft.Position).X);
        int to = (int)MathF.Floor(maskCamera.WorldToScreenPoint(mask.MaskRight.Position).X);
        Assert.True(to - from > 10, $"the halves stand {from}..{to}");
        foreach (int y in new[] { height / 4, height / 2, height * 3 / 4 })
            for (int x = from; x < to; x++)
                Assert.True(IsWorld(frame[y * width + x]), $"cover at ({x}, {y}) between the halves at {from}..{to}");
    }

    /// <summary>The halves nudged apart by a fraction of a pixel or a few pixels, or shut, at sizes whose pixels do
    /// not fall on whole window units: across their inner edges and the filler between them no pixel shows any of
    /// the cover. (The houses' window draws its bars at the inner edges in the cover's colour, so it is not used here.)</summary>
    [Theory]
    [InlineData(HeskerMask.MaskType.Cave, 1280, 720, 0f, 0f)]
    [InlineData(HeskerMask.MaskType.Cave, 1280, 720, -0.37f, 0.37f)]
    [InlineData(HeskerMask.MaskType.Cave, 1440, 1080, 0f, 2.6f)]
    [InlineData(HeskerMask.MaskType.Circle, 1440, 1080, -11.81f, 4.45f)]
    public void NoHairlineAtTheHalvesInnerEdges(HeskerMask.MaskType shape, int width, int height, float left, float right)
    {
        var stage = new ViewStage(width, height);
        stage.Mask.SetShape(shape);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(stage.World);
        HeskerMask mask = stage.Mask;
        GreenUnderBlue(stage);
        mask.MaskLeft.SetPosition(left);
        mask.MaskRight.SetPosition(right);
        stage.Step(2);
        (SKColor[] frame, _) = FrameAndShape(stage, renderer, width, height);

        Camera maskCamera = mask.MaskCamera!;
        int from = (int)MathF.Floor(maskCamera.WorldToScreenPoint(mask.MaskLeft.Position).X) - 4;
        int to = (int)MathF.Ceiling(maskCamera.WorldToScreenPoint(mask.MaskRight.Position).X) + 4;
        foreach (int y in new[] { height / 3, height / 2, height * 2 / 3 })
            for (int x = from; x <= to; x++)
                Assert.True(IsPureWorld(frame[y * width + x]), $"{frame[y * width + x]} at ({x}, {y}) by the halves' edges at {from + 4}..{to - 4}");
    }

    /// <summary>The cover faded half way: every covered pixel, by the window, at the screen's edges and in its
    /// corners, is the same blend of cover and scene (the side fills under it would show as a grid of bands).</summary>
    [Theory]
    [InlineData(HeskerMask.MaskType.Circle, 1280, 720)]
    [InlineData(HeskerMask.MaskType.Cave, 1920, 1080)]
    public void AFadingCoverIsOneEvenLayer(HeskerMask.MaskType shape, int width, int height)
    {
        var stage = new ViewStage(width, height);
        stage.Mask.SetShape(shape);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(stage.World);
        HeskerMask mask = stage.Mask;
        GreenUnderBlue(stage);
        stage.Step(2);
        mask.Alpha = 0.5f;
        stage.Step(1);
        (SKColor[] frame, SKColor[] shapePixels) = FrameAndShape(stage, renderer, width, height);

        var seen = new HashSet<SKColor>();
        for (int y = 2; y < height; y += height / 12)
            for (int x = 2; x < width; x += width / 16)
            {
                int level = Math.Max(shapePixels[y * width + x].Red, Math.Max(shapePixels[y * width + x].Green, shapePixels[y * width + x].Blue));
                if (level < 55) seen.Add(frame[y * width + x]);
            }
        Assert.True(seen.Count == 1, $"the faded cover shows {seen.Count} shades: {string.Join(", ", seen)}");
        SKColor one = seen.First();
        Assert.InRange(one.Green, 100, 160);
        Assert.InRange(one.Blue, 100, 160);

        mask.Alpha = 1f;
        stage.Step(1);
        Assert.Equal(1f, mask.LeftMaskFill!.Alpha);
    }

    /// <summary>
    /// A window shrunk and raised as for a close-up, or grown past its size: the scene shows through the shape at
    /// the window's scale about its position (its open box k times the unscaled one's), and the open area is k
    /// squared times the unscaled one, so the curve is scaled once with the box (not squared, nor cut off).
    /// </summary>
    [Theory]
    [InlineData(0.464f, 0f, 263f)]
    [InlineData(0.5f, -300f, -120f)]
    [InlineData(1.2f, 0f, 0f)]
    public void AScaledWindowOpensOntoTheShapeAtItsOwnScale(float k, float x, float y)
    {
        const int width = 1280, height = 720;
        var stage = new ViewStage(width, height);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(stage.World);
        HeskerMask mask = stage.Mask;
        GreenUnderBlue(stage);
        stage.Step(2);
        Opening whole = OpenArea(Pixels(renderer, width, height), width, height);

        mask.LocalScale = new Vector3(k, k, 1f);
        mask.Position2D = new Vector2(x, y);
        stage.Step(2);
        Opening scaled = OpenArea(Pixels(renderer, width, height), width, height);

        float perUnit = height / (2f * stage.Camera.UICamera.OrthographicSize);
        float cx = width / 2f + x * perUnit, cy = height / 2f - y * perUnit;
        Assert.Equal(cx + k * (whole.Left - width / 2f), scaled.Left, 3f);
        Assert.Equal(cx + k * (whole.Right - width / 2f), scaled.Right, 3f);
        Assert.Equal(cy + k * (whole.Top - height / 2f), scaled.Top, 3f);
        Assert.Equal(cy + k * (whole.Bottom - height / 2f), scaled.Bottom, 3f);
        Assert.InRange(scaled.Pixels / (k * k * whole.Pixels), 0.98f, 1.02f);
    }

    private readonly record struct Opening(float Left, float Top, float Right, float Bottom, float Pixels);

    /// <summary>The pixels that show the scene: their box (edges from the top left) and their count.</summary>
    private static Opening OpenArea(SKColor[] frame, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1, count = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!IsWorld(frame[y * width + x])) continue;
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        Assert.True(count > 0, "nothing of the scene shows");
        return new Opening(left, top, right, bottom, count);
    }

    /// <summary>A green world under a blue cover.</summary>
    private static void GreenUnderBlue(ViewStage stage)
    {
        stage.Camera.MainCamera!.BackgroundColor = new Color(0f, 1f, 0f, 1f);
        stage.Mask.SetColor(new Color(0f, 0f, 1f, 1f), true, false);
    }

    private static bool IsWorld(SKColor pixel) => pixel.Green > 200 && pixel.Blue < 55;

    /// <summary>The scene with no trace of the cover: a faint seam is as plain to the eye across a man as a bar.</summary>
    private static bool IsPureWorld(SKColor pixel) => pixel.Green >= 250 && pixel.Blue <= 5;

    /// <summary>The frame, then the window's shape drawn straight onto the screen by the window's own mask camera.</summary>
    private static (SKColor[] Frame, SKColor[] Shape) FrameAndShape(ViewStage stage, SkiaFrameRenderer renderer, int width, int height)
    {
        SKColor[] frame = Pixels(renderer, width, height);
        Camera maskCamera = stage.Mask.MaskCamera!;
        RenderTexture texture = maskCamera.TargetTexture!;
        Color background = maskCamera.BackgroundColor;
        maskCamera.TargetTexture = null;
        maskCamera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        renderer.RenderCamera(stage.World, maskCamera);
        SKColor[] shape = Pixels(renderer, width, height);
        maskCamera.TargetTexture = texture;
        maskCamera.BackgroundColor = background;
        return (frame, shape);
    }

    private static SKColor[] Pixels(SkiaFrameRenderer renderer, int width, int height)
    {
        var pixels = new SKColor[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = renderer.Diagnostics.PixelAt(x, y);
        return pixels;
    }
}
