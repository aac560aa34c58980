/*
 * Checks where cameras put pictures on the screen, in what order they overlap, what is culled, and
 * how colours and cameras combine. Each test builds a small scene on its own stage and, except for
 * the main camera lookup, draws it and samples single pixels. View heights match the screen
 * heights, so one world unit is one pixel and expected positions can be worked out by hand from
 * the screen's centre, with y turned over.
 */
using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class CameraDrawingTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Half of 255 is 127.5, rounded up here; AssertNear's tolerance absorbs the rounding.
    /// </summary>
    private static readonly SKColor SkGrey = new(128, 128, 128);

    [Fact]
    public void PictureAppearsAtItsWorldPointThroughAPillarboxedViewport()
    {
        // A 1920x720 screen is wider than 16:9: the viewport keeps the middle 1280 pixels.
        using var stage = new Stage(1920, 720);
        Camera camera = stage.AddCamera("Main", 360f, new Vector3(0, 0, -10), Grey);
        // The share of the screen's width that 16:9 takes: 1.778 / 2.667 = 0.667, or 1280 of 1920
        // pixels. Half of the rest goes on each side, so the view runs from x = 320 to 1600.
        float width = (16f / 9f) / (1920f / 720f);
        camera.Rect = new ViewportRect((1 - width) * 0.5f, 0, width, 1);
        stage.AddPicture("red", new Vector3(200, 100, 0), 100f);
        stage.Draw();

        // World (200, 100) lies 200 right of and 100 above the centre (960, 360), which gives
        // pixel (1160, 260). The picture is 100 across and starts at x = 1110, so 1115 is inside
        // it and 1100 is outside.
        Colors.AssertNear(SKColors.Red, stage.Pixel(1160, 260), "picture centre");
        Colors.AssertNear(SKColors.Red, stage.Pixel(1115, 215), "inside its top-left corner");
        Colors.AssertNear(SkGrey, stage.Pixel(1100, 260), "left of the picture");
        Colors.AssertNear(SkGrey, stage.Pixel(960, 360), "view centre");
        Colors.AssertNear(SKColors.Black, stage.Pixel(100, 360), "left pillar");
        Colors.AssertNear(SKColors.Black, stage.Pixel(1800, 360), "right pillar");

        // Screen points count y up from the bottom while pixels count down from the top: 720 - 260
        // = 460. On the way back, z = 10 is the distance from the camera at z = -10 to the plane z
        // = 0.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(200, 100, 0));
        Assert.Equal(1160f, screen.X, 2);
        Assert.Equal(460f, screen.Y, 2);
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(1160, 460, 10));
        Assert.Equal(200f, world.X, 3);
        Assert.Equal(100f, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0, -1f, 0, "blue")]   // nearer (smaller z) is on top, whatever the creation order
    [InlineData(-1f, 0, 0f, 0, "red")]
    [InlineData(0f, 5, 0f, 0, "red")]     // same z: higher sorting order on top
    [InlineData(0f, 0, 0f, 0, "blue")]    // same z and order: later in the hierarchy on top
    public void OverlapIsDrawnBackToFront(float redZ, int redOrder, float blueZ, int blueOrder, string onTop)
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Grey);
        stage.AddPicture("red", new Vector3(0, 0, redZ)).SortingOrder = redOrder;
        stage.AddPicture("blue", new Vector3(0, 0, blueZ)).SortingOrder = blueOrder;
        stage.Draw();
        // Both pictures cover the centre, so its colour tells which was drawn last. Red is created
        // first, so the rows where red wins cannot be explained by creation order.
        Colors.AssertNear(onTop == "red" ? SKColors.Red : SKColors.Blue, stage.Pixel(160, 90), "overlap");
    }

    [Fact]
    public void CullingByFarPlaneLayerAndDisabledRenderers()
    {
        using var stage = new Stage(320, 180);
        Camera camera = stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Grey);
        // Counted from the camera at z = -10, the far plane lies at z = 40, between the pictures
        // at 39 and 41.
        camera.FarClipPlane = 50f;
        stage.AddPicture("red", new Vector3(-100, 0, 39));
        stage.AddPicture("red", new Vector3(0, 0, 41), name: "beyond far");
        VectorRenderer hidden = stage.AddPicture("red", new Vector3(100, 0, 0));
        hidden.SceneObject.Layer = 5;
        camera.CullingMask = ~(1 << 5);
        stage.Draw();
        Colors.AssertNear(SKColors.Red, stage.Pixel(60, 90), "inside the far plane");
        Colors.AssertNear(SkGrey, stage.Pixel(160, 90), "beyond the far plane");
        Colors.AssertNear(SkGrey, stage.Pixel(260, 90), "culled layer");

        // Layer 5 is let in again, so that only the disabled renderer can keep the picture away.
        camera.CullingMask = ~0;
        hidden.Enabled = false;
        stage.Draw();
        Colors.AssertNear(SkGrey, stage.Pixel(260, 90), "disabled renderer");
    }

    [Fact]
    public void ColourAndAlphaTintThePicture()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture("white", Vector3.Zero).Color = new Color(1f, 0f, 0f, 0.5f);
        stage.Draw();
        // White times red at half alpha over black leaves 255 * 0.5, about 128, in the red
        // channel.
        Colors.AssertNear(new SKColor(128, 0, 0), stage.Pixel(160, 90), "half-transparent red over black");
    }

    [Fact]
    public void ScreenCamerasDrawByDepthAndAnOverlayKeepsWhatIsBelow()
    {
        using var stage = new Stage(320, 180);
        // The camera with the higher depth is added first, so the result must come from Depth and
        // not from creation order. The cameras stand 1000 units apart and see 320 across, so
        // neither sees the other's picture.
        Camera ui = stage.AddCamera("UI", 90f, new Vector3(1000, 0, -10), Grey);
        ui.Depth = 1;
        ui.ClearMode = CameraClearMode.Nothing;
        stage.AddCamera("World", 90f, new Vector3(0, 0, -10), Grey).Depth = 0;
        stage.AddPicture("blue", new Vector3(0, 0, 0), 1000f);
        stage.AddPicture("red", new Vector3(1000, 0, 0), 50f);
        stage.Draw();
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "overlay picture on top");
        Colors.AssertNear(SKColors.Blue, stage.Pixel(20, 20), "world picture kept around it");
    }

    [Fact]
    public void MainCameraIsTheObjectTaggedMainCamera()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Other", 90f, Vector3.Zero, Grey);
        Camera main = stage.AddCamera("Main", 90f, Vector3.Zero, Grey);
        // The name "Main" is not enough: the lookup gives null until the tag is set.
        Assert.Null(Camera.Main(stage.World));
        main.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main(stage.World));
    }
}
