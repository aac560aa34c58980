/*
 * Instantiates the sea and boat templates in a bare headless world and checks their pictures and
 * starting state. Both tests build a host, create one template for a look, gather its pictures
 * through a shared helper, and then step the world so the components can start. A picture counts
 * as present when the asset source reports a size other than zero for it.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

/// <summary>The sea in its three looks and the boat as the rooms instantiate them.</summary>
public class SeaContentTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.World.CreateObject("SFXMan").AddComponent<SFXMan>();
        return host;
    }

    /// <summary>Every picture the objects show, and every one their clips and animators step through.</summary>
    private static IEnumerable<string> Pictures(SceneObject root)
    {
        // Passing true takes in inactive children as well, so pictures on objects hidden at the
        // start are checked too. A picture may come up more than once, from a renderer and again
        // from a clip's keys.
        foreach (VectorRenderer renderer in root.GetComponentsInChildren<VectorRenderer>(true)) yield return renderer.Picture!;
        IEnumerable<AnimationClip> clips = root.GetComponentsInChildren<ClipPlayer>(true).SelectMany(p => p.States.Select(s => s.Clip))
            .Concat(root.GetComponentsInChildren<Animator>(true).SelectMany(a => a.Controller!.States.Select(s => s.Clip!)));
        foreach (PictureKey key in clips.SelectMany(c => c.PictureTracks).SelectMany(t => t.Keys)) yield return key.Picture!;
    }

    [Theory]
    [InlineData(SeaLook.Day)]
    [InlineData(SeaLook.Dusk)]
    [InlineData(SeaLook.Storm)]
    public void Each_look_of_the_sea_draws_its_own_pictures_and_sets_its_waves_going_from_hidden_in_an_even_stagger(SeaLook look)
    {
        HeadlessHost host = Host();
        SceneObject root = host.World.Instantiate(SeaTemplate.Create(look));
        string[] pictures = [.. Pictures(root)];
        // Repeats are dropped before counting, which leaves one picture for each wave and one
        // besides.
        Assert.Equal(SeaTemplate.WaveCount + 1, pictures.Distinct().Count());
        Assert.All(pictures, p => Assert.Contains(look.ToString().ToLowerInvariant(), p, StringComparison.Ordinal));
        Assert.All(pictures, p => Assert.NotEqual(System.Numerics.Vector2.Zero, host.World.Assets.NaturalSize(p)));

        SeaWater sea = root.GetComponent<SeaWater>()!;
        // Checked before any step, as the waves leave alpha zero once the sea is running.
        Assert.All(sea.waves, w => Assert.Equal(0f, w.Alpha));
        host.Step(2);
        // The first wave is left out because it begins its cycle at the start, with no head start
        // to measure. For the others drift is the share of the travel already covered: 0.05 is a
        // twentieth of the way, 1 the whole.
        for (int i = 1; i < sea.waves.Length; i++)
        {
            Wave wave = sea.waves[i];
            float drift = (wave.LocalY - wave.InitialPosition.Y) / sea.travelDistance.Y;
            Assert.InRange(drift, 0.05f, 1f);
            Assert.Equal(sea.fadeToAlpha, wave.Alpha, 3);
        }
    }

    [Theory]
    [InlineData(SeaLook.Day)]
    [InlineData(SeaLook.Storm)]
    public void The_boat_shows_only_pictures_in_the_build_and_starts_in_the_play_look_with_its_sails_up(SeaLook look)
    {
        HeadlessHost host = Host();
        SceneObject root = host.World.Instantiate(BoatTemplate.Create(look));
        Assert.All(Pictures(root), p => Assert.NotEqual(System.Numerics.Vector2.Zero, host.World.Assets.NaturalSize(p)));
        // One step lets the boat set up its layers; the state asserted below is read after it.
        host.Step();

        Boat boat = root.GetComponent<Boat>()!;
        Assert.True(boat.SailsRaised);
        Assert.Equal(BoatAnimations.SailsUpFrame, boat.sailsLayer!.SVGFile);
        Assert.Equal(BoatTemplate.WaterColor(look), boat.Water!.RendererColor);
        Assert.Equal(1f, boat.detailsLayer!.Alpha);
        Assert.Equal(1f, boat.BoatWaves!.Alpha);
        Assert.Equal(0f, boat.NarrativeBoatWaves!.Alpha);
        Assert.False(boat.silhouetteLayer!.IsVisible);
        Assert.False(boat.lightningSilhouetteWithDetailsLayer!.IsVisible);
        Assert.True(boat.BoatWaves.IsAnimatorState(Boat.WavesRestState));
    }
}
