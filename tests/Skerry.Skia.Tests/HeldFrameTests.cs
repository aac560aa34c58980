using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Skerry.Skia;
using TestSupport;

namespace Skerry.Skia.Tests;

/// <summary>
/// A room's first frame makes its rasters at once and, where the host carries held frames on, is drawn on other
/// threads while the screen keeps the frame before and the world waits; shown, it is the frame drawn at once.
/// </summary>
public class HeldFrameTests
{
    private static readonly SKColor OldRoom = new(20, 120, 40);

    /// <summary>Counts the frames the room's objects step through.</summary>
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// A world that shows "Old" (one colour), with "Room" to change to: a camera, discs and a picture wider than the
    /// screen, and where <paramref name="textured"/> a disc drawn by a camera of its own into a texture on a quad.
    /// </summary>
    private static (HeadlessHost Host, SkiaFrameRenderer Renderer) Game(float drift = 0f, bool textured = false)
    {
        var scenes = new SceneRegistry()
            .Add("Old", static world =>
            {
                SceneObject camera = world.CreateObject("Main");
                camera.Transform.Position = new Vector3(0, 0, -10);
                Camera c = camera.AddComponent<Camera>();
                c.OrthographicSize = 90f;
                c.BackgroundColor = new Color(20 / 255f, 120 / 255f, 40 / 255f);
            })
            .Add("Room", world => BuildRoom(world, drift, textured));
        var host = new HeadlessHost(scenes, TestFolders.New(), logSink: TestLog.Sink);
        host.Start("Old");
        host.World.Screen.Apply(320, 180, fullScreen: false);
        host.World.Assets.Source = new MemoryAssetSource()
            .AddText("emblem", Stage.Emblem)
            .AddText("red-disc", Stage.Disc("#ff0000"))
            .AddText("blue-disc", Stage.Disc("#0000ff"));
        SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        host.Step(2);
        return (host, renderer);
    }

    private static void BuildRoom(World world, float drift, bool textured = false)
    {
        SceneObject camera = world.CreateObject("Main");
        camera.Transform.Position = new Vector3(0, 0, -10);
        Camera c = camera.AddComponent<Camera>();
        c.OrthographicSize = 90f;
        c.BackgroundColor = new Color(0.9f, 0.85f, 0.7f);
        camera.AddComponent<Counter>();
        Stage.AddPicture(world, "wide", "emblem", new Vector3(0.3f, -0.2f, 2), new Vector2(600f, 150f));
        Stage.AddPicture(world, "left", "red-disc", new Vector3(-100.37f, 20.1f, 1), new Vector2(60f, 60f)).SceneObject.AddComponent<Drift>().Step = drift;
        Stage.AddPicture(world, "right", "blue-disc", new Vector3(90.2f, -30.45f, 1), new Vector2(45f, 45f));
        if (textured) AddTexturedDisc(world);
    }

    /// <summary>A red disc far off, drawn into a texture by its own camera, shown on a quad in the middle of the view.</summary>
    private static void AddTexturedDisc(World world)
    {
        var texture = new RenderTexture(64, 64);
        SceneObject camera = world.CreateObject("Off");
        camera.Transform.Position = new Vector3(5000, 0, -10);
        Camera c = camera.AddComponent<Camera>();
        c.OrthographicSize = 32f;
        c.BackgroundColor = Color.Clear;
        c.TargetTexture = texture;
        Stage.AddPicture(world, "far", "red-disc", new Vector3(5000, 0, 1), new Vector2(60f, 60f));
        SceneObject quad = world.CreateObject("quad");
        quad.Transform.Position = new Vector3(0, 0, 0.5f);
        quad.Transform.LocalScale = new Vector3(80, 80, 1);
        quad.AddComponent<TextureQuad>().Texture = texture;
    }

    /// <summary>Moves its object to the right by a world distance each frame.</summary>
    private sealed class Drift : Component
    {
        public float Step { get; set; }

        protected override void OnUpdate() => Transform.Position += new Vector3(Step, 0, 0);
    }

