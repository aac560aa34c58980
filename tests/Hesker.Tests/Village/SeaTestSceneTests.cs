using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Village;

/// <summary>The boat on a day sea, played by its script as a player would: taps lower and raise the sails.</summary>
public class SeaTestSceneTests
{
    [Fact]
    public void The_script_lowers_the_sails_to_bring_the_boat_to_rest_and_raises_them_to_set_it_going_again()
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(StoryWorld.NewDataDir(), log: TextWriter.Null));
        Assert.True(host.Start(SeaTestScene.Name));
        host.Play(InputScript.Parse(File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "sea-test.txt"))));
        Boat boat = host.World.FindObjectOfType<Boat>()!;
        VectorRenderer sails = boat.sailsLayer!.GetComponent<VectorRenderer>()!;
        AudioSource sailing = boat.SailingAudioSource!;

        host.StepSeconds(0.9);
        AssertUnderWay(boat, sails, sailing);
        float x = boat.X;

        host.StepSeconds(0.5);
        Assert.NotEqual(BoatAnimations.SailsUpFrame, sails.Picture);
        Assert.NotEqual(BoatAnimations.SailsDownFrame, sails.Picture);

        host.StepSeconds(2.4);
        Assert.False(boat.SailsRaised);
        Assert.Equal(BoatAnimations.SailsDownFrame, sails.Picture);
        Assert.True(boat.BoatWaves!.IsAnimatorState(Boat.WavesRestState));
        Assert.False(sailing.IsPlaying);

        host.StepSeconds(2.7);
        AssertUnderWay(boat, sails, sailing);
        Assert.Equal(x, boat.X, 3);
    }

    private static void AssertUnderWay(Boat boat, VectorRenderer sails, AudioSource sailing)
    {
        Assert.True(boat.SailsRaised);
        Assert.Equal(BoatAnimations.SailsUpFrame, sails.Picture);
        Assert.True(boat.BoatWaves!.IsAnimatorState(BoatAnimations.CycleState));
        Assert.True(boat.NarrativeBoatWaves!.IsAnimatorState(BoatAnimations.CycleState));
        Assert.True(sailing.IsPlaying);
    }
}
