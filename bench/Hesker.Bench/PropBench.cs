/*
 * Measures how many frames a second the headless host steps with 2,000 tweened props, and what a
 * frame allocates. The scene's builder fills a prop array that the rest of the run drives
 * directly, so the host must start the scene before any tween begins. A warm-up comes first, then
 * a timed stretch of rotation alone, then one where moves, fades and scales keep being restarted.
 */
using System.Diagnostics;
using System.Numerics;
using Skerry;

namespace Hesker.Bench;

/// <summary>2,000 props, each moving, fading, turning and scaling at once, with fresh tweens started every few frames.</summary>
internal static class PropBench
{
    private const int PropCount = 2000;

    public static void Run()
    {
        var props = new Prop[PropCount];
        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            for (int i = 0; i < PropCount; i++)
            {
                SceneObject o = world.CreateObject("prop");
                o.AddComponent<VectorRenderer>().Size = new Vector2(10, 10);
                props[i] = o.AddComponent<Prop>();
            }
        });
        var host = new HeadlessHost(scenes, logSink: null);
        host.Start("Bench");
        host.Step();

        const int frames = 3000;
        StartTweens(props, 0);
        host.Step(100);

        // Steady state: tweens run, none is started.
        foreach (Prop p in props) p.StartRoutine(p.Rotate(new Vector2(1, 0), 45f));
        // Two frames outside the measurement, so that the cost of starting 2,000 rotations is not
        // counted as steady state.
        host.Step(2);
        var clock = Stopwatch.StartNew();
        // Counts this thread's allocations only; bytes allocated on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        clock.Stop();
        long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"props: {frames / clock.Elapsed.TotalSeconds:0} frames/s with {PropCount} turning props (goal >= 1000)");
        Console.WriteLine($"props: {(double)steadyBytes / frames:0.##} bytes allocated per frame in steady state (goal 0)");

        // Churn: every prop starts a move, a fade and a scale every 30 frames.
        clock.Restart();
        for (int f = 0; f < frames; f++)
        {
            // Over 3,000 frames this restarts 100 times, each time starting 6,000 routines.
            if (f % 30 == 0) StartTweens(props, f);
            host.Step();
        }
        clock.Stop();
        Console.WriteLine($"props: {frames / clock.Elapsed.TotalSeconds:0} frames/s with {PropCount} props restarting three tweens every 30 frames");
    }

    private static void StartTweens(Prop[] props, int frame)
    {
        // Targets alternate between restarts: frames 0 and 60 give 100, 0.2 and 2, frames 30 and
        // 90 give -100, 1 and 1.
        float x = frame % 60 == 0 ? 100f : -100f;
        foreach (Prop p in props)
        {
            p.StartRoutine(p.MoveTo(new Vector2(x, 0), 0.4f));
            p.StartRoutine(p.FadeTo(frame % 60 == 0 ? 0.2f : 1f, 0.4f));
            p.StartRoutine(p.ScaleTo(new Vector3(frame % 60 == 0 ? 2f : 1f), 0.4f));
        }
    }
}
