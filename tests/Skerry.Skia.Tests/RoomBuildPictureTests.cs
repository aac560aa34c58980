/*
 * Checks when a scene's pictures are parsed, when a parse failure is logged and which text reaches
 * the screen. Room starts a host on an empty scene and installs the renderer, so each test can
 * load the real room with both already in place. The tests then step the host and read pixels and
 * the count of logged errors.
 */
using System.Numerics;
using SkiaSharp;
using Skerry.Skia;
using TestSupport;

namespace Skerry.Skia.Tests;

/// <summary>Pictures a room's build asks for are parsed while it builds; its first frame draws what it would have drawn.</summary>
public class RoomBuildPictureTests
{
    /// <summary>
    /// Cut off inside the rect's start tag, so it is not well-formed XML and cannot be parsed.
    /// </summary>
    private const string Broken = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100'";

    private static (HeadlessHost Host, SkiaFrameRenderer Renderer, MemoryAssetSource Assets) Room()
    {
        var scenes = new SceneRegistry()
            .Add("Empty", static _ => { })
            .Add("Room", static world =>
            {
                SceneObject cameraObject = world.CreateObject("Main");
                cameraObject.Transform.Position = new Vector3(0, 0, -10);
                cameraObject.AddComponent<Camera>().OrthographicSize = 90f;
                Add(world, "left", "red-disc", -100f, active: true);
                Add(world, "right", "broken", 100f, active: true);
                Add(world, "later", "blue-disc", 0f, active: false);
            });
        var host = new HeadlessHost(scenes, TestFolders.New(), logSink: TestLog.Sink);
        host.Start("Empty");
        host.World.Screen.Apply(320, 180, fullScreen: false);
        MemoryAssetSource assets = new MemoryAssetSource()
            .AddText("red-disc", Stage.Disc("#ff0000"))
            .AddText("blue-disc", Stage.Disc("#0000ff"))
            .AddText("broken", Broken);
        // Set before either test loads "Room", so the names its build asks for can be found.
        host.World.Assets.Source = assets;
        return (host, SkiaFrameRenderer.Install(host.World), assets);
    }

    private static void Add(World world, string name, string picture, float x, bool active)
    {
        Stage.AddPicture(world, name, picture, new Vector3(x, 0, 0), new Vector2(60f, 60f)).SceneObject.SetActive(active);
    }

    private static int Errors(World world) => world.Log.Entries.Count(e => e.Level == LogLevel.Error);

    [Fact]
    public void TheFirstFrameDrawsThemAndTellsOfADamagedOneWhenItIsDrawn()
    {
        TestLog.Expect("Picture 'broken'");
        (HeadlessHost host, SkiaFrameRenderer renderer, _) = Room();
        using (renderer)
        {
            host.World.LoadScene("Room");
            // The build has already met the damaged picture, yet nothing is logged until the step
            // below draws it.
            Assert.Equal(0, Errors(host.World));
            host.Step();
            Assert.Equal(1, Errors(host.World));
            // A size of 90 shows 180 units over 180 pixels, one pixel a unit: the disc at x -100
            // lands at 160 - 100 = 60.
            Assert.Equal(SKColors.Red, renderer.Diagnostics.PixelAt(60, 90));
            // One kept back at the first frame is parsed when it is shown.
            host.World.Find("right")!.SetActive(false);
            // Its object is still inactive, so the search must include inactive ones.
            host.World.FindObjectsOfType<VectorRenderer>(includeInactive: true).Single(v => v.Picture == "blue-disc").SceneObject.SetActive(true);
            host.Step();
            Assert.Equal(SKColors.Blue, renderer.Diagnostics.PixelAt(160, 90));
            // Still one: the second frame adds no error.
            Assert.Equal(1, Errors(host.World));
        }
    }

    [Fact]
    public void APictureChangedBetweenTheBuildAndTheFirstFrameIsDrawnAsItIsNow()
    {
        TestLog.Expect("Picture 'broken'");
        (HeadlessHost host, SkiaFrameRenderer renderer, MemoryAssetSource assets) = Room();
        using (renderer)
        {
            host.World.LoadScene("Room");
            assets.AddText("red-disc", Stage.Disc("#00ff00"));
            // Both the text and the forgetting come before the first step, so red at the pixel
            // below would mean the build's parse was drawn.
            host.World.Assets.Forget("red-disc");
            host.Step();
            Assert.Equal(new SKColor(0, 255, 0), renderer.Diagnostics.PixelAt(60, 90));
        }
    }
}
