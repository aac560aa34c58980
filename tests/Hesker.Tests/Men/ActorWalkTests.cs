/*
 * Checks how an Actor walks: to a point, freely in a direction, against boundaries and along a
 * path. WalkTo returns an enumerator that does its work once stage.Run starts it on the actor,
 * while Walk is called directly and goes on until something stops it. Expected times and distances
 * rest on a walking speed of 175 units a second and frames of 1/60 second, about 2.92 units a
 * frame. Completion routines are small local enumerators that set a flag.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker.Tests.Men;

public class ActorWalkTests
{
    private static readonly Vector2 Start = new(-600f, 400f);

    /// <summary>
    /// The targets lie 350 units away, which takes 350 / 175 = 2 seconds. The point form also rises
    /// by 100, so its way is the root of 350² + 100², about 364.005. At half scale the speed halves
    /// and the time doubles to 4; forms that give seconds ignore the speed.
    /// </summary>
    public static TheoryData<string, float, string, float> WalkToForms => new()
    {
        // form, x scale, expected facing, seconds to arrive
        { "x", 1f, "Right", 2f },
        { "x left", 1f, "Left", 2f },
        { "x, seconds", 1f, "Right", 1f },
        { "x, seconds, curve", 1f, "Right", 1f },
        { "point", 1f, "Right", 364.005f / 175f },
        { "point, on complete, on cancel", 1f, "Right", 364.005f / 175f },
        { "point, seconds, on complete", 1f, "Right", 0.5f },
        { "x backwards", 1f, "Left", 2f },
        { "x at half scale, mirrored", -0.5f, "Right", 4f },
    };

    [Theory]
    [MemberData(nameof(WalkToForms))]
    public void Each_walk_to_form_turns_as_needed_and_arrives_in_time(string form, float xScale, string facing, float seconds)
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start, xScale: xScale);
        // A negative X scale already shows him mirrored, so the facing is set to match before the
        // walk has to turn him.
        if (xScale < 0f) actor.FacingDirection = Actor.Facing.Left;
        bool completed = false;
        IEnumerator Done()
        {
            completed = true;
            yield break;
        }
        Vector2 right = Start + new Vector2(350f, 0f);
        // With the animation reversed he walks to the right while facing left.
        if (form == "x backwards") actor.ReverseAnimation();
        // The last arm takes whatever is not named above, here "point, seconds, on complete". A
        // new form in the data needs its own arm, or it would run as that one.
        IEnumerator walk = form switch
        {
            "x" or "x backwards" or "x at half scale, mirrored" => actor.WalkTo(right.X),
            "x left" => actor.WalkTo(Start.X - 350f),
            "x, seconds" => actor.WalkTo(right.X, 1f),
            "x, seconds, curve" => actor.WalkTo(right.X, 1f, Curve.Linear()),
            "point" => actor.WalkTo(right + new Vector2(0f, 100f)),
            "point, on complete, on cancel" => actor.WalkTo(right + new Vector2(0f, 100f), Done(), (IEnumerator?)null),
            _ => actor.WalkTo(right, 0.5f, Done()),
        };
        stage.Run(actor, walk);
        // Run has already carried the walk to its first wait, so the turn and the flag can be
        // checked before any frame passes.
        Assert.True(actor.MovingToPoint);
        Assert.Equal(facing, actor.FacingDirection.ToString());
        Assert.Equal(facing == "Left", actor.LocalScale.X < 0f);
        int frames = stage.FramesUntil(() => !actor.MovingToPoint);
        // Two frames either way are allowed: a walk of 2 seconds may take 118 to 122.
        Assert.InRange(frames, seconds * 60f - 2f, seconds * 60f + 2f);
        Assert.False(actor.GetAnimatorBool(MenParameters.Walk));
        if (form.Contains("complete", StringComparison.Ordinal)) Assert.True(completed);
    }

    [Fact]
    public void A_walk_to_where_the_actor_stands_ends_at_once_with_a_footstep_and_the_completion()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        bool completed = false;
        IEnumerator Done()
        {
            completed = true;
            yield break;
        }
        stage.Run(actor, actor.WalkTo(Start, Done()));
        // With no distance to cover everything happens inside Run, so no step is needed before
        // these asserts.
        Assert.True(completed);
        Assert.False(actor.MovingToPoint);
        Assert.False(actor.IsMoving);
        Assert.True(actor.IsPlayingAudio);
    }

    [Fact]
    public void Inside_a_boundary_a_walk_that_keeps_the_facing_is_refused_and_one_that_turns_goes()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        stage.AddBoundary(Start + new Vector2(100f, 0f), new Vector2(100f, 600f));
        // The overlap is noticed only as frames run, and the walks below depend on
        // IsCollidingRight being set.
        stage.Step(2);
        Assert.True(actor.IsCollidingRight);

        bool completed = false;
        IEnumerator Done()
        {
            completed = true;
            yield break;
        }
        stage.Run(actor, actor.WalkTo(Start.X + 300f, Done()));
        // A refused walk still runs its completion, so a sequence waiting on it goes on although
        // he never moved.
        Assert.True(completed);
        Assert.False(actor.IsMoving);

        actor.Walk(new Vector2(1f, 0f));
        Assert.False(actor.IsMoving);
        Assert.True(actor.FacingRight);

        // Only the blocked side is closed: turning away frees him. Thirty frames are worth about
        // 87 units, comfortably past the 50 asked below.
        actor.Walk(new Vector2(-1f, 0f));
        Assert.True(actor.FacingLeft);
        stage.Step(30);
        Assert.True(actor.X < Start.X - 50f);
    }

    [Fact]
    public void A_boundary_stops_a_walker_that_runs_into_it()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        stage.AddBoundary(Start + new Vector2(400f, 0f), new Vector2(100f, 600f));
        actor.Walk(new Vector2(1f, 0f));
        // 300 frames would take him 875 units, far beyond the boundary, so a walker that is not
        // stopped runs out the limit.
        stage.FramesUntil(() => !actor.IsMoving, 300);
        Assert.True(actor.IsCollidingRight);
        Assert.InRange(actor.X, Start.X + 250f, Start.X + 350f);
    }

    [Fact]
    public void A_free_walk_eases_y_at_the_walking_speed_instead_of_jumping()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.Walk(new Vector2(1f, 0f), Start.Y + 100f);
        stage.Step(1);
        // One frame of easing is 175 / 60, about 2.92 units, where a jump would show the full 100.
        MenStage.Near(Start.Y + 175f / 60f, actor.Y, 0.01f);
        stage.Seconds(1);
        MenStage.Near(Start.Y + 100f, actor.Y, 0.01f);
        // The height is reached after 100 / 175, about 0.57 seconds, but that does not end the
        // walk, which has no target in x.
        Assert.True(actor.IsMoving);
    }

    [Fact]
    public void A_second_walk_replaces_the_first_instead_of_running_beside_it()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.Walk(new Vector2(1f, 0f), Start.Y + 100f);
        stage.Step(10);
        actor.Walk(new Vector2(-1f, 0f), Start.Y - 100f);
        stage.Step(2);
        // Only a single frame is measured. The old walk moves right and up, the new one left and
        // down, so if both ran their steps would cancel instead of giving a full step on each
        // axis.
        Vector2 before = actor.Position2D;
        stage.Step(1);
        MenStage.Near(-175f / 60f, actor.X - before.X, 0.01f);
        MenStage.Near(-175f / 60f, actor.Y - before.Y, 0.01f);
        Assert.True(actor.FacingLeft);
    }

    [Fact]
    public void Nothing_moves_or_goes_wrong_at_time_scale_zero()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        stage.World.Time.TimeScale = 0f;
        stage.Step();
        stage.Run(actor, actor.WalkTo(Start.X + 300f));
        // A ramp of zero seconds has to set its target at once, since no scaled time will pass to
        // carry it there.
        stage.Run(actor, actor.RampAnimatorFloat(MenParameters.SpeedMultiplier, 0f, 0f));
        Actor onPath = stage.AddActor(new Vector2(100f, 50f), "brave");
        onPath.SetWalkPath([new(0f, 0f), new(100f, 50f), new(200f, 50f)]);
        onPath.Walk(new Vector2(1f, 0f));
        stage.Step(10);
        Assert.Equal(Start, actor.Position2D);
        // No time passes in a frame here, so a remaining time worked out from the speed must not
        // come out as infinity or NaN.
        Assert.True(float.IsFinite(actor.RemainingTime));
        Assert.Equal(0f, actor.GetAnimatorSpeedMultiplier());
        Assert.Equal(new Vector2(100f, 50f), onPath.Position2D);
    }

    /// <summary>
    /// The path is (0,0), (100,50), (200,50). At 50, half way along the first stretch, the height
    /// is 25. Beyond either end the height of the nearest end holds, so -10 gives 0 and 300 gives
    /// 50, while the x is returned as asked and not clamped.
    /// </summary>
    [Theory]
    [InlineData(50f, 25f)]
    [InlineData(-10f, 0f)]
    [InlineData(300f, 50f)]
    [InlineData(100f, 50f)]
    [InlineData(150f, 50f)]
    public void The_walk_path_gives_the_height_at_an_x(float x, float y)
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.SetWalkPath([new(0f, 0f), new(100f, 50f), new(200f, 50f)]);
        Assert.Equal(new Vector2(x, y), actor.EvaluateAlongPath(x));
    }

    [Fact]
    public void A_walk_to_a_point_on_a_path_follows_its_corners()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(new Vector2(0f, 0f));
        actor.SetWalkPath([new(0f, 0f), new(100f, 50f), new(200f, 50f)]);
        // The 999 is ignored: on a path the height comes from the path, so he ends at (200, 50).
        stage.Run(actor, actor.WalkTo(new Vector2(200f, 999f)));
        // A frame's step of about 2.9 cannot jump over this window of 6. Near x = 100 the path is
        // close to 50 high, while a straight line to the end would be only near 25.
        stage.FramesUntil(() => MathF.Abs(actor.X - 100f) < 3f, 200);
        MenStage.Near(50f, actor.Y, 3f);
        stage.FramesUntil(() => !actor.MovingToPoint, 200);
        Assert.Equal(new Vector2(200f, 50f), actor.Position2D);
    }
}
