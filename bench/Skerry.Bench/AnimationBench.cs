/*
 * Runs one looping clip through two kinds of player, 500 clip players that have it as their
 * default and 500 animators that reach it through a two-state controller. Each animated object has
 * a child named Arm and a BeatCounter, the targets of the clip's child tracks and events. After a
 * warm-up the host steps a fixed number of frames, and time and bytes are averaged over them.
 */
using System.Diagnostics;
using Skerry;

namespace Skerry.Bench;

/// <summary>500 clip players (looping, with events and a child track) and 500 animators, stepped frame by frame.</summary>
internal static class AnimationBench
{
    public static void Run()
    {
        // The track paths and event names must match the scene built below: "Arm" is the child's
        // name, and Beat and Lean are methods of BeatCounter. Both events fall within each 0.5
        // second loop.
        AnimationClip bob = new AnimationClip("Bob", ClipWrap.Loop, 0.5f)
            .AddLinear("", ClipProperty.PositionY, (0f, 0f), (0.25f, 1f), (0.5f, 0f))
            .AddLinear("Arm", ClipProperty.ColorA, (0f, 1f), (0.5f, 0.5f))
            .AddPictures("Arm", new PictureKey(0f, "a"), new PictureKey(0.25f, "b"))
            .AddEvent(0.1f, "Beat").AddEvent(0.2f, "Lean", 0.5f);
        var controller = new AnimatorController("bench").AddBool("Walk").AddFloat("SpeedMultiplier", 1f);
        AnimatorState rest = controller.AddState("Rest", bob);
        AnimatorState walk = controller.AddState("Walk", bob).WithSpeedParameter("SpeedMultiplier");
        rest.AddTransition(walk).WhenTrue("Walk");
        walk.AddTransition(rest).WhenFalse("Walk");

        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            for (int i = 0; i < 500; i++)
            {
                SceneObject o = world.CreateObject("animated");
                world.CreateObject("Arm", o.Transform).AddComponent<VectorRenderer>();
                o.AddComponent<BeatCounter>();
                o.AddComponent<ClipPlayer>().DefaultClip = bob;
                SceneObject a = world.CreateObject("actor");
                world.CreateObject("Arm", a.Transform).AddComponent<VectorRenderer>();
                a.AddComponent<BeatCounter>();
                Animator animator = a.AddComponent<Animator>();
                animator.Controller = controller;
                // Walk is set once and never changed, so the 250 even animators have the condition
                // for leaving Rest and the 250 odd ones do not.
                animator.SetBool("Walk", i % 2 == 0);
            }
        });
        var host = new HeadlessHost(scenes, logSink: null);
        host.Start("Bench");
        // Start-up work and first transitions happen in these 200 frames, outside the figures.
        host.Step(200);

        const int frames = 12000;
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"animation: {1000 * clock.Elapsed.TotalSeconds / frames:0.###} ms per frame for 500 clip players and 500 animators");
        Console.WriteLine($"animation: {(double)bytes / frames:0.##} bytes allocated per frame (goal 0)");
    }
}
