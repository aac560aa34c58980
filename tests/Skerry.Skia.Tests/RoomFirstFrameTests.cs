/*
 * Compares two stages playing the same room, one with rasters and one with a raster budget of zero
 * as the reference. Room returns the build action, and its CameraMover shifts the camera only when
 * the room starts, after the pictures were placed. The test draws two frames on each stage,
 * comparing pixels both times and reading the log of drawn rasters for the second.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>A room's first frame makes its rasters, drawn ahead while the room builds, and its second frame draws none.</summary>
public class RoomFirstFrameTests
{
    private static readonly Color Sand = new(0.9f, 0.85f, 0.7f);

    /// <summary>Moves the main camera as the room starts, far past where its pictures stood when it was built.</summary>
    private sealed class CameraMover : Component
    {
        /// <summary>
        /// Set after AddComponent returns, so it must be in place before OnStart reads it.
        /// </summary>
        public Vector3 By { get; set; }

        protected override void OnStart()
        {
            Transform camera = World.Find("Main")!.Transform;
            camera.Position += By;
        }
    }

    private static Action<World> Room(Vector3 cameraMove) => world =>
    {
        SceneObject camera = world.CreateObject("Main");
        camera.Transform.Position = new Vector3(0, 0, -10);
        Camera view = camera.AddComponent<Camera>();
        view.OrthographicSize = 90f;
        view.BackgroundColor = Sand;
        // Reaches about 600 units each way, so it fills the 320 by 180 view at each of the tested
        // camera moves.
        Picture(world, "emblem", new Vector3(10.3f, 4.1f, 1), 1200f);
        // Stays in view too: a move of (-100, 60) puts its middle at 160 - 40.2 + 100 = 219.8
        // across.
        Picture(world, "red-disc", new Vector3(-40.2f, 20.6f, 0), 50f);
        world.CreateObject("mover").AddComponent<CameraMover>().By = cameraMove;
    };

    private static void Picture(World world, string name, Vector3 position, float size)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = name;
        renderer.Size = new Vector2(size, size);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(-100f, 60f)]
    public void TheFirstFrameShowsTheRoomFromRastersWhereverItsStartPutTheCamera(float x, float y)
    {
        var move = new Vector3(x, y, 0);
        using var cached = new Stage(320, 180, Room(move));
        using var plain = new Stage(320, 180, Room(move));
        plain.Renderer.RasterBudget = 0;
        var drawn = new ConcurrentQueue<RasterCache.DrawnRaster>();
        cached.Renderer.Stats.DrawnRasters = drawn;
        foreach (Stage stage in new[] { cached, plain })
        {
            stage.World.LoadScene("Scene");
            stage.Draw();
        }
        RasterCacheTests.AssertClose(plain.Pixels(), cached.Pixels(), $"first frame, the camera moved by {move}");
        // One raster for each of the two pictures.
        Assert.Equal(2, cached.Renderer.RasterCount);
        // Drops what the build and first frame recorded, leaving only the second frame's entries
        // to check.
        drawn.Clear();
        cached.Draw();
        plain.Draw();
        Assert.DoesNotContain(drawn, r => r.How is "drawn" or "copied" or "rows");
        RasterCacheTests.AssertClose(plain.Pixels(), cached.Pixels(), "second frame");
    }
}
