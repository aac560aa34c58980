/*
 * Fills a scene with 10,000 Stepper objects, steps a headless host past its start-up, then reports
 * frames per second and bytes allocated per frame.
 */
using System.Diagnostics;
using Skerry;

namespace Skerry.Bench;

/// <summary>10,000 components with per-frame steps and 10,000 live routines, stepped for a few thousand frames.</summary>
internal static class FrameBench
{
    public static void Run()
    {
        var scenes = new SceneRegistry().Add("Bench", world =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                SceneObject o = world.CreateObject("stepper");
                // Even objects set useSeconds and odd ones do not, 5,000 of each, so both settings
                // share every measured frame.
                o.AddComponent<Stepper>().useSeconds = i % 2 == 0;
            }
        });
        var host = new HeadlessHost(scenes, logSink: null);
        host.Start("Bench");
        host.Step(200);

        const int frames = 3000;
        var clock = Stopwatch.StartNew();
        // Only this thread's allocations are counted, from here until the steps end.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"frame: {frames / clock.Elapsed.TotalSeconds:0} frames/s over {frames} frames (goal >= 2000)");
        Console.WriteLine($"frame: {(double)bytes / frames:0.##} bytes allocated per frame (goal 0)");
    }
}
