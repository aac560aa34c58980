using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// The rasters a new scene's second frame makes are drawn ahead on other threads in its first (once it is painted,
/// or begun as it plans them): where nothing moved the second frame takes those pixels, where something did it draws
/// its own, and every frame is the one drawn without drawing ahead (a picture replaced meanwhile is drawn anew).
/// </summary>
public class AheadRasterTests
{
    private static (byte[][] Frames, int Taken, long RasterBytes) Frames(bool ahead, int bands, bool replaced, bool atOnce = false)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.DrawsRastersAhead = ahead;
        stage.Renderer.DrawsRastersAheadAtOnce = atOnce;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.9f, 0.85f, 0.7f));
        // Still over the frame's edge, still and tinted, turned over the edge, moved between the first two frames,
        // and one wholly inside (whose raster takes its scratch's pixels instead).
        VectorRenderer edge = stage.AddPicture("emblem", new Vector3(150.5f, -60.3f, 3), 90f);
        stage.AddPicture("red-disc", new Vector3(-40.6f, 30.2f, 2), 50f).Color = new Color(0.4f, 0.9f, 0.6f, 0.8f);
        stage.AddPicture("blue-disc", new Vector3(-150.2f, 70.9f, 1), 60f).Transform.LocalRotation = 21.3f;
        VectorRenderer moving = stage.AddPicture("emblem", new Vector3(-10.1f, -85.3f, 0), 50f);
        stage.AddPicture("blue-disc", new Vector3(60.3f, 20.1f, 0), 30f);
        var frames = new byte[4][];
        for (int f = 0; f < frames.Length; f++)
        {
            if (f == 1) moving.Transform.Position += new Vector3(0.25f, 0f, 0f);
            if (f == 1 && replaced)
            {
                stage.Assets.AddText("emblem", Stage.Disc("#208040"));
                edge.Rebuild();
            }
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.RastersTakenAhead, stage.Renderer.RasterBytes);
    }

    [Theory]
    [InlineData(1, false, 3, false)]
    [InlineData(4, false, 3, false)]
    [InlineData(4, true, 2, false)]
    [InlineData(4, false, 3, true)]
    [InlineData(4, true, 2, true)]
    public void RastersDrawnAheadAreTheRastersDrawnInTheirFrame(int bands, bool replaced, int expected, bool atOnce)
    {
        (byte[][] drawn, int none, long bytes) = Frames(ahead: false, bands, replaced);
        (byte[][] early, int taken, long aheadBytes) = Frames(ahead: true, bands, replaced, atOnce);
        for (int i = 0; i < drawn.Length; i++) Assert.True(drawn[i].AsSpan().SequenceEqual(early[i]), $"frame {i} differs");
        Assert.Equal(0, none);
        Assert.Equal(expected, taken);
        Assert.Equal(bytes, aheadBytes);
    }
}
