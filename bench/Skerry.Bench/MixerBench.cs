/*
 * Times AudioSystem.Mix by calling it directly, without stepping the host, so scene updates stay
 * out of the figures. Run starts an empty scene, has AddSource fill its world with playing
 * sources, then mixes into one reused block, first unmeasured and then under the clock. The
 * allocation count covers the calling thread alone.
 */
using System.Diagnostics;
using Skerry;

namespace Skerry.Bench;

/// <summary>32 looping sources (48 kHz mono and 44.1 kHz stereo, panned) mixed in 512-frame blocks.</summary>
internal static class MixerBench
{
    private const int SourceCount = 32;
    private const int BlockFrames = 512;

    public static void Run()
    {
        var host = new HeadlessHost(new SceneRegistry().Add("Bench", static _ => { }), logSink: null);
        host.Start("Bench");
        AudioSystem audio = host.World.Audio;
        for (int i = 0; i < SourceCount; i++) AddSource(host.World, i);

        var block = new float[BlockFrames * AudioSystem.ChannelCount];
        // Unmeasured blocks let JIT compilation and first-use allocations happen before the
        // counters are read.
        for (int i = 0; i < 2000; i++) audio.Mix(block);

        const int blocks = 20_000;
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < blocks; i++) audio.Mix(block);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // 20,000 blocks of 512 frames at 48 kHz are about 213 s of audio, so the 2% goal allows
        // about 4.3 s on the clock.
        double audioSeconds = (double)blocks * BlockFrames / AudioSystem.SampleRate;
        Console.WriteLine($"mixer: {SourceCount} sources cost {100 * clock.Elapsed.TotalSeconds / audioSeconds:0.###}% of real time on one core over {audioSeconds:0} s of audio (goal < 2%)");
        Console.WriteLine($"mixer: {(double)bytes / blocks:0.##} bytes allocated per {BlockFrames}-frame block (goal 0)");
    }

    private static void AddSource(World world, int i)
    {
        bool stereo = i % 2 == 1;
        int rate = stereo ? 44_100 : AudioSystem.SampleRate;
        int channels = stereo ? 2 : 1;
        // Clips last 2, 3 or 4 seconds by index, so the loops do not all wrap in the same block.
        int frames = rate * (2 + i % 3);
        var data = new float[frames * channels];
        for (int f = 0; f < data.Length; f++) data[f] = MathF.Sin(f * (0.01f + i * 0.001f)) * 0.1f;
        AudioSource source = world.CreateObject($"source {i}").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create($"clip {i}", data, channels, rate);
        source.Loop = true;
        source.Volume = 0.5f + i % 4 * 0.1f;
        // Pan takes the five values -0.8, -0.4, 0, 0.4 and 0.8.
        source.Pan = (i % 5 - 2) * 0.4f;
        source.Play();
    }
}
