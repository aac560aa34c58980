using System.Numerics;
using Skerry;
using Skerry.Skia;
using Keys = Hesker.StoryKeys.WispsCave;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

public class WispsCaveTests
{
    /// <summary>
    /// A restored game re-enters at the stage its flags record: the intro at the cave mouth, the mouth without it,
    /// the dark cave with the wisp lit and the view held short of the tunnels, the choice before the tunnels, the
    /// cliff with the men small outside its door, or the jetty behind the back door.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Entry_resumes_at_the_stage_the_flags_record(int stage)
    {
        string[] flags = stage switch
        {
            0 => [],
            1 => [Keys.IntroComplete],
            2 => CaveGame.Dark,
            3 => CaveGame.Choice,
            4 => [.. CaveGame.Choice, Keys.ChoseLeftTunnel],
            _ => [.. CaveGame.Choice, Keys.ChoseRightTunnel],
        };
        var game = new CaveGame(null, flags);
        game.Host.StepSeconds(0.2);
        WispsCave room = game.Room;
        Assert.Equal(stage <= 1, room.entranceGroup!.ActiveSelf);
        Assert.Equal(stage == 0, room.narrativeSun!.EnabledInHierarchy);
        if (stage <= 1) return;

        game.WaitForInput();
        Assert.Equal(stage is 2 or 3, room.interiorGroup!.ActiveSelf);
        Assert.Equal(stage == 4, room.cliffGroup!.ActiveSelf);
        Assert.Equal(stage == 5, room.backDoorGroup!.ActiveSelf);
        switch (stage)
        {
            case 2:
                Assert.True(room.leftWisp.IsActive);
                Assert.Equal(-1101f, room.leftWisp.X, 0.5f);
                Assert.Equal(0f, game.Camera.RightBound.X);
                Assert.True(room.wispMovementActive);
                break;
            case 3:
                Assert.True(room.Choosing);
                Assert.True(room.leftWisp.IsActive);
                Assert.Equal(game.Camera.X, room.leftWisp.X, 0.5f);
                Assert.Equal(1101f, game.Camera.X, 0.5f);
                break;
            case 4:
                Assert.Equal(WispsCave.CliffMenScale, game.Men.LocalScale.X, 0.001f);
                Assert.All(game.Men.heskerMen, man => Assert.True(man.Z < room.leftWisp.Z, $"{man.Name} at z {man.Z} is behind the light."));
                break;
            case 5:
                Assert.False(room.wispMovementActive);
                Assert.True(room.rightWisp.IsActive);
                Assert.Equal(room.backDoorWaypoint.X, room.rightWisp.X, 0.5f);
                break;
        }
    }
}

public class WispsCaveFlowTests
{
    /// <summary>At the mouth a swipe towards the cave, however quick, walks the men in; one away from it does not.</summary>
    [Theory]
    [InlineData(0.55f, 0.95f, 0.2f, true)]
    [InlineData(0.55f, 0.95f, 0.5f, true)]
    [InlineData(0.55f, 0.95f, 0.75f, true)]
    [InlineData(0.55f, 0.8f, 0.4f, true)]
    [InlineData(0.55f, 0.95f, 1.2f, true)]
    [InlineData(0.45f, 0.05f, 0.5f, false)]
    public void A_swipe_towards_the_cave_walks_the_men_in(float from, float to, float seconds, bool walksIn)
    {
        CaveGame game = CaveGame.At(Keys.IntroComplete);
        game.Swipe(from, to, seconds);
        bool shut = game.Host.StepUntil(() => game.Men.IsMoving, 240);
        Assert.Equal(walksIn, shut);
        Assert.Equal(walksIn ? HeskerMask.DefaultMinTravel : 0f, game.Mask.nextWaypointMinTravelPercentage);
    }

