/*
 * Checks how much native memory the Skia renderer holds, as reported by its Diagnostics, while
 * rooms reload and pictures turn, rest, hide or move. A turning picture is replayed through a
 * scratch; once it rests it is drawn from a raster and the scratch is given up. The tests advance
 * frames by stepping a host or drawing a stage, then read the counters, because memory is taken
 * and released as frames pass. Each test builds its own host or stage, so none depends on
 * another's caches.
 */
using System.Numerics;
using SkiaSharp;
using TestSupport;

namespace Skerry.Skia.Tests;

public class RenderCacheLifeTests
{
    [Fact]
    public void LoadingARoomFiftyTimesKeepsTheNativeCachesFlat()
    {
        var scenes = new SceneRegistry().Add("Room", static world =>
        {
            SceneObject cameraObject = world.CreateObject("Main");
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            cameraObject.AddComponent<Camera>().OrthographicSize = 90f;
            // Rows run from y = 80 down to 80 - 19 * 8 = -72, inside the camera's 90 either way,
            // so all twenty texts are in view. The index makes each string different, so no two
            // lines can share a cache entry by having equal text.
            for (int i = 0; i < 20; i++)
            {
                SceneObject o = world.CreateObject("line " + i);
                o.Transform.Position = new Vector3(-150, 80 - i * 8, 0);
                TextRenderer text = o.AddComponent<TextRenderer>();
                text.Text = "A line of the room, " + i;
                text.FontSize = 8;
                text.Color = new Color(0.2f, 0.1f, 0f, 0.9f);
            }
            SceneObject picture = world.CreateObject("picture");
            VectorRenderer vector = picture.AddComponent<VectorRenderer>();
            vector.Picture = "disc";
            vector.Color = new Color(1f, 0.5f, 0.5f);
        });
        var host = new HeadlessHost(scenes, logSink: TestLog.Sink);
        host.World.Assets.Source = new MemoryAssetSource().AddText("disc", Stage.Disc("#ffffff"));
        host.World.Screen.Apply(320, 180, fullScreen: false);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        var counts = new List<int>();
        for (int load = 0; load < 50; load++)
        {
            host.Start("Room");
            host.Step(3);
            counts.Add(renderer.Diagnostics.NativeCacheCount);
        }
        // Twenty texts and one picture make 21 entries, hence more than 20. Without this check, a
        // renderer that cached nothing would pass the flatness check below.
        Assert.True(counts[1] > 20, $"the room's texts and picture are cached ({counts[1]})");
        // The first load is compared too, so the count must be full after its three steps. Leaking
        // 21 entries a load would give 21, 42, 63 and so on.
        Assert.All(counts, c => Assert.Equal(counts[1], c));
        Assert.Equal(1, renderer.Diagnostics.RasterCount);
    }

    [Fact]
    public void APictureReplayedEachFrameKeepsMemoryForItsOwnPixelsOnly()
    {
        using var stage = new Stage(1280, 720);
        // With no budget for rasters the picture stays on the scratch path, which is what is
        // measured here.
        stage.Renderer.Diagnostics.RasterBudget = 0;
        stage.AddCamera("Main", 360f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer wide = stage.AddPicture("disc", new Vector3(0, 0, 0));
        wide.Size = new Vector2(1000, 200);
        for (int i = 0; i < 4; i++)
        {
            wide.Transform.LocalRotation = i * 0.5f;
            stage.Draw();
        }
        Assert.Equal(SKColors.White, stage.Pixel(640, 360));
        // What it takes turned this little, not a square as wide as any turn would need.
        long own = 1010L * 220 * 4;
        // own is 888,800 bytes, so up to 1,777,600 passes. A square 1010 on a side would take
        // 4,080,400 and fail.
        Assert.InRange(stage.Renderer.Diagnostics.ScratchBytes, own / 2, 2 * own);
    }

    [Fact]
    public void APictureThatStopsTurningIsMadeARasterAndItsScratchGoesWithinFrames()
    {
        using var stage = new Stage(640, 360);
        stage.AddCamera("Main", 180f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer turning = stage.AddPicture("emblem", new Vector3(0, 0, 0), 200f);
        for (int i = 0; i < 10; i++)
        {
            turning.Transform.LocalRotation = i * 7f;
            stage.Draw();
        }
        Assert.True(stage.Renderer.Diagnostics.ScratchBytes > 0, "a turning picture is replayed through a scratch");
        // The rotation is left alone for these eight draws, within which the raster must appear
        // and the scratch must go.
        for (int i = 0; i < 8; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(turning), "at rest it is drawn from a raster");
        Assert.Equal(0, stage.Renderer.Diagnostics.ScratchBytes);
    }

    [Fact]
    public void APictureShownAgainTakesMemoryOfItsOwnSizeNotALargerPicturesMemory()
    {
        // A small picture drawn before two large ones, all replayed each frame: hidden long enough for its memory to
        // go and then shown again, it takes new memory of its size rather than one of the large ones' (which one of
        // them would then make again at its size).
        using var stage = new Stage(1280, 720);
        stage.Renderer.Diagnostics.RasterBudget = 0;
        stage.AddCamera("Main", 360f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer small = stage.AddPicture("disc", new Vector3(-400, 0, 0), 100f);
        VectorRenderer first = stage.AddPicture("disc", new Vector3(0, 0, -1));
        first.Size = new Vector2(1000, 600);
        VectorRenderer second = stage.AddPicture("disc", new Vector3(0, 0, -2));
        second.Size = new Vector2(900, 560);
        stage.Host.Step(10);
        // This total already includes the small picture's scratch, so it is also the least
        // expected once all three show again.
        long large = stage.Renderer.Diagnostics.ScratchBytes;
        small.Enabled = false;
        stage.Host.Step(10);
        small.Enabled = true;
        stage.Host.Step(10);
        Assert.Equal(SKColors.White, stage.Pixel(240, 360));
        // The slack is 193,600 bytes, four times a 110 by 110 picture at 4 bytes a pixel. Remaking
        // a large one's scratch would add about 2 million or more.
        Assert.InRange(stage.Renderer.Diagnostics.ScratchBytes, large, large + 4 * 110 * 110 * 4);
    }

    [Fact]
    public void APictureDrawnFromItsRasterAgainLetsGoOfItsScratchThatFrame()
    {
        // It stops turning but keeps moving, so its raster is drawn anew rather than copied from the scratch: the
        // scratch's memory goes as soon as the raster shows, not frames later beside it.
        using var stage = new Stage(640, 360);
        stage.AddCamera("Main", 180f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer turning = stage.AddPicture("emblem", new Vector3(0, 0, 0), 200f);
        for (int i = 0; i < 6; i++)
        {
            turning.Transform.LocalRotation = i * 7f;
            turning.Transform.Position = new Vector3(i * 3.3f, 0, 0);
            stage.Draw();
        }
        Assert.True(stage.Renderer.Diagnostics.ScratchBytes > 0, "a turning picture is replayed through a scratch");
        // Carries on from the last index so the slide keeps its 3.3 step while the rotation stays
        // at 35. It stops at the first frame with a raster, so the check after it sees that very
        // frame; six draws are allowed.
        for (int i = 6; !stage.Renderer.Diagnostics.HasRaster(turning); i++)
        {
            Assert.True(i < 12, "at rest it is drawn from a raster");
            turning.Transform.Position = new Vector3(i * 3.3f, 0, 0);
            stage.Draw();
        }
        Assert.Equal(0, stage.Renderer.Diagnostics.ScratchBytes);
    }
}
