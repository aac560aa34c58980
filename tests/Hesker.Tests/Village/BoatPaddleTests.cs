using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class BoatPaddleTests
{
    [Fact]
    public void The_paddle_shows_only_while_the_man_holds_it_and_follows_him_only_when_matching()
    {
        var stage = new Stage(1f / 60f);
        SceneObject manObject = stage.World.CreateObject("Ruvodu");
        manObject.AddComponent<VectorRenderer>().Picture = "row-2";
        var controller = new AnimatorController("man").AddBool(BoatPaddle.HasPaddleBool);
        controller.AddState("Rest", new AnimationClip("Rest", ClipWrap.Loop, 1f));
        manObject.AddComponent<Animator>().Controller = controller;
        Actor man = manObject.AddComponent<Actor>();
        SceneObject paddleObject = stage.World.CreateObject("paddle");
        paddleObject.AddComponent<VectorRenderer>().Picture = "paddle-1";
        BoatPaddle paddle = paddleObject.AddComponent<BoatPaddle>();
        paddle.heskerPaddleFrames = ["row-1", "row-2"];
        paddle.paddleFrames = ["paddle-1", "paddle-2"];
        paddle.RaroduZuroz = man;
        stage.Step(2);
        Assert.False(paddle.IsVisible);

        man.SetAnimatorBool(BoatPaddle.HasPaddleBool, true);
        man.Position2D = new System.Numerics.Vector2(300f, -40f);
        stage.Step();
        Assert.True(paddle.IsVisible);
        Assert.Equal(300f, paddle.X, 3);
        Assert.Equal("paddle-2", paddle.SVGFile);

        paddle.MatchRaroduZuroz = false;
        man.Position2D = new System.Numerics.Vector2(0f, 0f);
        stage.Step();
        Assert.Equal(300f, paddle.X, 3);
        man.SetAnimatorBool(BoatPaddle.HasPaddleBool, false);
        stage.Step();
        Assert.False(paddle.IsVisible);
    }
}
