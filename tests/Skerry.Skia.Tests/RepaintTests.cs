using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>A frame repaints only the box where its steps changed, and every pixel is the one a frame painted whole gives.</summary>
public class RepaintTests
{
    /// <summary>
    /// What changes from frame to frame, by frame: nothing, a picture off the pixel grid sliding, one turning, a tint,
    /// the window moving, a picture gone, a dot sliding across a soft-sided fill (a few rows, shared by many bands),
    /// then a picture far from it moving too (two boxes apart).
    /// </summary>
    private static void Step(int frame, VectorRenderer slider, VectorRenderer turner, VectorRenderer window, VectorRenderer strip, VectorRenderer side)
    {
        switch (frame)
        {
            case >= 11:
                strip.Transform.Position += new Vector3(1.3f, 0, 0);
                if (frame >= 13) side.Transform.Position += new Vector3(-0.7f, 0.9f, 0);
                break;
            case >= 2 and < 5:
                slider.Transform.Position += new Vector3(3.37f, -6.41f, 0);
                break;
            case >= 5 and < 7:
                turner.Transform.LocalRotation += 11f;
                break;
            case 7:
                slider.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
                break;
            case >= 8 and < 10:
                window.Transform.Position += new Vector3(7.3f, -2.6f, 0);
                break;
            case 10:
                turner.SceneObject.SetActive(false);
                break;
        }
    }

