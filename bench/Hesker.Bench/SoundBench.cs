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
