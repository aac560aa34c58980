using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A zoom draws every picture on its own each frame; a frame whose pictures need more memory than the scratch budget
/// is painted in parts, each part's pictures drawn into the memory the part before used. The frames are those of
/// one go, and the memory kept is less.
/// </summary>
public class ScratchPartsTests
{
    private static (byte[][] Frames, long Scratch, int InParts) Zoom(long budget, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Diagnostics.ScratchBudget = budget;
        // A moving cover cut by the drag window: its picture is drawn on its own inside the cover.
        (VectorRenderer cover, _, _) = CutOutTests.DragWindow(stage, 0f, coverPicture: "emblem");
        cover.Color = new Color(0.8f, 0.9f, 1f, 0.9f);
        VectorRenderer[] zoomed =
        [
            stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 2), 220f),
            stage.AddPicture("emblem", new Vector3(40.4f, -5.2f, 1), 190f),
            stage.AddPicture("red-disc", new Vector3(100.6f, 50.2f, 0), 140f),
            stage.AddPicture("blue-disc", new Vector3(-20.2f, -40.9f, 0), 150f),
        ];
        zoomed[1].Color = new Color(1f, 1f, 1f, 0.45f);
        zoomed[2].Color = new Color(0.4f, 0.9f, 0.6f);
        zoomed[3].Transform.LocalRotation = 31.7f;
        var frames = new byte[5][];
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (VectorRenderer picture in zoomed) picture.Size *= 1.071f;
            cover.Transform.Position += new Vector3(0.41f, 0.13f, 0f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.Diagnostics.ScratchBytes, stage.Renderer.Stats.FramesInParts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AZoomPaintedInPartsGivesTheFramesOfOneGoInLessMemory(int bands)
    {
        (byte[][] whole, long wholeScratch, int none) = Zoom(SkiaFrameRenderer.DefaultScratchBudget, bands);
        (byte[][] parts, long partsScratch, int inParts) = Zoom(1, bands);
        Assert.Equal(0, none);
        Assert.True(inParts >= 3, $"{inParts} frames painted in parts");
        for (int i = 0; i < whole.Length; i++) Assert.True(whole[i].AsSpan().SequenceEqual(parts[i]), $"frame {i} differs");
        Assert.True(partsScratch * 2 < wholeScratch, $"{partsScratch} bytes kept in parts, {wholeScratch} in one go");
    }
}
