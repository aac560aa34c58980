/*
 * Checks the timing, cancelling and chaining of a prop's moves. A test starts a move as a routine,
 * steps the stage in 0.25 s frames, and compares positions, routine states and the order of
 * entries in the prop's Trace. StartRoutine runs a routine up to its first wait before returning,
 * which is why some results are asserted before a Step. A prop has one current move: starting
 * another, or calling CancelMove, stops it and starts its cancel routine.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

public class MoveTests
{
    private readonly Stage stage = new();

    public enum Form { Plain, HalfwayStart, LinearCurve, OvershootCurve, ZeroTime, NegativeTime, ZeroDistance, StartPastEnd, Local }

    /// <summary>
    /// Passes the end value halfway and then falls back to it. The move has to stop at 8 the first
    /// time the curve gets there, in frame 2, instead of going on to 1.2 * 8 = 9.6.
    /// </summary>
    private static readonly Curve Overshoot = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));

    /// <summary>
    /// Turns a form into its move; 8 units in 1 s make 2 a frame. HalfwayStart begins halfway, at x
    /// 4, and spreads the other 4 units over the full 1 s, so it shows 5, 6, 7, 8. StartPastEnd
    /// begins beyond the end and lands on 8 in one frame.
    /// </summary>
    private static IEnumerator Build(Prop prop, Form form)
    {
        Vector2 dest = new(8, 0);
        return form switch
        {
            Form.Plain => prop.MoveTo(dest, 1f),
            Form.HalfwayStart => prop.MoveTo(dest, 1f, startPosition: Vector2.Zero, currTime: 0.5f),
            Form.LinearCurve => prop.MoveTo(dest, 1f, Curve.Linear()),
            Form.OvershootCurve => prop.MoveTo(dest, 1f, Overshoot),
            Form.ZeroTime => prop.MoveTo(dest, 0f),
            Form.NegativeTime => prop.MoveTo(dest, -2f),
            Form.ZeroDistance => prop.MoveTo(Vector2.Zero, 1f),
            Form.StartPastEnd => prop.MoveTo(dest, 1f, startPosition: Vector2.Zero, currTime: 3f),
            Form.Local => prop.MoveToLocal(dest, 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(form)),
        };
    }

    // Frames of 0.25 s: x after each frame, and the frame after which the move has ended (0: in the frame it started).
    [Theory]
    [InlineData(Form.Plain, new[] { 2f, 4f, 6f, 8f, 8f }, 4)]
    [InlineData(Form.HalfwayStart, new[] { 5f, 6f, 7f, 8f, 8f }, 4)]
    [InlineData(Form.LinearCurve, new[] { 2f, 4f, 6f, 8f, 8f }, 4)]
    [InlineData(Form.OvershootCurve, new[] { float.NaN, 8f, 8f }, 2)]
    [InlineData(Form.ZeroTime, new[] { 0f, 0f }, 0)]
    [InlineData(Form.NegativeTime, new[] { 0f, 0f }, 0)]
    [InlineData(Form.ZeroDistance, new[] { 0f, 0f }, 0)]
    [InlineData(Form.StartPastEnd, new[] { 8f, 8f }, 1)]
    [InlineData(Form.Local, new[] { 102f, 104f, 106f, 108f, 108f }, 4)]
    public void Each_form_shows_its_values_a_frame_later_and_ends_after_reaching_the_end(Form form, float[] xs, int endFrame)
    {
        // A parent at x 100 tells local from world: the local target 8 has to read as 108 in X.
        Transform? parent = form == Form.Local ? stage.World.CreateObject("parent").Transform : null;
        if (parent is not null) parent.LocalPosition = new Vector3(100, 0, 0);
        TracingProp prop = stage.Add<TracingProp>(parent: parent);
        IEnumerator done = prop.Note("done");

        Routine move = prop.StartRoutine(form == Form.Local ? prop.MoveToLocal(new Vector2(8, 0), 1f, onComplete: done) : Build(prop, form));
        if (form != Form.Local) prop.StartRoutine(WhenEnded(move, prop));
        // 0 means the move ended inside StartRoutine, as with no time or no distance. -1 means it
        // is still running, and the loop records the first frame after which it is not.
        int ended = move.IsRunning ? -1 : 0;
        var seen = new float[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            stage.Step();
            seen[i] = prop.X;
            Assert.True(float.IsFinite(prop.X) && float.IsFinite(prop.Y));
            if (ended < 0 && !move.IsRunning) ended = i + 1;
        }

        if (form == Form.OvershootCurve) xs[0] = 8f * Overshoot.Evaluate(0.25f); // the curve's own value a quarter in
        Stage.Near(xs, seen);
        Assert.Equal(endFrame, ended);
        Assert.False(prop.IsMoving);
        Assert.Equal(0f, prop.RemainingTime);
        Assert.Contains(form == Form.Local ? "done" : "ended", prop.Trace);
    }

    /// <summary>
    /// Yielding a routine resumes this one once the other has ended, so the place of "ended" in the
    /// trace shows the order against the move's own callbacks.
    /// </summary>
    private static IEnumerator WhenEnded(Routine move, TracingProp prop)
    {
        yield return move;
        prop.Trace.Add("ended");
    }

    [Fact]
    public void A_move_of_no_time_rests_then_starts_its_completion_in_the_same_frame()
    {
        TracingProp prop = stage.Add<TracingProp>();
        prop.X = 3f;
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 0f, callRest: true, onComplete: prop.Note("complete")));
        // Both entries are there before any Step, and the prop stays at 3: a move of no time does
        // not jump to its destination.
        Assert.Equal(["rest", "complete"], prop.Trace);
        stage.Step();
        Assert.Equal(3f, prop.X);
    }

    [Fact]
    public void The_completion_runs_its_first_part_before_the_move_routine_ends()
    {
        TracingProp prop = stage.Add<TracingProp>();
        Routine move = prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 0.5f, callRest: true, onComplete: prop.Note("complete")));
        prop.StartRoutine(WhenEnded(move, prop));
        stage.Step(2);
        Assert.Equal(["rest", "complete", "ended"], prop.Trace);
    }

    [Fact]
    public void A_second_move_cancels_the_first_starting_its_cancel_routine_only()
    {
        TracingProp prop = stage.Add<TracingProp>();
        Routine first = prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f, callRest: true, onComplete: prop.Note("first done"), newOnCancel: prop.Note("first cancelled")));
        stage.Step();
        Assert.Equal(2f, prop.X);

        // The first move is stopped inside this call, before any Step, and neither its rest nor
        // its completion runs.
        Routine second = prop.StartRoutine(prop.MoveTo(new Vector2(2, 4), 1f));
        Assert.Equal(RoutineState.Stopped, first.State);
        Assert.Equal(["first cancelled"], prop.Trace);
        stage.Step(5);
        Stage.Near(new Vector2(2, 4), prop.Position2D);
        Assert.Equal(RoutineState.Ended, second.State);
        Assert.DoesNotContain("first done", prop.Trace);
        Assert.DoesNotContain("rest", prop.Trace);
    }

    [Fact]
    public void Cancelling_leaves_the_object_where_the_last_frame_put_it()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f));
        stage.Step(2);
        prop.CancelMove();
        stage.Step(3);
        Assert.Equal(4f, prop.X);
        Assert.False(prop.IsMoving);
    }

    [Fact]
    public void A_replaced_move_does_not_clear_the_handle_of_the_move_that_replaced_it()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f));
        stage.Step();
        prop.StartRoutine(prop.MoveTo(new Vector2(-8, 0), 1f));
        stage.Step(2);
        // This must stop the second move. Had the first cleared the handle on its way out, nothing
        // would be found to cancel, and the prop would go on to -8 during the six frames below.
        prop.CancelMove();
        float x = prop.X;
        stage.Step(6);
        Assert.Equal(x, prop.X);
    }

    /// <summary>
    /// A cancel routine that moves the prop itself. Its MoveTo starts while the old move is being
    /// cancelled, so the old one must already have let go of this routine, or it could be started
    /// again.
    /// </summary>
    private IEnumerator MoveElsewhere(TracingProp prop)
    {
        prop.Trace.Add("cancel routine");
        yield return prop.MoveTo(new Vector2(0, 8), 1f);
    }

    [Fact]
    public void A_cancel_routine_that_starts_a_new_move_runs_once_and_its_move_arrives()
    {
        TracingProp prop = stage.Add<TracingProp>();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f, newOnCancel: MoveElsewhere(prop)));
        stage.Step();
        prop.CancelMove();
        Assert.Equal(["cancel routine"], prop.Trace);
        Assert.True(prop.IsMoving);
        stage.Step(6);
        Stage.Near(new Vector2(0, 8), prop.Position2D);
        Assert.False(prop.IsMoving);
    }

    [Fact]
    public void CancelMove_without_a_running_move_does_nothing_even_after_a_move_that_ended_at_once()
    {
        TracingProp prop = stage.Add<TracingProp>();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 0f, newOnCancel: prop.Note("cancelled")));
        // The move ended inside StartRoutine, and its cancel routine has to be dropped with it;
        // left behind, it would be started by this call.
        prop.CancelMove();
        stage.Step();
        Assert.Empty(prop.Trace);
    }

    [Fact]
    public void A_path_times_its_legs_against_the_straight_distance_to_its_last_point()
    {
        Prop prop = stage.Add();
        // The speed is the straight distance to the last point over the time: 60 / 6 = 10 units a
        // second. Each leg is 50 long and takes 5 s, or 20 frames, so the whole path needs 10 s,
        // not 6.
        Routine path = prop.StartRoutine(prop.MoveOnPath([new Vector2(30, 40), new Vector2(60, 0)], 6f));
        stage.Step(20);
        Stage.Near(new Vector2(30, 40), prop.Position2D, 1e-3f);
        stage.Step(20);
        Stage.Near(new Vector2(60, 0), prop.Position2D, 1e-3f);
        stage.Step(2);
        Assert.False(path.IsRunning);
        Assert.False(prop.IsMoving);
    }

    [Fact]
    public void A_closed_path_takes_the_time_asked_and_an_empty_one_moves_nothing()
    {
        TestLog.Expect("asked to move along an empty path");
        Prop prop = stage.Add();
        // The last point is the start, so the straight distance is 0 and gives no speed. This path
        // still takes the 3 s asked, 12 frames, and the two further steps let its routine end.
        Routine loop = prop.StartRoutine(prop.MoveOnPath([new Vector2(4, 0), new Vector2(4, 4), Vector2.Zero], 3f));
        stage.Step(12);
        Assert.True(prop.IsMoving);
        stage.Step(2);
        Assert.False(loop.IsRunning);
        Stage.Near(Vector2.Zero, prop.Position2D, 1e-3f);

        Routine empty = prop.StartRoutine(prop.MoveOnPath([], 3f));
        Assert.False(empty.IsRunning);
        Assert.False(prop.IsMoving);
    }

    [Fact]
    public void Cancelling_a_path_stops_it_where_it_stands()
    {
        Prop prop = stage.Add();
        Routine path = prop.StartRoutine(prop.MoveOnPath([new Vector2(30, 40), new Vector2(60, 0)], 6f));
        stage.Step(4);
        // After 1 s the prop is about 10 units into a first leg of 50. The path routine has to
        // stop along with the leg, or it would go on to the next point.
        prop.CancelMove();
        Vector2 at = prop.Position2D;
        stage.Step(30);
        Assert.Equal(RoutineState.Stopped, path.State);
        Assert.Equal(at, prop.Position2D);
    }

    [Fact]
    public void WaitForMoveToFinish_ends_at_once_without_a_move_and_with_the_move_otherwise()
    {
        Prop prop = stage.Add();
        Assert.False(prop.StartRoutine(prop.WaitForMoveToFinish()).IsRunning);
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f));
        Routine wait = prop.StartRoutine(prop.WaitForMoveToFinish());
        stage.Step(3);
        Assert.True(wait.IsRunning);
        // The wait ends in the same frame as the move, its fourth.
        stage.Step();
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void At_time_scale_0_only_a_prop_that_ignores_it_keeps_moving()
    {
        Prop scaled = stage.Add("scaled");
        Prop unscaled = stage.Add("unscaled");
        unscaled.IgnoreTimeScale = true;
        stage.World.Time.TimeScale = 0f;
        stage.Step();
        scaled.StartRoutine(scaled.MoveTo(new Vector2(8, 0), 1f, Curve.Linear()));
        unscaled.StartRoutine(unscaled.MoveTo(new Vector2(8, 0), 1f));
        // Four frames are the full 1 s for the prop that ignores the scale, while the other's move
        // stays pending at 0 and resumes once the scale is 1 again.
        stage.Step(4);
        Assert.Equal(0f, scaled.X);
        Assert.True(scaled.IsMoving);
        Assert.Equal(8f, unscaled.X);
        stage.World.Time.TimeScale = 1f;
        stage.Step(5);
        Assert.Equal(8f, scaled.X);
    }

    [Fact]
    public void NewPositionY_steers_a_running_move()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f, Curve.Linear()));
        // Replaces the y that the running move writes and leaves its x steps alone.
        prop.NewPositionY = 5f;
        stage.Step();
        Assert.Equal(new Vector2(2, 5), prop.Position2D);
    }

    [Fact]
    public void A_prop_switched_off_during_a_move_is_held_where_the_move_wanted_it()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.MoveTo(new Vector2(8, 0), 1f));
        stage.Step(2);
        // The move works a frame ahead: x shows 4 here, and 6 is already due. That 6 wins over the
        // -50, and the prop then stays there, still counted as moving, although five running
        // frames would have reached 8.
        prop.Disable();
        prop.X = -50f;
        prop.Enable();
        stage.Step(5);
        Assert.Equal(6f, prop.X);
        Assert.True(prop.IsMoving);
    }
}
