/*
 * Checks that the boat's paddle shows, moves and changes picture according to the man who holds
 * it. The man is built by hand with a picture, an animator that has the paddle bool and an Actor,
 * and the paddle reads him on each step, so a change to him shows after the next one.
 */
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class BoatPaddleTests
{
    [Fact]
    public void The_paddle_shows_only_while_the_man_holds_it_and_follows_him_only_when_matching()
    {
        var stage = new Stage(1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        SceneObject manObject = stage.World.CreateObject("Ruvodu");
        manObject.AddComponent<VectorRenderer>().Picture = PictureNames.Men.RaroduPaddle2;
        var controller = new AnimatorController("man").AddBool(BoatPaddle.HasPaddleBool);
        controller.AddState("Rest", new AnimationClip("Rest", ClipWrap.Loop, 1f));
        manObject.AddComponent<Animator>().Controller = controller;
        Actor man = manObject.AddComponent<Actor>();
        SceneObject paddleObject = stage.World.CreateObject("paddle");
        paddleObject.AddComponent<VectorRenderer>().Picture = PictureNames.Boat.Paddle1;
        BoatPaddle paddle = paddleObject.AddComponent<BoatPaddle>();
        // The two lists are matched by index. The man wears the second picture of his list, so the
        // paddle must change from its own Paddle1 to Paddle2.
        paddle.heskerPaddleFrames = [PictureNames.Men.RaroduPaddle1, PictureNames.Men.RaroduPaddle2];
        paddle.paddleFrames = [PictureNames.Boat.Paddle1, PictureNames.Boat.Paddle2];
        paddle.RaroduZuroz = man;
        stage.Step(2);
        Assert.False(paddle.IsVisible);

        man.SetAnimatorBool(BoatPaddle.HasPaddleBool, true);
        man.Position2D = new System.Numerics.Vector2(300f, -40f);
        stage.Step();
        Assert.True(paddle.IsVisible);
        Assert.Equal(300f, paddle.X, 3);
        Assert.Equal(PictureNames.Boat.Paddle2, paddle.SVGFile);

        // With matching off the man goes back to 0 while the paddle stays at 300. Its visibility
        // still follows the bool, as the last check shows.
        paddle.MatchRaroduZuroz = false;
        man.Position2D = new System.Numerics.Vector2(0f, 0f);
        stage.Step();
        Assert.Equal(300f, paddle.X, 3);
        man.SetAnimatorBool(BoatPaddle.HasPaddleBool, false);
        stage.Step();
        Assert.False(paddle.IsVisible);
    }
}
