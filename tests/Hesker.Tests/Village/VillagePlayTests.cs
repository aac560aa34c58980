/*
 * Plays whole stretches of the village from input scripts through HeadlessCommand, then judges the
 * run by what it wrote: the dumped state and, for the opening, the dumped objects and the recorded
 * sound. The opening test loads the music clips itself and looks for them in the mix: by Find and
 * Plays where a theme sounds alone and must match sample for sample, and by Likeness where other
 * sounds may lie over it.
 */
using System.Text.Json;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

[RunsLong(41)]
public class VillagePlayTests
{
    [Fact]
    public void The_houses_script_visits_the_bakery_and_the_smithy_and_ends_in_the_village_with_both_talks()
    {
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "village-houses.txt");
        var output = new StringWriter();
        string[] args = ["--data-dir", StoryWorld.NewDataDir(), "--scene", RoomNames.FishingVillageScene, "--input", script, "--seconds", "167", "--dump-state"];
        Assert.Equal(0, HeadlessCommand.Run(args, output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement root = state.RootElement;
        Assert.True(root.GetProperty(RoomNames.Bakery).GetProperty(StoryKeys.Bakery.TalkedToBaker).GetBoolean());
        Assert.False(root.GetProperty(RoomNames.Bakery).GetProperty(StoryKeys.Bakery.TalkedToBakerReplay).GetBoolean());
        Assert.True(root.GetProperty(RoomNames.Blacksmithery).GetProperty(StoryKeys.Blacksmithery.TalkedToBlacksmith).GetBoolean());
        Assert.Equal(RoomNames.FishingVillageScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
    }

    [Fact]
    public void The_opening_script_plays_the_map_scene_hands_the_bottle_theme_over_on_its_last_sample_and_leaves_the_men_on_the_quay()
    {
        string dir = StoryWorld.NewDataDir(), wav = Path.Combine(dir, "opening.wav");
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "new-game-opening.txt");
        var output = new StringWriter();
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", dir, "--input", script, "--seconds", "95", "--audio-out", wav, "--dump-state", "--dump-objects"], output, TestLog.Writer()));

        string text = output.ToString();
        // The output is the state document followed by one object per line; the first object's
        // opening text marks where to cut, since JsonDocument.Parse takes a single document.
        int objects = text.IndexOf("{\"path\"", StringComparison.Ordinal);
        using JsonDocument state = JsonDocument.Parse(text[..objects]);
        Assert.True(state.RootElement.GetProperty(RoomNames.FishingVillage).GetProperty(StoryKeys.FishingVillage.DidMapNarrative).GetBoolean());
        Assert.Equal(RoomNames.FishingVillageScene, state.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
        float[] menX = [.. text[objects..].Split('\n').Where(l => l.Contains("\"path\":\"actor_HeskerMen/", StringComparison.Ordinal) && l.Contains("Zuroz\"", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("position")).Select(p => p[0].GetSingle()).Order()];
        // The men's positions were sorted by X, so this also needs the waypoints to be listed in
        // ascending X.
        Assert.Equal(FishingVillage.StartingUpperDockWaypoints.Select(p => p.X), menX);

        var stage = new Hesker.Tests.Props.Stage();
        stage.World.Assets.Source = Hesker.Content.GameAssets.Create();
        AudioClip bottle = stage.World.Sounds.Get("mxBottle"), map = stage.World.Sounds.Get("mxMapNarrative"), bridge = stage.World.Sounds.Get("mxMapToVillage");
        // Stereo samples alternate, so the even places are the left channel.
        float[] left = [.. AudioClip.LoadWav("mix", File.ReadAllBytes(wav)).Data.ToArray().Where((_, i) => i % 2 == 0)];
        float gain = stage.World.CreateObject("MX").AddComponent<MXMan>().DefaultVolume;
        int seam = Find(left, map, 0, 50 * Rate, 66 * Rate, gain);
        Assert.True(seam > 0, "The map theme never started in the mix.");
        // Compares the bottle theme's last 4000 samples with those just before the seam: placed at
        // the seam minus its length, its final sample falls on seam - 1.
        Assert.True(Plays(left, bottle, seam - bottle.Data.Length, bottle.Data.Length - 4000, 4000, gain), "The bottle theme did not end on the sample before the map theme.");

        // The boat's sailing sound rises with the bridge, so the bridge is found by its likeness, sharp at its own frame.
        int frame = Rate / 60;
        (double likeness, int start) = Enumerable.Range(seam / frame, 20 * 60).Select(f => f * frame).Select(s => (Likeness(left, bridge, s), s)).Max();
        // One frame is 48000 / 60 = 800 samples; a true start must beat the places 800 samples
        // before and after it by more than 0.3.
        double beside = Math.Max(Likeness(left, bridge, start - frame), Likeness(left, bridge, start + frame));
        Assert.True(likeness > 0.6 && likeness - beside > 0.3, $"The bridge to the village is not in the mix (likeness {likeness:F2}, a frame off {beside:F2}).");
        // The offset start - seam + Rate is the map theme's own position one second after the
        // bridge begins, so the theme is sought in the mix where it would be had it played on.
        Assert.True(Likeness(left, map, seam, start - seam + Rate) < 0.2, "The map theme played on under the bridge.");
    }

    /// <summary>How alike the mix and the clip are over half a second, one second into the clip placed at the sample.</summary>
    private static double Likeness(float[] mix, AudioClip clip, int clipStart, int from = Rate)
    {
        Span<float> data = clip.Data;
        double xy = 0, xx = 0, yy = 0;
        for (int k = from; k < from + Rate / 2; k += 4)
        {
            double x = mix[clipStart + k], y = data[k % data.Length];
            xy += x * y;
            xx += x * x;
            yy += y * y;
        }
        // Normalised, so loudness does not matter: the same shape gives about 1 at any gain,
        // unrelated sound about 0. The small term keeps silence from dividing by zero.
        return xy / Math.Sqrt(xx * yy + 1e-12);
    }

    private const int Rate = 48000;

    /// <summary>The first sample from which the clip's part from <paramref name="from"/> on sounds alone in the mix, or -1.</summary>
    private static int Find(float[] mix, AudioClip clip, int from, int start, int end, float gain)
    {
        for (int s = start; s < end; s++)
            if (Plays(mix, clip, s, from, 4000, gain)) return s;
        return -1;
    }

    private static bool Plays(float[] mix, AudioClip clip, int clipStart, int from, int count, float gain)
    {
        Span<float> data = clip.Data;
        // The allowance is one and a half steps of 16-bit sound, about 0.00005, which leaves room
        // for rounding but not for another audible sound on top; the first sample beyond it ends
        // the comparison.
        for (int k = from; k < from + count; k++)
            if (Math.Abs(mix[clipStart + k] - data[k] * gain) > 1.5f / 32768f) return false;
        return true;
    }
}
