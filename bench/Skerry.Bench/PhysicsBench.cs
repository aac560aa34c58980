/*
 * Measures whole host frames in a scene of overlapping colliders, with input and picking mixed in.
 * Run builds the scene through the registry, steps it unmeasured, then feeds touches and a pick
 * before each step. Walker keeps the circles crossing the row of zones, so contacts go on
 * beginning and ending during the measurement.
 */
using System.Diagnostics;
using System.Numerics;
using Skerry;

namespace Skerry.Bench;

/// <summary>200 moving actors among 40 trigger zones, with a touch every four frames and a pick each frame.</summary>
internal static class PhysicsBench
{
    public static void Run()
    {
        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            for (int i = 0; i < 40; i++)
            {
                SceneObject zone = world.CreateObject("zone");
                zone.Transform.Position = new Vector3(i * 50, 0, 0);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector2(30, 30);
                box.IsTrigger = true;
            }
            for (int i = 0; i < 200; i++)
            {
                SceneObject actor = world.CreateObject("actor");
                actor.AddComponent<CircleCollider>().Radius = 5;
                // Speeds run from 20 to 36 units a second, which spreads the actors out along the
                // row over time.
                actor.AddComponent<Walker>().speed = 20 + i % 17;
            }
        });
        // A frame lasts exactly one fixed step, which is what makes the report's "one step a
        // frame" true.
        var host = new HeadlessHost(scenes, logSink: null) { FrameTime = Time.FixedStep };
        host.Start("Bench");
        host.Step(200);

        const int frames = 2000;
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            if (f % 4 == 0) host.World.Input.FeedTouchDown(0, new Vector2(f % 640, 10));
            if (f % 4 == 1) host.World.Input.FeedTouchMove(0, new Vector2(f % 640 + 5, 10));
            // The touch with id 0 goes down, moves and lifts over three frames; the fourth feeds
            // nothing, so each touch has ended before the next begins.
            if (f % 4 == 2) host.World.Input.FeedTouchUp(0, new Vector2(f % 640, 10));
            host.World.Physics.Pick(new Vector2(f % 2000, 0));
            host.Step();
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"physics: {frames / clock.Elapsed.TotalSeconds:0} frames/s over {frames} frames, 240 colliders, one step a frame");
        Console.WriteLine($"physics: {(double)bytes / frames:0.##} bytes allocated per frame (goal 0 apart from new contacts)");
    }

    private sealed class Walker : Component
    {
        public float speed;

        protected override void OnUpdate()
        {
            Vector3 p = Transform.Position;
            float x = p.X + speed * Time.DeltaTime;
            // Past 2000, just beyond the last zone at 1950, the actor goes back to 0 and meets the
            // whole row again.
            Transform.Position = new Vector3(x > 2000 ? 0 : x, 0, 0);
        }
    }
}
