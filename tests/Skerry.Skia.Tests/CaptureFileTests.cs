/*
 * Saves two frames of one stage to PNG files and reads them back, to check that a capture follows
 * the latest draw.
 */
using System.Numerics;
using SkiaSharp;
using TestSupport;

namespace Skerry.Skia.Tests;

public class CaptureFileTests
{
    /// <summary>Every saved PNG shows the frame just drawn, not the first one saved.</summary>
    [Fact]
    public void EachSavedFrameShowsWhatWasDrawnLast()
    {
        using var stage = new Stage(64, 36);
        Camera camera = stage.AddCamera("Main", 18f, new Vector3(0, 0, -10), new Color(0, 0, 1));
        string folder = TestFolders.New();
        stage.Draw();
        stage.Renderer.SavePng(Path.Combine(folder, "a.png"));
        // The scene holds no pictures, so the background colour is all that differs between the
        // two frames.
        camera.BackgroundColor = new Color(1, 0, 0);
        stage.Draw();
        stage.Renderer.SavePng(Path.Combine(folder, "b.png"));

        using SKBitmap first = SKBitmap.Decode(Path.Combine(folder, "a.png"));
        using SKBitmap second = SKBitmap.Decode(Path.Combine(folder, "b.png"));
        // Read after both saves, so the second save must also have left the first file alone.
        Colors.AssertNear(SKColors.Blue, first.GetPixel(32, 18), "first frame");
        Colors.AssertNear(SKColors.Red, second.GetPixel(32, 18), "second frame");
    }
}
