using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A picture drawn on its own as it zooms is cleared and laid down only within the bounds of what it draws: a sea
/// drawn across the middle of a tall document leaves the rest of its memory alone, what it drew there as it was larger included. The frames are those of the whole
/// document cleared and laid, and so are those of the rasters made from that memory once the zoom holds still.
/// </summary>
public class ScratchContentTests
{
    /// <summary>A document four times as tall as it is wide, drawn only in a band across its middle: a gradient under a wave.</summary>
    private const string Sea =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='400' viewBox='0 0 100 400'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#3a7bd5'/><stop offset='1' stop-color='#0b2545'/></linearGradient></defs>" +
        "<rect x='0' y='150' width='100' height='100' fill='url(#g)'/>" +
        "<path d='M0 155 Q25 140 50 155 T100 155 L100 162 L0 162 Z' fill='#e8f1ff' fill-opacity='0.8'/></svg>";

    private static (byte[][] Frames, long Cleared, int Copied) Zoom(bool keepsToWhatTheyDraw, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("sea", Sea);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.KeepsScratchesToWhatTheyDraw = keepsToWhatTheyDraw;
        // Replayed as they shrink, not drawn from a raster shrunk.
        stage.Renderer.Options.ShrinksRasters = false;
        // The cover's own picture is the sea too: drawn on its own inside the cover the window cuts, opened wide.
        (VectorRenderer cover, _, VectorRenderer window) = CutOutTests.DragWindow(stage, 0f, coverPicture: "sea");
        window.Size = new Vector2(300f, 300f);
        VectorRenderer[] zoomed =
        [
            Stage.AddPicture(stage.World, "Sea", "sea", new Vector3(-30.3f, 2.7f, 2), new Vector2(40f, 160f)),
            Stage.AddPicture(stage.World, "Faded", "sea", new Vector3(50.4f, -4.2f, 1), new Vector2(36f, 144f)),
            Stage.AddPicture(stage.World, "Tinted", "sea", new Vector3(-90.6f, 6.2f, 0), new Vector2(30f, 120f)),
        ];
        zoomed[1].Color = new Color(1f, 1f, 1f, 0.45f);
        zoomed[2].Color = new Color(0.4f, 0.9f, 0.6f);
        var frames = new byte[8][];
        for (int f = 0; f < frames.Length; f++)
        {
            // The last frames hold still: the rasters take the pixels the zoom's last frame drew.
            if (f < 5) foreach (VectorRenderer picture in zoomed) picture.Size *= 0.93f;
            if (f < 5) cover.Transform.Position += new Vector3(0.41f, 0.13f, 0f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.Stats.ClearedScratchPixels, stage.Renderer.Stats.CopiedRasters);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AZoomingPictureIsClearedOnlyWhereItDrawsWithTheSameFrames(int bands)
    {
        (byte[][] whole, long wholeCleared, _) = Zoom(keepsToWhatTheyDraw: false, bands);
        (byte[][] kept, long keptCleared, int copied) = Zoom(keepsToWhatTheyDraw: true, bands);
        for (int i = 0; i < whole.Length; i++) Assert.True(whole[i].AsSpan().SequenceEqual(kept[i]), $"frame {i} differs");
        Assert.True(copied > 0, "no raster took the zoom's pixels");
        Assert.True(keptCleared * 2 < wholeCleared, $"{keptCleared} pixels cleared, {wholeCleared} with the whole documents");
    }
}