    private static byte[][] Frames(bool onlyChanges, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.RepaintsOnlyChanges = onlyChanges;
        (_, _, VectorRenderer window) = CutOutTests.DragWindow(stage, 0f);
        VectorRenderer slider = stage.AddPicture("emblem", new Vector3(-20.4f, 10.2f, 0), 30f);
        VectorRenderer turner = stage.AddPicture("red-disc", new Vector3(15.6f, -12.3f, 0), 24f);
        VectorRenderer side = stage.AddPicture("blue", new Vector3(30.5f, 20.25f, 0), 17.3f);
        // A fill with soft sides from the top of the screen to the bottom, and a dot a few rows high over it.
        VectorRenderer wall = stage.AddPicture("blue", new Vector3(-10.35f, 0, 0), 10f);
        wall.Size = new Vector2(20.3f, 400f);
        VectorRenderer strip = stage.AddPicture("red-disc", new Vector3(-12.2f, 0.4f, 0), 3f);
        foreach (VectorRenderer r in new[] { slider, turner, side, wall, strip }) r.SceneObject.Layer = 0;
        var frames = new byte[16][];
        for (int i = 0; i < frames.Length; i++)
        {
            Step(i, slider, turner, window, strip, side);
            stage.Draw();
            frames[i] = stage.Pixels();
        }
        return frames;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void FramesRepaintedWhereTheyChangedAreTheFramesPaintedWhole(int bands)
    {
        byte[][] whole = Frames(onlyChanges: false, bands), changed = Frames(onlyChanges: true, bands);
        for (int i = 0; i < whole.Length; i++) Assert.True(whole[i].AsSpan().SequenceEqual(changed[i]), $"frame {i} differs");
    }

    [Fact]
    public void AStillFrameRepaintsNothingAndAMovingPictureOnlyItsBox()
    {
        using var stage = new Stage(320, 180);
        (_, _, VectorRenderer window) = CutOutTests.DragWindow(stage, 0f);
        VectorRenderer slider = stage.AddPicture("emblem", new Vector3(-20.4f, 10.2f, 0), 30f);
        slider.SceneObject.Layer = 0;
        for (int i = 0; i < 4; i++) stage.Draw();
        (int top, int bottom) = stage.Renderer.RepaintedRows;
        Assert.True(bottom <= top, $"a still frame repainted rows {top} to {bottom}");

        slider.Transform.Position += new Vector3(2.5f, 0, 0);
        stage.Draw();
        (top, bottom) = stage.Renderer.RepaintedRows;
        // The picture spans rows 65 to 95 of 180 (30 across, centred 10.2 above the middle), columns 125 to 157 before and after.
        Assert.InRange(top, 60, 66);
        Assert.InRange(bottom, 94, 100);
        SkiaSharp.SKRectI box = stage.Renderer.RepaintedArea;
        Assert.InRange(box.Left, 120, 126);
        Assert.InRange(box.Right, 156, 162);

        VectorRenderer far = stage.AddPicture("red-disc", new Vector3(35.3f, -30.2f, 0), 10f);
        far.SceneObject.Layer = 0;
        stage.Draw();
        slider.Transform.Position += new Vector3(2.5f, 0, 0);
        far.Transform.Position += new Vector3(-1.5f, 0, 0);
        stage.Draw();
        // Two boxes apart, the slider's and the disc's below and right of it (columns 189 to 201, rows 115 to 125).
        Assert.Equal(2, stage.Renderer.RepaintedAreas.Count);
        Assert.Contains(stage.Renderer.RepaintedAreas, b => b.Left >= 183 && b.Right <= 207 && b.Top >= 109 && b.Bottom <= 131);

        window.Transform.Position += new Vector3(5f, 0, 0);
        stage.Draw();
        Assert.Equal((0, 180), stage.Renderer.RepaintedRows);
    }
    /// <summary>
    /// A picture wider than the screen sliding under the drag window's cover of one colour, a disc shown anew under it,
    /// the window held, then moved and held again: the frames, and the box each repainted.
    /// </summary>
    private static (List<byte[]> Frames, List<SkiaSharp.SKRectI> Boxes) UnderTheShutCover(bool onlyChanges, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.RepaintsOnlyChanges = onlyChanges;
        (_, _, VectorRenderer window) = CutOutTests.DragWindow(stage, 0f);
        window.Size = new Vector2(130f, 110f);
        VectorRenderer wide = stage.AddPicture("emblem", new Vector3(-3.7f, 2.3f, 0), 400f);
        wide.SceneObject.Layer = 0;
        var frames = new List<byte[]>();
        var boxes = new List<SkiaSharp.SKRectI>();
        for (int f = 0; f < 12; f++)
        {
            if (f == 3) stage.AddPicture("red-disc", new Vector3(40.3f, -20.1f, 0), 30f).SceneObject.Layer = 0;
            if (f == 6) window.Transform.Position += new Vector3(20.2f, -10.4f, 0);
            wide.Transform.Position += new Vector3(1.3f, 0.7f, 0);
            stage.Draw();
            frames.Add(stage.Pixels());
            boxes.Add(stage.Renderer.RepaintedArea);
        }
        return (frames, boxes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AChangeUnderTheShutCoverRepaintsOnlyWhatTheWindowShows(int bands)
    {
        (List<byte[]> whole, _) = UnderTheShutCover(onlyChanges: false, bands);
        (List<byte[]> changed, List<SkiaSharp.SKRectI> boxes) = UnderTheShutCover(onlyChanges: true, bands);
        for (int i = 0; i < whole.Count; i++) Assert.True(whole[i].AsSpan().SequenceEqual(changed[i]), $"frame {i} differs");
        // The window, 130 by 110 at the screen's middle, shows columns 95 to 225 and rows 35 to 145; the picture covers the screen.
        foreach (int f in (int[])[2, 3, 4, 5])
        {
            SkiaSharp.SKRectI box = boxes[f];
            Assert.True(box.Left is >= 88 and <= 96 && box.Right is >= 224 and <= 232 && box.Top is >= 28 and <= 36 && box.Bottom is >= 144 and <= 152, $"frame {f} repainted {box}");
        }
        Assert.Equal(new SkiaSharp.SKRectI(0, 0, 320, 180), boxes[6]);
        Assert.True(boxes[9].Left >= 108 && boxes[9].Width <= 144, $"frame 9 repainted {boxes[9]}");
    }
}
