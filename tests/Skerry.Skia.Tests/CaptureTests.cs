/*
 * Swaps a picture between two draws of one stage and checks that each PNG saved after a draw holds
 * that draw's picture.
 */
using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class CaptureTests
{
    [Fact]
    public void Each_saved_frame_holds_what_that_frame_drew()
    {
        using var stage = new Stage(64, 36);
        stage.AddCamera("Main", 18f, new Vector3(0, 0, -10), Color.White);
        // At 200 units the square overfills the 64 by 36 view, so the centre pixel is far from any
        // soft edge and can be compared exactly.
        VectorRenderer square = stage.AddPicture("red", Vector3.Zero, 200f);
        string dir = Directory.CreateTempSubdirectory().FullName;

        stage.Draw();
        stage.Renderer.SavePng(Path.Combine(dir, "first.png"));
        square.Picture = "blue";
        stage.Draw();
        stage.Renderer.SavePng(Path.Combine(dir, "second.png"));

        using SKBitmap first = SKBitmap.Decode(Path.Combine(dir, "first.png"));
        using SKBitmap second = SKBitmap.Decode(Path.Combine(dir, "second.png"));
        Assert.Equal(SKColors.Red, first.GetPixel(32, 18));
        Assert.Equal(SKColors.Blue, second.GetPixel(32, 18));
    }
}
