/*
 * Times the update of a synthetic scene and counts the bytes it allocates, without loading a story
 * room. The scene's builder creates the men and the idle actors and hands the men out through a
 * captured variable, so the host must start the scene before Run can set them walking. After a
 * warm-up, one batch of frames is measured and averaged.
 */
using System.Diagnostics;
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>A room with the three men walking and 30 idle actors: the cost and the bytes of a frame's update.</summary>
internal static class MenBench
{
    private const int IdleActors = 30;
    private const int Frames = 3000;

    public static void Run()
    {
        HeskerMen? men = null;
        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            world.Assets.Source = GameAssets.Create();
            men = world.Instantiate(HeskerMenTemplate.Create()).GetComponent<HeskerMen>()!;
            men.Reset();
            for (int i = 0; i < IdleActors; i++) AddIdleActor(world, i);
        });
        var host = new HeadlessHost(scenes, logSink: null);
        host.Start("Bench");
        host.Step();
        men!.StartRoutine(men.Walk(new Vector2(1f, 0f), true, true));
        // Lets first-time compilation and start-up allocations pass before measuring.
        host.Step(600);

        var clock = Stopwatch.StartNew();
        // Read after the stopwatch is created, so that object is not counted; the figure covers
        // this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        Console.WriteLine($"men: {clock.Elapsed.TotalMilliseconds / Frames:0.000} ms per frame with the three men walking and {IdleActors} idle actors (goal < 0.2)");
        Console.WriteLine($"men: {(double)bytes / Frames:0.##} bytes allocated per frame (goal 0)");
    }

    private static void AddIdleActor(World world, int i)
    {
        string man = (i % 3) switch { 0 => "rarodu", 1 => "brave", _ => "hasty" };
        SceneObject obj = world.CreateObject("idle " + i);
        // Spreads the actors along a row, from x = -2000 for the first to 1770 for the thirtieth.
        obj.Transform.Position = new Vector3(-2000f + 130f * i, 400f, 20f);
        obj.AddComponent<VectorRenderer>().Picture = MenAnimators.Pictures[man].Rest;
        obj.AddComponent<Animator>().Controller = MenAnimators.Create(man);
        obj.AddComponent<BoxCollider>().Size = new Vector2(120f, 480f);
        Actor actor = obj.AddComponent<Actor>();
        actor.neverIdle = false;
        // Waits of 1, 2, 3 and 4 seconds in turn keep the actors from all reaching their idle
        // moment in the same frame.
        actor.secondsUntilIdle = 1 + i % 4;
    }
}
