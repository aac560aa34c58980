/*
 * Builds a room in code from an engine object, two cameras, the mask and three parallax layers,
 * then steps it in a headless host while finger 0 stays down. Run joins camera, mask and input
 * before it enables input and starts the parallax. Drag feeds one move and steps one frame, so
 * warm-up and measured frames take the same path.
 */
using System.Diagnostics;
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// A finger dragging the window open and holding it while the camera pans across a wide room with three
/// parallax layers: the cost and the bytes of a frame of touch routing, window, camera and parallax.
/// </summary>
internal static class ViewBench
{
    private const int Frames = 3000;

    public static void Run()
    {
        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            world.Assets.Source = GameAssets.Create();
            SceneObject engine = world.CreateObject("HeskerEngine");
            engine.AddComponent<HeskerEngine>();
            engine.AddComponent<InputMan>();
            world.Instantiate(ViewTemplates.UICamera());
            world.Instantiate(ViewTemplates.Camera());
            world.Instantiate(ViewTemplates.Mask());
            HeskerParallax parallax = world.CreateObject("room").AddComponent<HeskerParallax>();
            for (int i = 0; i < 3; i++)
            {
                SceneObject layer = world.CreateObject("layer " + i);
                layer.AddComponent<VectorRenderer>().Picture = "window-test/hills";
                // The first factor grows with the layer, 0.3, 0.6 and 0.9, and only the third
                // layer passes true as its last argument.
                parallax.layers.Add(new ParallaxLayer(layer.Transform, 0.3f * (i + 1), 0.5f, false, true, i == 2));
            }
        });
        var host = new HeadlessHost(scenes, logSink: null);
        host.Start("Bench");
        host.Step();
        World world = host.World;
        HeskerCamera camera = HeskerCamera.In(world)!;
        HeskerMask mask = HeskerMask.In(world)!;
        InputMan input = InputMan.In(world)!;
        camera.Reset();
        // Bounds a million units either way leave the camera room to keep panning through all the
        // measured frames.
        camera.SetBounds(new Vector3(-1e6f, 0, 0), new Vector3(1e6f, 0, 0));
        mask.Reset();
        mask.SetShape(HeskerMask.MaskType.Cave);
        input.Setup(camera.MainCamera, camera.UICamera.Camera, mask);
        input.SetPlayer(mask.TouchListener);
        input.EnableInput();
        world.FindObjectOfType<HeskerParallax>()!.StartParallax();
        host.Step();

        var finger = new Vector2(700, 360);
        world.Input.FeedTouchDown(0, finger);
        host.Step();
        // Sixty moves of 8 pixels take the finger from x 700 to 1180, and the new position is kept
        // in finger.
        for (int i = 0; i < 60; i++) Drag(host, finger += new Vector2(8, 0));
        // The finger now rests, but its x alternates between 1180 and 1181, so every frame still
        // has a changed touch to route. These 300 frames run before the clock starts.
        for (int i = 0; i < 300; i++) Drag(host, finger + new Vector2(i % 2, 0));

        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Drag(host, finger + new Vector2(i % 2, 0));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        if (!camera.IsMoving) Console.WriteLine("view: the camera had stopped panning; the figures are not of a drag");
        Console.WriteLine($"view: {clock.Elapsed.TotalMilliseconds / Frames:0.000} ms per frame of a held drag with the camera panning and three parallax layers (goal < 0.2)");
        Console.WriteLine($"view: {(double)bytes / Frames:0.##} bytes allocated per frame (goal 0)");
    }

    private static void Drag(HeadlessHost host, Vector2 to)
    {
        host.World.Input.FeedTouchMove(0, to);
        host.Step();
    }
}
