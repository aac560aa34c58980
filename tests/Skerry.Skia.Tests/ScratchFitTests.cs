using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A picture replayed while it zooms out (shrinking and turning its raster turned off) keeps drawing on its own: the memory grown while it was large is made again to fit it once
/// it is small, and its frames are those of a zoom that was small all along.
/// </summary>
public class ScratchFitTests
{
    private static (byte[] Last, long Scratch) Zoom(float[] sizes, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.ShrinksRasters = false;
        stage.Renderer.Options.TurnsRasters = false;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer[] zoomed =
        [
            stage.AddPicture("emblem", new Vector3(-30.3f, 10.7f, 1), sizes[0]),
            stage.AddPicture("red-disc", new Vector3(60.6f, -20.2f, 0), sizes[0] * 0.7f),
        ];
        zoomed[1].Transform.LocalRotation = 23.5f;
        foreach (float size in sizes)
        {
            zoomed[0].Size = new Vector2(size, size);
            zoomed[1].Size = new Vector2(size * 0.7f, size * 0.7f);
            stage.Draw();
        }
        return (stage.Pixels(), stage.Renderer.Diagnostics.ScratchBytes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AZoomThatShrinksDrawsItsSmallPicturesWholeInMemoryOfTheirSize(int bands)
    {
        (byte[] shrunk, long shrunkScratch) = Zoom([900f, 820f, 61f, 57f, 53f], bands);
        (byte[] small, long smallScratch) = Zoom([69f, 65f, 61f, 57f, 53f], bands);
        Assert.True(shrunk.AsSpan().SequenceEqual(small), "the shrunk zoom's last frame differs");
        Assert.Equal(smallScratch, shrunkScratch);
        Assert.True(shrunk.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 8, "the pictures are not drawn");
    }
}
