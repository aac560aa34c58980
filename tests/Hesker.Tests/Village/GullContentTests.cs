/*
 * Checks the gulls as the game builds them: their pictures, their squawk when tapped, the length
 * of their glides and the flock that is switched on later. GullTest starts the gull scene on a
 * headless host and waits for input, Gulls picks the birds of one kind, and Tap touches one where
 * it currently is. Times are counted in host steps, 60 to the second.
 */
using System.Numerics;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class GullContentTests
{
    /// <summary>
    /// Returns only once input is on, since a tap fed earlier could go unheard; the scene has 300
    /// frames to get there.
    /// </summary>
    private static HeadlessHost GullTest(int seed = 0)
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), seed: seed, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(GullTestScene.Name));
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 300));
        return host;
    }

    /// <summary>
    /// Birds that do not fly by themselves are left out, so an index into the result always names a
    /// flying gull.
    /// </summary>
    private static Seabird[] Gulls(HeadlessHost host, bool silhouette) =>
        [.. host.World.FindObjectsOfType<Seabird>().Where(g => g.isSilhouette == silhouette && g.flyAutomatically)];

    /// <summary>
    /// The screen point is taken once, before the press. The gull flies on during the two steps,
    /// but the release uses the same point.
    /// </summary>
    private static void Tap(HeadlessHost host, Seabird gull)
    {
        Vector3 at = Live.Camera!.MainCamera!.WorldToScreenPoint(gull.Position);
        var point = new Vector2(at.X, at.Y);
        host.World.Input.FeedTouchDown(0, point);
        host.Step();
        host.World.Input.FeedTouchUp(0, point);
        host.Step();
    }

    [Fact]
    public void Every_picture_the_gull_and_the_flock_show_is_in_the_build()
    {
        IAssetSource assets = GameAssets.Create();
        string[] pictures = [.. GullTemplate.Clips().SelectMany(c => c.PictureTracks).SelectMany(t => t.Keys).Select(k => k.Picture!).Distinct()];
        // Distinct drops pictures that several clips or keys share, so the sum counts each picture
        // once. Adding or removing artwork without adjusting the template's frame counts fails
        // here.
        Assert.Equal(GullTemplate.FlapFrames * 3 + 3 + GullTemplate.SquawkFrames, pictures.Length);
        Assert.All(pictures, p => Assert.NotNull(assets.Load(p)));
    }

    [Fact]
    public void A_tapped_gull_squawks_with_its_beak_open_ignores_a_second_tap_and_then_flaps_on_while_it_flies()
    {
        HeadlessHost host = GullTest();
        Seabird gull = Gulls(host, silhouette: false)[1];
        host.Step(30);
        Tap(host, gull);
        Assert.True(gull.IsSquawking);
        Assert.StartsWith("gulls/gull-squawk-", gull.ShownPicture);
        Assert.Contains(host.World.FindObjectsOfType<AudioSource>(), s => s.IsPlaying && s.Clip?.Name.StartsWith("sfxSquawk", StringComparison.Ordinal) == true);

        float x = gull.X;
        Tap(host, gull);
        // Two taps of two steps each have already gone by since the first press, so the count
        // starts at 4. The cap of 120 ends the loop if the squawk never does.
        int frames = 4;
        while (gull.IsSquawking && frames < 120)
        {
            host.Step();
            frames++;
        }
        // The slack covers the steps between press, start and end. A clip of half a second, for
        // example, would have to end within 28 to 33 frames.
        Assert.InRange(frames, GullTemplate.SquawkClipLength * 60f - 2f, GullTemplate.SquawkClipLength * 60f + 3f);
        Assert.Equal(gull.flapAnimation, gull.CurrAnim);
        Assert.StartsWith("gulls/gull-flap-", gull.ShownPicture);
        Assert.NotEqual(x, gull.X);
    }

    [Fact]
    public void Glides_last_the_clip_s_glide_or_are_held_one_to_two_seconds_more_and_silhouettes_show_their_variant_only()
    {
        HeadlessHost host = GullTest(seed: 3);
        Seabird[] gulls = [.. Gulls(host, silhouette: false), .. Gulls(host, silhouette: true)];
        var glideFrames = new List<int>();
        // One counter per gull holds the length of the glide it is in now; zero means it is not
        // gliding.
        var running = new int[gulls.Length];
        // One simulated minute, long enough to gather both short and held glides.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            for (int i = 0; i < gulls.Length; i++)
            {
                Seabird gull = gulls[i];
                string shown = gull.ShownPicture!;
                if (gull.isSilhouette)
                {
                    // A turn restarts a silhouette's flap in the other variant, cutting a glide short.
                    Assert.Contains(gull.isDark ? "-dark-" : "-light-", shown);
                    continue;
                }
                // A glide is a run of frames showing the glide picture. The first other picture
                // closes the run and records it, so a glide still under way when the minute ends
                // is not judged.
                if (shown == gull.glideFrame) running[i]++;
                else if (running[i] > 0)
                {
                    glideFrames.Add(running[i]);
                    running[i] = 0;
                }
            }
        }

        int clipGlide = (int)MathF.Round(GullTemplate.GlideSeconds * 60f);
        // A glide must match the clip's own length to within one frame or fall in the held range.
        // That range is written in plain frames, so changing GlideSeconds moves clipGlide but not
        // 95 and 158.
        Assert.All(glideFrames, n => Assert.True(Math.Abs(n - clipGlide) <= 1 || n is >= 95 and <= 158, $"a glide of {n} frames"));
        int held = glideFrames.Count(n => n > clipGlide + 1);
        // Both kinds must occur: of ten glides, at least one and at most nine may be held.
        Assert.InRange(held, 1, glideFrames.Count - 1);
    }

    [Fact]
    public void The_flock_is_made_switched_off_and_calls_and_flaps_out_of_step_once_switched_on()
    {
        HeadlessHost host = GullTest();
        SceneObject flock = host.World.Instantiate(SeagullFlockTemplate.Create(), new Vector3(0f, 300f, 50f));
        AudioSource sound = flock.GetComponent<AudioSource>()!;
        Assert.False(flock.ActiveSelf);
        // Asserted before the switch-on, so the sound found playing later must have been started
        // by it.
        Assert.False(sound.IsPlaying);

        flock.SetActive(true);
        host.Step(30);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        Seabird[] gulls = flock.GetComponentsInChildren<Seabird>();
        Assert.Equal(SeagullFlockTemplate.Places.Length, gulls.Length);
        Assert.All(gulls, g => Assert.Equal("Seabird-Flap", g.CurrAnim));
        // All the gulls run the same clip, so different pictures at one instant can only come from
        // different positions in it.
        Assert.True(gulls.Select(g => g.ShownPicture).Distinct().Count() > 3, "the flock's wings beat as one");
        Vector3 before = gulls[0].Position;
        host.Step(60);
        Assert.NotEqual(before, gulls[0].Position);
        // The gull has moved, yet must stay within 80 units of its own place in the flock,
        // measured from the flock's position.
        Assert.InRange(Vector3.Distance(gulls[0].Position, flock.Transform.Position + new Vector3(SeagullFlockTemplate.Places[0].X, SeagullFlockTemplate.Places[0].Y, 0f)), 0f, 80f);
    }
}
