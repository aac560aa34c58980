using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;

namespace Hesker.Tests.View;

/// <summary>
/// The window's cut-out through the Skia renderer: a green world under a blue cover, compared pixel for pixel
/// with the window's shape drawn straight onto the screen by the window's own mask camera.
/// </summary>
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
        stage.Camera.MainCamera!.BackgroundColor = new Color(0f, 1f, 0f, 1f);
        mask.SetColor(new Color(0f, 0f, 1f, 1f), true, false);
        mask.Rotation = new Vector3(0f, 0f, tilt);
        if (open) mask.SetToMax();
        stage.Step(2);
        SKColor[] frame = Pixels(renderer, width, height);

        Camera maskCamera = mask.MaskCamera!;
        RenderTexture texture = maskCamera.TargetTexture!;
        Color background = maskCamera.BackgroundColor;
        maskCamera.TargetTexture = null;
        maskCamera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        renderer.RenderCamera(stage.World, maskCamera);
        SKColor[] shape = Pixels(renderer, width, height);
        maskCamera.TargetTexture = texture;
        maskCamera.BackgroundColor = background;

        int opened = 0, wrong = 0;
        for (int i = 0; i < frame.Length; i++)
        {
            bool world = frame[i].Green > 200 && frame[i].Blue < 55;
            bool cover = frame[i].Blue > 200 && frame[i].Green < 55;
            int level = Math.Max(shape[i].Red, Math.Max(shape[i].Green, shape[i].Blue));
            bool inside = level > 200, outside = level < 55;
            if (world && inside) opened++;
            if ((world && outside) || (cover && inside)) wrong++;
        }
        Assert.True(opened > frame.Length / 5, $"only {opened} pixels show the world");
        Assert.Equal(0, wrong);
    }

    private static SKColor[] Pixels(SkiaFrameRenderer renderer, int width, int height)
    {
        var pixels = new SKColor[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = renderer.PixelAt(x, y);
        return pixels;
    }
}
