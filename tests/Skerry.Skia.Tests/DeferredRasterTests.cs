using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// A zoom dragged by hand holds its scale a frame at a time: a raster made in such a hold is drawn only once the next
/// frame still uses it, so the drag makes none, and a scale that really holds gets its raster a frame later.
/// </summary>
public class DeferredRasterTests
{
    private const int Width = 480, Height = 270;

    private static readonly Color Dusk = new(0.2f, 0.22f, 0.3f);

    /// <summary>At rest, then zooming in by hand: three steps and a frame held, six times over; then held.</summary>
    private static readonly float[] Dragged =
    [
        100f, 100f,
        .. Enumerable.Range(0, 24).Select(f => 100f - 2.5f * (3 * (f / 4) + Math.Min(f % 4 + 1, 3))),
        .. Enumerable.Repeat(100f - 2.5f * 18, 5),
    ];

    /// <summary>The drag's first frame, and the first after it: its last hold's third frame.</summary>
    private const int DragStart = 2, DragEnd = 26;

    private sealed record Played(List<byte[]> Frames, int[] Drawn, int Deferred);

    /// <summary>Three pictures at parts of a pixel through the camera's sizes; each frame's pixels and rasters drawn.</summary>
    private static Played Play(float[] sizes, bool defers, bool rasters = true)
    {
        using var stage = new Stage(Width, Height);
        stage.Renderer.Options.DefersBriefRasters = defers;
        if (!rasters) stage.Renderer.Diagnostics.RasterBudget = 0;
        var drawn = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = drawn;
        Camera camera = stage.AddCamera("Main", sizes[0], new Vector3(0.3f, 0.2f, -10), Dusk);
        stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 2), 120f);
        stage.AddPicture("emblem", new Vector3(40.4f, -5.2f, 1), 90f);
        stage.AddPicture("disc", new Vector3(10.6f, 30.1f, 0), 40f);
        var frames = new List<byte[]>();
        var made = new int[sizes.Length];
        for (int f = 0; f < sizes.Length; f++)
        {
            camera.OrthographicSize = sizes[f];
            drawn.Clear();
            stage.Draw();
            frames.Add(stage.Pixels());
            made[f] = drawn.Count(r => r.How is "drawn" or "copied");
        }
        return new Played(frames, made, stage.Renderer.Stats.DeferredRasters);
    }

    [Fact]
    public void AZoomDraggedByHandDrawsNoRasterInItsBriefHoldsAndLooksAsBeforeOnceHeld()
    {
        Played before = Play(Dragged, defers: false), deferred = Play(Dragged, defers: true), replayed = Play(Dragged, defers: true, rasters: false);
        // Without deferring, every brief hold draws all three rasters, thrown away in the next frame.
        Assert.Equal(18, before.Drawn[DragStart..DragEnd].Sum());
        Assert.All(deferred.Drawn[DragStart..DragEnd], n => Assert.Equal(0, n));
        Assert.Equal(3, deferred.Drawn[DragEnd]);
        Assert.Equal(18, deferred.Deferred);
        for (int f = 0; f < Dragged.Length; f++)
        {
            // Replayed through the drag and its last hold's first frames, then the very pixels drawing as before gives.
            byte[] expected = f is >= DragStart and < DragEnd ? replayed.Frames[f] : before.Frames[f];
            Assert.True(expected.AsSpan().SequenceEqual(deferred.Frames[f]), $"frame {f} differs");
        }
    }

    /// <summary>
    /// A scale stepped once and held gets its raster in its second frame as before; one reached by steps every frame
    /// gets it a frame later, and either is then drawn as without deferring.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    public void AScaleThatHoldsGetsItsRaster(int steps, int late)
    {
        float[] sizes = [100f, 100f, .. Enumerable.Range(1, steps).Select(s => 100f - 7.5f * s), .. Enumerable.Repeat(100f - 7.5f * steps, 5)];
        Played before = Play(sizes, defers: false), deferred = Play(sizes, defers: true);
        int held = 2 + steps;
        Assert.Equal(3, deferred.Drawn[held - 1 + late]);
        Assert.Equal(0, deferred.Drawn[(held - 1)..(held - 1 + late)].Sum());
        for (int f = held - 1 + late; f < sizes.Length; f++) Assert.True(before.Frames[f].AsSpan().SequenceEqual(deferred.Frames[f]), $"frame {f} differs");
    }
}
