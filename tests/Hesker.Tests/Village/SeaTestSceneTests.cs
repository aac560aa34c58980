/*
 * Runs the sea test scene in the full game world, once under an input script that works the sails
 * and once with Rarodu's paddle driven by animator flags. The sails test samples the boat at set
 * moments, so its waits must stay matched to the times in the script. The paddle test sets the
 * flags itself and watches the paddle's visibility, place and picture on each frame.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

/// <summary>The boat on a day sea, played by its script as a player would: taps lower and raise the sails.</summary>
public class SeaTestSceneTests
{
    [Fact]
    public void The_script_lowers_the_sails_to_bring_the_boat_to_rest_and_raises_them_to_set_it_going_again()
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(StoryWorld.NewDataDir(), log: TestLog.Sink));
        Assert.True(host.Start(SeaTestScene.Name));
        host.Play(InputScript.Parse(File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "sea-test.txt"))));
        Boat boat = host.World.FindObjectOfType<Boat>()!;
        VectorRenderer sails = boat.sailsLayer!.GetComponent<VectorRenderer>()!;
        AudioSource sailing = boat.SailingAudioSource!;

        // The waits add up: the boat is sampled at 0.9, 1.4, 3.8 and 6.5 seconds from here.
        host.StepSeconds(0.9);
        AssertUnderWay(boat, sails, sailing);
        float x = boat.X;

        host.StepSeconds(0.5);
        // At 1.4 seconds the sails are partway, showing neither the raised nor the lowered frame.
        Assert.NotEqual(BoatAnimations.SailsUpFrame, sails.Picture);
        Assert.NotEqual(BoatAnimations.SailsDownFrame, sails.Picture);

        host.StepSeconds(2.4);
        Assert.False(boat.SailsRaised);
        Assert.Equal(BoatAnimations.SailsDownFrame, sails.Picture);
        Assert.True(boat.BoatWaves!.IsAnimatorState(Boat.WavesRestState));
        Assert.False(sailing.IsPlaying);

        host.StepSeconds(2.7);
        AssertUnderWay(boat, sails, sailing);
        // Lowering and raising the sails must leave the boat at the X it had when first under way.
        Assert.Equal(x, boat.X, 3);
    }

    [Fact]
    public void The_paddle_shows_over_rarodu_while_he_paddles_aboard_and_takes_the_frame_of_each_stroke()
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(StoryWorld.NewDataDir(), log: TestLog.Sink));
        Assert.True(host.Start(SeaTestScene.Name));
        host.Step();
        Actor rarodu = Live.Men!.RaroduZuroz;
        BoatPaddle paddle = host.World.Instantiate(BoatPaddleTemplate.Create()).GetComponent<BoatPaddle>()!;
        paddle.RaroduZuroz = rarodu;
        host.Step();
        // Even with its man assigned, the paddle stays hidden until the animator flag is set.
        Assert.False(paddle.IsVisible);

        rarodu.SetAnimatorBool(BoatPaddle.HasPaddleBool, true, true);
        rarodu.SetAnimatorBool(MenParameters.IsPaddlingBoat, true, true);
        var frames = new HashSet<string>();
        // Seventy frames are enough for both stroke pictures to appear; the set keeps each once,
        // and the paddle must sit exactly on Rarodu throughout.
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            frames.Add(paddle.SVGFile!);
            Assert.True(paddle.IsVisible);
            Assert.Equal(rarodu.Position2D, paddle.Position2D);
        }
        Assert.Equal(["boat/paddle-1", "boat/paddle-2"], frames.Order());
        foreach (string picture in paddle.paddleFrames.Concat(paddle.heskerPaddleFrames))
            Assert.NotEqual(System.Numerics.Vector2.Zero, host.World.Assets.NaturalSize(picture));

        rarodu.SetAnimatorBool(BoatPaddle.HasPaddleBool, false, true);
        host.Step(2);
        Assert.False(paddle.IsVisible);
    }

    /// <summary>
    /// Sails, both sets of waves and the sailing sound have to agree, so a boat only half set going
    /// fails.
    /// </summary>
    private static void AssertUnderWay(Boat boat, VectorRenderer sails, AudioSource sailing)
    {
        Assert.True(boat.SailsRaised);
        Assert.Equal(BoatAnimations.SailsUpFrame, sails.Picture);
        Assert.True(boat.BoatWaves!.IsAnimatorState(BoatAnimations.CycleState));
        Assert.True(boat.NarrativeBoatWaves!.IsAnimatorState(BoatAnimations.CycleState));
        Assert.True(sailing.IsPlaying);
    }
}
