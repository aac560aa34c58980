/*
 * Times how a headless host plays scripted taps in an empty scene, once with all of them due
 * together and once with them spread out.
 */
using System.Diagnostics;
using Skerry;

namespace Skerry.Bench;

/// <summary>A million scripted taps due in one frame, against the same taps spread one a frame.</summary>
internal static class InputBench
{
    private const int Taps = 1_000_000;

    public static void Run()
    {
        double together = Seconds("0 tap 10,10\n", Taps, frames: 3);
        // Tap i is due at i/60 seconds, so the last falls at 16.65; 1002 frames leave two to spare
        // at 60 a second.
        double spread = Seconds(string.Concat(Enumerable.Range(0, 1000).Select(i => FormattableString.Invariant($"{i / 60.0:0.######} tap 10,10\n"))), 1, frames: 1002);
        Console.WriteLine($"input: {together:0.00} s for {Taps} taps in one frame (goal: linear, < 2 s)");
        Console.WriteLine($"input: {spread * 1000:0.00} ms for 1000 taps one a frame");
    }

    private static double Seconds(string line, int repeats, int frames)
    {
        var host = new HeadlessHost(new SceneRegistry().Add("Bench", _ => { }), logSink: null);
        host.Start("Bench");
        // The script is parsed before the clock starts, so only the stepping is timed.
        host.Play(InputScript.Parse(string.Concat(Enumerable.Repeat(line, repeats))));
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return clock.Elapsed.TotalSeconds;
    }
}
