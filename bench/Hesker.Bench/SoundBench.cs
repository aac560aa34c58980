using System.Diagnostics;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// Decoding the sound clips as rooms start: the title room first (it pays for the decoder's first compilation, as
/// the game's start does), then the village with its opening and departure, then the whole game's set.
/// </summary>
internal static class SoundBench
{
    private static readonly string[] Title =
        ["sfxUnderwaterAmbience", "mxBottle", "sfxCodWindUp1", "sfxCodWindUp2", "sfxCodPush1", "sfxCodPush2"];

    private static readonly string[] Village =
    [
        "mxBottle", "mxMapNarrative", "mxMapToVillage", "mxFishingVillage", "mxFlute", "mxRorbu", "mxSetSailForAdventure",
        "mxSetSailForAdventure_Full", "mxWhaleAttack", "sfxVillageAmbience", .. GameSounds.WoodFootsteps, .. GameSounds.SandFootsteps,
    ];

    public static void Run()
    {
        string[] all = [.. typeof(GameAssets).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("Sounds/", StringComparison.Ordinal))
            .Select(Path.GetFileNameWithoutExtension)!];
        Report("the title room", Decode(Title), Title.Length);
        Report("the village, its opening and departure", Decode(Village), Village.Length);
        (double allMs, long allBytes) = Decode(all);
        Console.WriteLine($"sound: {allMs:0} ms on one core to decode all {all.Length} clips, {allBytes / 1e6:0.0} MB of samples held (goal < 200 MB)");
    }

    private static void Report(string room, (double Milliseconds, long Bytes) cost, int clips) =>
        Console.WriteLine($"sound: {cost.Milliseconds:0} ms on one core to decode {room}: {clips} clips, {cost.Bytes / 1e6:0.0} MB of samples (goal < 1000 ms)");

    private static (double Milliseconds, long Bytes) Decode(string[] names)
    {
        var host = new HeadlessHost(new SceneRegistry(), logSink: null);
        host.World.Assets.Source = GameAssets.Create();
        foreach (string name in names) host.World.Assets.Load("Sounds/" + name + ".ogg");
        var clock = Stopwatch.StartNew();
        long bytes = 0;
        foreach (AudioClip clip in host.World.Sounds.Get(names)) bytes += (long)clip.Data.Length * sizeof(float);
        return (clock.Elapsed.TotalMilliseconds, bytes);
    }
}

/// <summary>
/// Every clip of the game decoded whole as the game decodes it and by the decoder's own Ogg reader, compared sample for
/// sample, and the bytes each allocates while decoding, per second of sound.
/// </summary>
internal static class OggBench
{
    public static void Run()
    {
        var assembly = typeof(GameAssets).Assembly;
        int clips = 0, same = 0;
        double seconds = 0;
        long ours = 0, theirs = 0;
        foreach (string resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith("Sounds/", StringComparison.Ordinal) && n.EndsWith(".ogg", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            clips++;
            long before = GC.GetAllocatedBytesForCurrentThread();
            AudioClip clip = AudioClip.LoadOgg(resource, bytes);
            long between = GC.GetAllocatedBytesForCurrentThread();
            float[] reference = DecodeByItsOwnReader(bytes, clip.Data.Length, out int rate);
            long after = GC.GetAllocatedBytesForCurrentThread();
            long held = (long)clip.Data.Length * sizeof(float);
            ours += between - before - held;
            theirs += after - between - held;
            seconds += clip.LengthSeconds;
            if (rate == AudioSystem.SampleRate && clip.Data.SequenceEqual(reference)) same++;
            else Console.WriteLine($"oggs: {resource} decodes differently{(rate == AudioSystem.SampleRate ? "" : $" (at {rate} Hz)")}");
        }
        Console.WriteLine($"oggs: {same} of {clips} clips ({seconds:0} s) decode sample for sample as the decoder's own Ogg reader decodes them; " +
            $"bytes allocated a second of sound besides the samples: ours {ours / seconds:0}, its own reader {theirs / seconds:0}");
    }

    /// <summary>The first stream decoded whole to <paramref name="length"/> samples through the decoder's own Ogg reader.</summary>
    private static float[] DecodeByItsOwnReader(byte[] bytes, int length, out int rate)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        rate = reader.SampleRate;
        var samples = new float[length];
        for (int filled = 0, read; filled < length && (read = reader.ReadSamples(samples, filled, length - filled)) > 0;) filled += read;
        return samples;
    }
}
