using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>A frame repaints only the rows where its steps changed, and every pixel is the one a frame painted whole gives.</summary>
public class RepaintTests
{
    /// <summary>
    /// What changes from frame to frame, by frame: nothing, a picture off the pixel grid sliding, one turning, a tint,
    /// the window moving, a picture gone, a dot sliding across a soft-sided fill (a few rows, shared by many bands).
    /// </summary>
    private static void Step(int frame, VectorRenderer slider, VectorRenderer turner, VectorRenderer window, VectorRenderer strip)
    {
        switch (frame)
        {
            case >= 11:
                strip.Transform.Position += new Vector3(1.3f, 0, 0);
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
        var frames = new byte[14][];
        for (int i = 0; i < frames.Length; i++)
        {
            Step(i, slider, turner, window, strip);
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
    public void AStillFrameRepaintsNothingAndAMovingPictureOnlyItsRows()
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
        // The picture spans rows 65 to 95 of 180 (30 across, centred 10.2 above the middle).
        Assert.InRange(top, 60, 66);
        Assert.InRange(bottom, 94, 100);

        window.Transform.Position += new Vector3(5f, 0, 0);
        stage.Draw();
        Assert.Equal((0, 180), stage.Renderer.RepaintedRows);
    }
}
