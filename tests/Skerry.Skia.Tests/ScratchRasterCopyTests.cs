using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A new scene's pictures are drawn on their own in their first frame and made into rasters in the next: a raster
/// that takes the pixels its picture was drawn into the frame before gives the frames of rasters drawn anew.
/// </summary>
public class ScratchRasterCopyTests
{
    private static readonly Color Sand = new(0.9f, 0.85f, 0.7f);

    private static (byte[][] Frames, int Copied) Frames(bool copies, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.RastersFromScratches = copies;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
        // Off the pixel grid, faded, tinted, turned, over the frame's edge, and one that moves between the two frames.
        stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 2), 120f);
        stage.AddPicture("emblem", new Vector3(40.4f, -5.2f, 1), 90f).Color = new Color(1f, 1f, 1f, 0.45f);
        stage.AddPicture("red-disc", new Vector3(100.6f, 50.2f, 0), 40f).Color = new Color(0.4f, 0.9f, 0.6f);
        stage.AddPicture("blue-disc", new Vector3(-20.2f, -40.9f, 0), 50f).Transform.LocalRotation = 31.7f;
        stage.AddPicture("emblem", new Vector3(150.5f, -80.3f, 0), 70f);
        VectorRenderer moving = stage.AddPicture("red-disc", new Vector3(10.1f, 60.3f, 0), 30f);
        var frames = new byte[4][];
        for (int f = 0; f < frames.Length; f++)
        {
            if (f == 1) moving.Transform.Position += new Vector3(0.37f, 0f, 0f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.Stats.CopiedRasters);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void RastersFromTheFirstFramesPixelsAreTheRastersDrawnAnew(int bands)
    {
        (byte[][] drawn, int none) = Frames(copies: false, bands);
        (byte[][] copied, int count) = Frames(copies: true, bands);
        for (int i = 0; i < drawn.Length; i++) Assert.True(drawn[i].AsSpan().SequenceEqual(copied[i]), $"frame {i} differs");
        Assert.Equal(0, none);
        // The still pictures wholly inside the frame (the plain, faded, tinted and turned ones); the moved one is drawn anew.
        Assert.Equal(4, count);
    }

    [Fact]
    public void AScratchCopiedIntoARasterLetsGoOfItsMemoryAtOnce()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
        stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 2), 120f);
        stage.AddPicture("blue-disc", new Vector3(40.2f, -20.9f, 0), 50f).Transform.LocalRotation = 31.7f;
        stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.ScratchBytes > 0, "the first frame draws its pictures on their own");
        stage.Draw();
        Assert.Equal(2, stage.Renderer.Stats.CopiedRasters);
        Assert.Equal(0, stage.Renderer.Diagnostics.ScratchBytes);
    }
}
