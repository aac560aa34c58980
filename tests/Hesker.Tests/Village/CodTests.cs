/*
 * Checks how a cod swims: its speed, its scurry, its strokes towards a point and its turn at a
 * boundary. MakeCod places and scales the object before adding the Cod, then steps until it bobs,
 * the resting state from which the tests begin. A cod with a positive x scale faces left, towards
 * negative x, and a negative scale turns it round. Swims are routines, so they advance as the
 * stage is stepped.
 */
using System.Numerics;
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class CodTests
{
    private const float Frame = 1f / 60f;

    private static Cod MakeCod(Stage stage, float xScale = 1f, Vector2? at = null)
    {
        // The cod asks for its stroke sounds as it is made.
        stage.World.Assets.Source = GameAssets.Create();
        SceneObject obj = stage.World.CreateObject("cod");
        obj.Transform.Position = new Vector3(at ?? Vector2.Zero, 0f);
        // The y scale is kept positive, so a negative argument mirrors the cod without turning it
        // upside down.
        obj.Transform.LocalScale = new Vector3(xScale, MathF.Abs(xScale), 1f);
        obj.AddComponent<VectorRenderer>();
        obj.AddComponent<BoxCollider>().Size = new Vector2(100f, 50f);
        Cod cod = obj.AddComponent<Cod>();
        stage.Step();
        Assert.True(stage.Host.StepUntil(() => cod.IsBobbing, 60));
        return cod;
    }

    /// <summary>
    /// The speed is 400 times the size of the scale, whatever its sign: -0.5 gives 200, and 600
    /// while scurrying.
    /// </summary>
    [Theory]
    [InlineData(1f, 400f)]
    [InlineData(0.5f, 200f)]
    [InlineData(-0.5f, 200f)]
    public void A_cod_strokes_at_its_speed_times_its_scale_and_darts_at_three_times_that_then_bobs_again(float xScale, float speed)
    {
        var stage = new Stage(Frame);
        Cod cod = MakeCod(stage, xScale);
        Assert.Equal(speed, cod.DefaultMoveSpeed, 3);

        cod.Scurry();
        stage.Step();
        Assert.True(cod.IsScurrying);
        Assert.Equal(3f * speed, cod.MoveSpeed, 3);
        // A touch during the scurry must not cut it short or add to it: the cod still ends 900
        // units from its start, a distance that does not shrink with the scale.
        cod.OnTouch(new TouchInfo(TouchPhase.Began, Vector2.Zero));
        Assert.True(cod.IsScurrying);

        Assert.True(stage.Host.StepUntil(() => !cod.IsScurrying, 240));
        Assert.Equal(speed, cod.MoveSpeed, 3);
        Assert.True(cod.IsBobbing);
        float direction = xScale < 0f ? 1f : -1f;
        Assert.Equal(direction * 900f, cod.X, 0);
    }

    /// <summary>
    /// The target sets how many strokes are made, not which way they go. A point at 1000 is far
    /// enough for one stroke of 900, but a cod facing left ends at -900. A point 250 away is too
    /// near for a stroke, so the cod stays.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000f, 300f, -900f)]
    [InlineData(1f, -1000f, 0f, -900f)]
    [InlineData(-1f, -1000f, 0f, 900f)]
    [InlineData(1f, 250f, 0f, 0f)]
    public void A_swim_makes_one_stroke_per_stroke_length_of_the_distance_along_the_facing_direction(float xScale, float toX, float toY, float movedX)
    {
        var stage = new Stage(Frame);
        Cod cod = MakeCod(stage, xScale);
        float startY = cod.Y;
        var swim = stage.World.CreateObject("swimmer").AddComponent<Prop>();
        swim.StartRoutine(cod.SwimTo(new Vector2(toX, toY), false));
        stage.Step();
        Assert.True(stage.Host.StepUntil(() => cod.IsBobbing, 600));

        Assert.Equal(movedX, cod.X, 0);
        // The target's height is ignored: even with y at 300 the cod stays within 16 units of its
        // starting height, which leaves room for its bobbing.
        Assert.InRange(cod.Y - startY, -16f, 16f);
    }

    [Fact]
    public void A_cod_boundary_turns_the_cod_about_and_it_swims_back()
    {
        var stage = new Stage(Frame);
        Cod cod = MakeCod(stage);
        SceneObject wall = stage.World.CreateObject("wall");
        wall.Tag = Cod.BoundaryTag;
        // The wall stands closer than one stroke of 900, so the cod meets it on the way to -1500.
        wall.Transform.Position = new Vector3(-500f, 0f, 0f);
        wall.AddComponent<BoxCollider>().IsTrigger = true;

        cod.StartRoutine(cod.SwimTo(new Vector2(-1500f, 0f), false));
        // A positive stroke distance means that strokes now lead to the right, which is the sign
        // that the cod has turned. The scurry afterwards must carry it 900 units that way from
        // where it turned.
        Assert.True(stage.Host.StepUntil(() => cod.StrokeDistance > 0f, 300));
        Assert.True(cod.IsBobbing);
        Assert.True(cod.LocalXScale < 0f);
        float turnedAt = cod.X;

        cod.Scurry();
        Assert.True(stage.Host.StepUntil(() => !cod.IsScurrying, 240));
        Assert.Equal(turnedAt + 900f, cod.X, 0);
    }
}