    /// <summary>The frames of the change to "Room" drawn at once, as a headless run draws them.</summary>
    private static List<byte[]> DrawnAtOnce(int frames, float drift = 0f, bool textured = false)
    {
        (HeadlessHost host, SkiaFrameRenderer renderer) = Game(drift, textured);
        using (renderer)
        {
            host.World.LoadScene("Room");
            var shown = new List<byte[]>();
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                shown.Add(Stage.Pixels(renderer));
            }
            return shown;
        }
    }

    /// <summary>Where the room has a render texture, it is painted while the frame is held, before the frame is planned again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldChangeKeepsTheOldFrameAndTheWorldWaitingThenShowsTheFirstFrameWhole(bool textured)
    {
        List<byte[]> atOnce = DrawnAtOnce(2, textured: textured);
        (HeadlessHost host, SkiaFrameRenderer renderer) = Game(textured: textured);
        using var gate = new ManualResetEventSlim(false);
        using (renderer)
        {
            renderer.MayHoldFrames = true;
            renderer.Diagnostics.HoldGate = gate;
            // The gate holds the frame here; a loaded machine must not reach the cap meanwhile.
            renderer.HoldCap = TimeSpan.FromMinutes(5);
            World world = host.World;
            world.LoadScene("Room");
            long frame = world.Time.FrameCount;
            Assert.False(host.Turn());
            Counter counter = world.FindObjectOfType<Counter>()!;
            for (int i = 0; i < 3; i++)
            {
                Assert.False(host.Turn());
                Assert.True(world.IsFrameHeld);
                Assert.Equal(OldRoom, renderer.Diagnostics.PixelAt(160, 90));
            }
            // The room's first frame has run up to its drawing, and no further.
            Assert.Equal(frame + 1, world.Time.FrameCount);
            Assert.Equal(1, counter.Updates);
            gate.Set();
            // Its drawing takes a turn or a few; on a loaded machine the pool may start its thread seconds late.
            var waiting = Stopwatch.StartNew();
            while (!host.Turn()) Assert.True(waiting.Elapsed < TimeSpan.FromMinutes(2), "the held frame is never shown");
            Assert.False(world.IsFrameHeld);
            Assert.Equal(frame + 1, world.Time.FrameCount);
            Assert.True(atOnce[0].AsSpan().SequenceEqual(Stage.Pixels(renderer)), "the held first frame differs from the one drawn at once");
            if (textured) Colors.AssertNear(SKColors.Red, renderer.Diagnostics.PixelAt(160, 90), "the texture's disc on its quad");
            Assert.True(host.Turn());
            Assert.Equal(frame + 2, world.Time.FrameCount);
            Assert.Equal(2, counter.Updates);
            Assert.True(atOnce[1].AsSpan().SequenceEqual(Stage.Pixels(renderer)), "the frame after the held one differs");
        }
    }

    [Fact]
    public void AFrameHeldPastTheCapIsFinishedAtOnce()
    {
        List<byte[]> atOnce = DrawnAtOnce(1);
        (HeadlessHost host, SkiaFrameRenderer renderer) = Game();
        using var gate = new ManualResetEventSlim(false);
        using (renderer)
        {
            renderer.MayHoldFrames = true;
            renderer.Diagnostics.HoldGate = gate;
            renderer.HoldCap = TimeSpan.FromMilliseconds(100);
            host.World.LoadScene("Room");
            var clock = Stopwatch.StartNew();
            int turns = 1;
            for (; !host.Turn(); turns++) Assert.True(turns < 1_000, "the held frame is never finished");
            Assert.True(clock.Elapsed >= renderer.HoldCap, $"finished after {clock.Elapsed.TotalMilliseconds:0} ms, before the cap");
            Assert.True(turns >= 2, $"shown after {turns} turns");
            Assert.True(atOnce[0].AsSpan().SequenceEqual(Stage.Pixels(renderer)), "the frame finished at the cap differs");
        }
    }

    [Fact]
    public void StepFinishesAHeldFrameWithinItsFrame()
    {
        List<byte[]> atOnce = DrawnAtOnce(1);
        (HeadlessHost host, SkiaFrameRenderer renderer) = Game();
        using (renderer)
        {
            renderer.MayHoldFrames = true;
            host.World.LoadScene("Room");
            host.Step();
            Assert.False(host.World.IsFrameHeld);
            Assert.True(atOnce[0].AsSpan().SequenceEqual(Stage.Pixels(renderer)));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(60f)]
    public void ARoomsFirstFrameMakesItsRastersAtOnceWithThePixelsOfRastersMadeLater(float drift)
    {
        // The same objects made without a room change: their rasters are made once they have held still for two frames
        // (the first frame replays its pictures, the wide one cut at the screen's edge, its anti-aliasing a little other).
        (HeadlessHost host, SkiaFrameRenderer renderer) = Game(drift);
        var later = new List<byte[]>();
        using (renderer)
        {
            foreach (SceneObject root in host.World.RootObjects.ToArray()) host.World.Destroy(root);
            BuildRoom(host.World, drift);
            for (int i = 0; i < 4; i++)
            {
                host.Step();
                later.Add(Stage.Pixels(renderer));
            }
        }
        (host, renderer) = Game(drift);
        using (renderer)
        {
            var drawn = new ConcurrentQueue<RasterCache.DrawnRaster>();
            renderer.Stats.DrawnRasters = drawn;
            host.World.LoadScene("Room");
            host.Step();
            Assert.Equal(3, renderer.Diagnostics.RasterCount);
            // The first frame shows the rasters a room at rest shows from its second frame on.
            if (drift == 0f) Assert.True(later[1].AsSpan().SequenceEqual(Stage.Pixels(renderer)), "the first frame's rasters differ from those made later");
            drawn.Clear();
            for (int i = 1; i < 4; i++)
            {
                host.Step();
                Assert.True(later[i].AsSpan().SequenceEqual(Stage.Pixels(renderer)), $"frame {i + 1} differs");
            }
            // Still, nothing is drawn again; moved by part of a pixel, the moving one is made again where it lands next.
            int again = drawn.Count(d => d.How is not ("all" or "parts"));
            if (drift == 0f) Assert.Equal(0, again);
            if (drift == 0.5f) Assert.Equal(1, again);
        }
    }
}
