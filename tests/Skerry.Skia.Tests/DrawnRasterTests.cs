using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A picture's raster holds only the bounds of what it draws, not its whole document: a fog wall drawn across the top
/// of a tall document takes a raster of the wall. The frames are those of rasters of the whole documents.
/// </summary>
public class DrawnRasterTests
{
    /// <summary>A document four times as tall as it is wide, drawn only in a band near its top: a gradient under a bank's edge.</summary>
    private const string Wall =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='400' viewBox='0 0 100 400'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#c9d3dc' stop-opacity='0'/><stop offset='1' stop-color='#a9b7c4'/></linearGradient></defs>" +
        "<rect x='0' y='37' width='100' height='30' fill='url(#g)'/>" +
        "<path d='M0 40 Q25 25 50 40 T100 40 L100 48 L0 48 Z' fill='#e4e9ee' fill-opacity='0.6'/></svg>";

    /// <summary>
    /// A wall wider and taller than the screen and one inside it, still, then zoomed out a little (replayed, then made
    /// rasters from those replays): each frame's pixels, the rasters' bytes at rest and the rasters copied.
    /// </summary>
    private static (byte[][] Frames, long Bytes, int Copied) Play(bool keepsToWhatTheyDraw, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("wall", Wall);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.KeepsRastersToWhatTheyDraw = keepsToWhatTheyDraw;
        // Replayed as they shrink, not drawn from a raster shrunk.
        stage.Renderer.Options.ShrinksRasters = false;
        stage.AddCamera("Camera", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer[] walls =
        [
            Stage.AddPicture(stage.World, "Wide", "wall", new Vector3(3.3f, -266.7f, 2), new Vector2(400f, 800f)),
            Stage.AddPicture(stage.World, "Small", "wall", new Vector3(-60.4f, -20.2f, 1), new Vector2(40f, 160f)),
        ];
        walls[1].Color = new Color(0.6f, 0.9f, 1f, 0.7f);
        var frames = new byte[9][];
        long bytes = 0;
        for (int f = 0; f < frames.Length; f++)
        {
            if (f is >= 3 and < 6) foreach (VectorRenderer wall in walls) wall.Size *= 0.97f;
            stage.Draw();
            frames[f] = stage.Pixels();
            if (f == 2) bytes = stage.Renderer.Diagnostics.RasterPixelBytes;
        }
        return (frames, bytes, stage.Renderer.Stats.CopiedRasters);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ARasterHoldsWhatItsPictureDrawsWithTheSameFrames(int bands)
    {
        (byte[][] whole, long wholeBytes, _) = Play(keepsToWhatTheyDraw: false, bands);
        (byte[][] kept, long keptBytes, int copied) = Play(keepsToWhatTheyDraw: true, bands);
        for (int i = 0; i < whole.Length; i++) Assert.True(whole[i].AsSpan().SequenceEqual(kept[i]), $"frame {i} differs");
        Assert.True(keptBytes * 2 < wholeBytes, $"{keptBytes} bytes of rasters, {wholeBytes} of whole documents");
        Assert.True(copied > 0, "no raster took its picture's replayed pixels");
    }
}