    /// <summary>
    /// From the mouth: a drag walks the men in, the cave shuts and goes dark, and the sleeping wisp's dot shows while
    /// the window cannot be dragged; a game left there resumes at the mouth. A tap wakes the wisp (a second tap does
    /// nothing) and the light can be carried.
    /// </summary>
    [Fact]
    public void The_cave_shuts_and_a_tap_wakes_the_wisp_a_restore_before_it_resumes_at_the_mouth()
    {
        CaveGame game = CaveGame.At(Keys.IntroComplete);
        WispsCave room = game.Room;
        game.Drag(0.55f, 0.4f, holdFrames: 90, lift: false);
        game.PlayUntil(() => game.Men.IsMoving, 600);
        game.Lift();
        game.PlayUntil(() => game.InputOn && !game.Mask.canDrag);
        Assert.True(game.InputOn);
        Assert.False(game.Mask.canDrag);
        Assert.Equal(0.5f, room.leftWisp.Alpha, 0.01f);
        Assert.True(room.interiorGroup!.ActiveSelf);
        Assert.False(game.Flag(Keys.ActivatedWisp));
        game.State.SaveState();

        var again = new CaveGame(game.DataDir);
        again.WaitForInput();
        Assert.True(again.Room.entranceGroup.ActiveSelf);
        Assert.False(again.Room.narrativeSun.EnabledInHierarchy);
        Assert.Equal(WispsCaveLayoutMouthMen(), again.Men.heskerMen.Select(static m => m.X).Order().ToArray());
    }

    /// <summary>The cave shuts behind the men once they have walked into its mouth, not with them still on the shore.</summary>
    [Fact]
    public void The_cave_shuts_behind_the_men_once_they_are_in_its_mouth()
    {
        CaveGame game = CaveGame.At(Keys.IntroComplete);
        game.Swipe(0.55f, 0.95f, 0.5f);
        Assert.True(game.Host.StepUntil(() => game.Camera.IsShaking, 1800), "The cave never shut.");
        float[] inside = [.. Hesker.Content.WispsCaveLayout.IntoTheCaveMen.Select(static p => p.X)];
        Assert.Equal(inside, game.Men.heskerMen.Select(static m => m.X).Order().ToArray(), (a, b) => MathF.Abs(a - b) < 1f);
    }

    /// <summary>Once the cave has shut the dark hides everything, the men too, until the sleeping wisp's dot shows.</summary>
    [Fact]
    public void The_dark_of_the_shut_cave_hides_the_men()
    {
        CaveGame game = CaveGame.At(Keys.IntroComplete);
        game.World.Screen.Apply(1920, 1080, fullScreen: false);
        game.Swipe(0.55f, 0.95f, 0.5f);
        Assert.True(game.Host.StepUntil(() => game.Camera.IsShaking, 1800), "The cave never shut.");
        Assert.True(game.Host.StepUntil(() => !game.Camera.IsShaking, 600), "The shake never ended.");
        using var renderer = new SkiaFrameRenderer(game.World);
        for (double t = 0.25; t < 3.5; t += 0.5)
        {
            game.Host.StepSeconds(0.5);
            renderer.RenderFrame(game.World);
            IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
            foreach (Actor man in game.Men.BrothersZuroz)
            {
                float share = seen.TryGetValue(man.SceneObject, out ObjectVisibility v) ? v.Visible : 0f;
                Assert.True(share < 0.01f, $"{man.Name} is {share:0.00} seen {t:0.00} s into the dark.");
            }
        }
    }

    [Fact]
    public void A_tap_wakes_the_sleeping_wisp_once_and_the_light_can_then_be_carried()
    {
        CaveGame game = CaveGame.At(Keys.IntroComplete);
        WispsCave room = game.Room;
        game.Drag(0.55f, 0.4f, holdFrames: 90, lift: false);
        game.PlayUntil(() => game.Men.IsMoving, 600);
        game.Lift();
        game.PlayUntil(() => game.InputOn && !game.Mask.canDrag);
        game.TapWorld(room.wispTouchArea.Position);
        Assert.False(game.InputOn);
        Assert.True(room.leftWisp.IsAppearing);
        game.TapWorld(room.wispTouchArea.Position);
        game.PlayUntil(() => game.InputOn, 600);
        Assert.True(room.leftWisp.IsActive);
        Assert.False(room.rightWisp.IsActive);
        Assert.True(game.Flag(Keys.ActivatedWisp));
        Assert.True(game.Mask.canDrag);
        Assert.True(room.wispMovementActive);
        Assert.True(game.InputOn);
    }

    private static float[] WispsCaveLayoutMouthMen() => [.. Hesker.Content.WispsCaveLayout.MouthMen.Select(static p => p.X).Order()];
}
