/*
 * Checks how an Actor turns, idles, answers animator settings and stops, apart from arriving at a
 * target. Each test builds its own MenStage, adds an actor at Start and moves time on with Step,
 * Seconds or FramesUntil. Calls that act at once are asserted before any step, and those that need
 * the animator after one. A turn is checked both by the facing and by the sign of the X scale,
 * which must agree.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Men;

public class ActorFacingTests
{
    private static readonly Vector2 Start = new(-600f, 400f);

    [Fact]
    public void A_standing_actor_turns_through_the_turn_animation_and_faces_the_other_way_at_its_end()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.FaceDirection(Actor.Facing.Left);
        // The request only begins the turn. The facing and the scale stay as they were until the
        // animation ends, here and after the first frame.
        Assert.True(actor.FacingRight);
        stage.Step();
        Assert.True(actor.IsAnimatorState(Actor.TurnSideState));
        Assert.True(actor.FacingRight);
        Assert.True(actor.LocalScale.X > 0f);

        // Asking again in the middle of the turn must not turn him back; he still ends up facing
        // left.
        actor.FaceDirection(Actor.Facing.Left);
        stage.FramesUntil(() => !actor.IsAnimatorState(Actor.TurnSideState), 60);
        Assert.True(actor.FacingLeft);
        Assert.True(actor.LocalScale.X < 0f);
        Assert.True(actor.IsAnimatorState("Rest"));
    }

    [Theory]
    [InlineData("walking")]
    [InlineData("barrel")]
    [InlineData("no animator")]
    public void A_turn_mirrors_at_once_while_walking_or_in_a_pose(string situation)
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        // Each situation rules out the turn animation, so Flip has to mirror the actor within the
        // call, with no step before the asserts.
        if (situation == "walking") actor.Walk(new Vector2(1f, 0f));
        if (situation == "barrel") actor.SetAnimatorBool(MenParameters.HasBarrel, true, true);
        if (situation == "no animator")
        {
            stage.World.Destroy(actor.ActorAnimator);
            stage.Step();
            // The actor is replaced by a new one on the same object, so that it starts its life
            // without an animator.
            actor = ReCreate(stage, actor);
        }
        actor.Flip();
        Assert.True(actor.FacingLeft);
        Assert.True(actor.LocalScale.X < 0f);
        if (situation == "no animator")
        {
            // With no animator FaceDirection leaves the facing alone, though Flip has just changed
            // it.
            actor.FaceDirection(Actor.Facing.Right);
            Assert.True(actor.FacingLeft);
        }
    }

    private static Actor ReCreate(MenStage stage, Actor old)
    {
        SceneObject obj = old.SceneObject;
        stage.World.Destroy(old);
        Actor actor = obj.AddComponent<Actor>();
        stage.Step();
        return actor;
    }

    [Fact]
    public void An_actor_that_stands_still_idles_after_its_delay_and_a_walk_ends_it()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.neverIdle = false;
        actor.secondsUntilIdle = 1;
        actor.StartIdle();
        // The second call must not upset the first: with a delay of one second he is still up at
        // 0.9 and idle at 1.1.
        actor.StartIdle();
        stage.Seconds(0.9);
        Assert.False(actor.IsIdle);
        stage.Seconds(0.2);
        Assert.True(actor.IsIdle);
        Assert.True(actor.IsAnimatorState("Idle"));

        stage.Run(actor, actor.WalkTo(Start.X + 100f));
        Assert.False(actor.IsIdle);
        stage.Step();
        Assert.True(actor.IsAnimatorState("Walk"));
        stage.FramesUntil(() => !actor.MovingToPoint);
        // The delay counts anew from the arrival: 0.5 seconds after it he is not idle, 1.1 seconds
        // after it he is.
        stage.Seconds(0.5);
        Assert.False(actor.IsIdle);
        stage.Seconds(0.6);
        Assert.True(actor.IsIdle);
    }

    [Fact]
    public void An_actor_that_never_idles_ignores_a_pending_call()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.neverIdle = false;
        actor.secondsUntilIdle = 1;
        actor.StartIdle();
        // The flag is set while the idle is already pending, so it has to be respected when the
        // delay runs out and not only in StartIdle.
        actor.neverIdle = true;
        stage.Seconds(2);
        Assert.False(actor.IsIdle);
        Assert.False(actor.GetAnimatorBool(MenParameters.Idle));
    }

    [Fact]
    public void A_bool_set_at_once_shows_its_pose_in_the_same_frame_and_a_repeated_one_does_not_advance()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        Assert.True(actor.IsAnimatorState("Walk"));
        float time = actor.ActorAnimator!.GetCurrentStateInfo().NormalizedTime;
        // The bool already has this value, so the call must change nothing, even with an advance
        // of 0.5; the times are compared exactly.
        actor.SetAnimatorBool(MenParameters.Walk, true, true, 0.5f);
        Assert.Equal(time, actor.ActorAnimator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_ramp_of_an_animator_float_reaches_half_way_at_half_time()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        stage.Run(actor, actor.RampAnimatorFloat(MenParameters.SpeedMultiplier, 0f, 2f));
        stage.Seconds(1);
        // The multiplier falls from 1 to 0 in two seconds, so it is 0.5 after one. A frame changes
        // it by 1/120, well within the tolerance. Past the end it must be exactly 0.
        MenStage.Near(0.5f, actor.GetAnimatorSpeedMultiplier(), 0.02f);
        stage.Seconds(1.1);
        Assert.Equal(0f, actor.GetAnimatorSpeedMultiplier());
    }

    [Fact]
    public void The_state_waits_end_when_the_state_is_left_or_has_played_once()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        Routine notIn = stage.Run(actor, actor.WaitForAnimatorStateToFinish(Actor.TurnSideState));
        // The actor is not in the turn state, so the wait ends inside Run without using a frame.
        Assert.False(notIn.IsRunning);

        actor.Flip();
        Routine turn = stage.Run(actor, actor.WaitForAnimationToFinish(Actor.TurnSideState));
        int frames = stage.FramesUntil(() => !turn.IsRunning, 60);
        // The wait should last as long as the turn clip, in frames at 60 a second, with one frame
        // short and three over allowed.
        Assert.InRange(frames, MenAnimators.TurnLength * 60f - 1f, MenAnimators.TurnLength * 60f + 3f);
        Assert.True(actor.FacingLeft);
    }

    [Fact]
    public void Reset_stops_the_walk_routines_and_leaves_the_move_flag_for_the_next_rest()
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(Start);
        actor.Walk(new Vector2(1f, 0f));
        stage.Step(5);
        actor.Reset();
        float x = actor.X;
        stage.Step(5);
        // Reset halts the motion but leaves IsMoving true; Rest is what clears it.
        Assert.True(actor.IsMoving);
        actor.Rest();
        Assert.False(actor.IsMoving);
        stage.Step(2);
        // Seven frames have passed since x was read. At the walking speed of 175 a second they
        // would carry him about 20 units, so staying under 6 shows that the walk stopped.
        Assert.True(MathF.Abs(actor.X - x) < 6f);
    }
}
