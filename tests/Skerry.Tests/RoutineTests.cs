/*
 * Drives routines frame by frame through a headless host and checks when each one resumes, ends,
 * stops or fails. Most tests start iterators that write to the shared trace, advance the host with
 * Step, and compare the trace with the exact order expected. Starting a routine runs it up to its
 * first wait before StartRoutine returns, so some entries appear before any Step. The default
 * frame time makes 60 frames one second, which the frame counts rely on.
 */
using System.Collections;
using Skerry;
using TestSupport;

namespace Skerry.Tests;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and the trace start
    /// fresh each time.
    /// </summary>
    private readonly HeadlessHost host = TestWorld.Host();
    /// <summary>
    /// Yielding null waits for the next frame. The field's object type matters: Steps("r",
    /// NextFrame) wraps it in a one-element array, whereas a bare null literal would be passed as
    /// the params array itself and fail on Length.
    /// </summary>
    private static readonly object? NextFrame = null;
    private readonly List<string> trace = [];

    private Tracer NewHost(string name = "host")
    {
        return host.World.CreateObject(name).AddComponent<Tracer>();
    }

    /// <summary>
    /// Writes name:0 when first advanced and name:n once the nth wait is over, so the trace shows
    /// how far each routine got. A wait may be null, a wait object, a routine handle or another
    /// iterator. With no waits the routine ends in its first pass.
    /// </summary>
    private IEnumerator Steps(string name, params object?[] waits)
    {
        trace.Add(name + ":0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add($"{name}:{i + 1}");
        }
    }

    [Fact]
    public void The_first_pass_runs_at_once_up_to_the_first_wait()
    {
        Tracer t = NewHost();
        Routine r = t.StartRoutine(Steps("r", NextFrame));
        Assert.Equal(["r:0"], trace);
        Assert.True(r.IsRunning);
        host.Step();
        Assert.Equal(["r:0", "r:1"], trace);
        Assert.Equal(RoutineState.Ended, r.State);
    }

    /// <summary>
    /// At 60 frames a second, 0.1 seconds takes 6 frames. Zero and negative waits still cost one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_seconds_wait_resumes_on_the_first_frame_that_reaches_it(float seconds, int frames)
    {
        Tracer t = NewHost();
        t.StartRoutine(Steps("r", new WaitSeconds(seconds)));
        // One frame short of the target the routine must still be waiting. In the one-frame rows
        // this steps zero frames, which shows the wait was not skipped at the start.
        host.Step(frames - 1);
        Assert.DoesNotContain("r:1", trace);
        host.Step();
        Assert.Contains("r:1", trace);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_0_and_unscaled_ones_go_on()
    {
        Tracer t = NewHost();
        host.World.Time.TimeScale = 0f;
        t.StartRoutine(Steps("scaled", new WaitSeconds(0.1f)));
        t.StartRoutine(Steps("real", new WaitRealSeconds(0.1f)));
        // Half a second of real time is well past both 0.1 second waits, so only the time scale
        // can hold the scaled one back.
        host.Step(30);
        Assert.Equal(["scaled:0", "real:0", "real:1"], trace);
    }

    [Fact]
    public void Waiting_on_an_ended_routine_goes_on_in_the_same_pass()
    {
        Tracer t = NewHost();
        // With no waits this routine has ended by the time StartRoutine returns, so the waiter
        // below gets a handle that is already finished.
        Routine done = t.StartRoutine(Steps("done"));
        Assert.Equal(RoutineState.Ended, done.State);
        t.StartRoutine(Steps("waiter", done));
        Assert.Equal(["done:0", "waiter:0", "waiter:1"], trace);
    }

    [Fact]
    public void A_waiter_resumes_in_the_same_frame_right_after_the_routine_it_waits_on()
    {
        Tracer t = NewHost();
        Routine inner = t.StartRoutine(Steps("inner", NextFrame, NextFrame));
        t.StartRoutine(Steps("outer", inner));
        t.StartRoutine(Steps("other", NextFrame, NextFrame));
        host.Step(2);
        // In the second frame inner ends and resumes outer on the spot, so outer:1 comes before
        // other:2 although other was already queued for that frame.
        Assert.Equal(["inner:0", "outer:0", "other:0", "inner:1", "other:1", "inner:2", "outer:1", "other:2"], trace);
    }

    /// <summary>
    /// Stopping does not cut off code that is running: the current pass goes on to its next yield,
    /// and the routine is not resumed after that.
    /// </summary>
    [Fact]
    public void Stopping_all_routines_from_inside_one_finishes_that_pass_and_never_resumes()
    {
        Tracer t = NewHost();
        t.StartRoutine(Steps("other", NextFrame, NextFrame));
        t.StartRoutine(StopAllThenGoOn(t));
        host.Step(3);
        Assert.Equal(["other:0", "self:0", "self:after-stop"], trace);
    }

    private IEnumerator StopAllThenGoOn(Component owner)
    {
        trace.Add("self:0");
        owner.StopAllRoutines();
        trace.Add("self:after-stop");
        yield return null;
        trace.Add("self:resumed");
    }

    /// <summary>
    /// Stopping a routine spreads to those waiting on it: the waiter becomes Stopped too, rather
    /// than hanging as running or going on as if the target had ended.
    /// </summary>
    [Fact]
    public void A_waiter_of_a_stopped_routine_is_never_resumed()
    {
        Tracer t = NewHost();
        Routine target = t.StartRoutine(Steps("target", NextFrame, NextFrame, NextFrame));
        Routine waiter = t.StartRoutine(Steps("waiter", target));
        host.Step();
        target.Stop();
        host.Step(5);
        Assert.Equal(["target:0", "waiter:0", "target:1"], trace);
        Assert.Equal(RoutineState.Stopped, waiter.State);
    }

    /// <summary>
    /// Here the waiter stops first and its target ends normally later, so the target's end must
    /// pass over a waiter that is no longer running.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("host deactivated")]
    public void A_waiter_stopped_while_it_waits_stays_stopped_when_its_target_ends(string how)
    {
        Tracer t = NewHost("target");
        Tracer w = NewHost("waiter");
        Routine target = t.StartRoutine(Steps("target", NextFrame));
        Routine waiter = w.StartRoutine(Steps("waiter", target));
        if (how == "stopped") waiter.Stop();
        else w.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(["target:0", "waiter:0", "target:1"], trace);
        Assert.Equal(RoutineState.Stopped, waiter.State);
        Assert.False(host.World.Log.Contains(LogLevel.Error, ""));
    }

    /// <summary>
    /// Positive infinity is also read as 0, not as a very fast clock.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_time_scale_that_is_negative_or_not_a_number_reads_as_0_and_stops_scaled_time(float scale)
    {
        Tracer t = NewHost();
        t.StartRoutine(Steps("scaled", new WaitSeconds(0.1f)));
        host.World.Time.TimeScale = scale;
        host.Step(30);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // The scale is set before the first step, so scaled time has not moved from 0 at all.
        Assert.Equal((0f, 0.0), (host.World.Time.DeltaTime, host.World.Time.ScaledTime));
        Assert.Equal(["scaled:0"], trace);
    }

    /// <summary>
    /// Deactivating is a stop, not a pause: the handle stays Stopped and the iterator does not pick
    /// up where it was.
    /// </summary>
    [Fact]
    public void Deactivating_the_host_stops_its_routines_and_reactivating_does_not_restart_them()
    {
        Tracer t = NewHost();
        Routine r = t.StartRoutine(Steps("r", NextFrame, NextFrame));
        t.SceneObject.SetActive(false);
        t.SceneObject.SetActive(true);
        host.Step(3);
        Assert.Equal(RoutineState.Stopped, r.State);
        Assert.DoesNotContain("r:1", trace);
    }

    [Fact]
    public void A_nested_iterator_runs_inside_the_waiter_and_stops_with_it()
    {
        Tracer t = NewHost();
        Routine r = t.StartRoutine(Steps("outer", Steps("inner", NextFrame, NextFrame), NextFrame));
        Assert.Equal(["outer:0", "inner:0"], trace);
        host.Step();
        // The handle belongs to the outer routine, but the nested iterator is the one waiting now.
        // Stopping must drop both, so neither inner:2 nor outer:1 appears.
        r.Stop();
        host.Step(3);
        Assert.Equal(["outer:0", "inner:0", "inner:1"], trace);
    }

    [Fact]
    public void A_condition_is_tested_at_once_and_then_once_per_frame()
    {
        Tracer t = NewHost();
        int tests = 0;
        bool open = true;
        t.StartRoutine(Steps("now", Wait.Until(() => { tests++; return open; })));
        Assert.Equal(["now:0", "now:1"], trace);
        open = false;
        t.StartRoutine(Steps("later", Wait.Until(() => { tests++; return open; })));
        host.Step(2);
        open = true;
        host.Step();
        Assert.Equal(["now:0", "now:1", "later:0", "later:1"], trace);
        // One test for "now", which passes at once, then four for "later": one at its start, two
        // in the closed frames and one in the frame that finds it open.
        Assert.Equal(5, tests);
    }

    /// <summary>
    /// An iterator has a single position, so two routines advancing the same one would steal steps
    /// from each other.
    /// </summary>
    [Fact]
    public void Starting_an_iterator_that_is_already_running_throws()
    {
        Tracer t = NewHost();
        IEnumerator it = Steps("r", NextFrame);
        t.StartRoutine(it);
        Assert.Throws<InvalidOperationException>(() => t.StartRoutine(it));
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_the_frame_goes_on()
    {
        TestLog.Expect("Routine on 'faulty' (Tracer) failed");
        Tracer t = NewHost("faulty");
        Routine bad = t.StartRoutine(Throwing());
        // Started after the faulty routine, so it shows that a failure does not stop the routines
        // behind it in the same frame.
        t.StartRoutine(Steps("good", NextFrame, NextFrame));
        host.Step(2);
        // A failed routine counts as Ended, not Stopped.
        Assert.Equal(RoutineState.Ended, bad.State);
        Assert.Contains("good:2", trace);
        // This is the component's own trace, not the test's list; it shows that per-frame updates
        // ran as well.
        Assert.Contains("t.update", t.trace);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "faulty"));
    }

    /// <summary>
    /// The yield comes first so that the exception is raised during a frame and not inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Delayed_calls_run_on_scaled_time_and_are_cancelled_or_dropped()
    {
        Tracer a = NewHost("a");
        Tracer b = NewHost("b");
        Tracer c = NewHost("c");
        a.label = "a"; b.label = "b"; c.label = "c";
        // All three components write to the test's list, so one assertion can show which calls
        // ran.
        a.trace = b.trace = c.trace = trace;
        a.Invoke(nameof(Tracer.Ping), 0.5f);
        b.Invoke(nameof(Tracer.Ping), 0.5f);
        c.Invoke(nameof(Tracer.Ping), 0.5f);
        b.CancelInvoke(nameof(Tracer.Ping));
        c.SceneObject.SetActive(false);
        trace.Clear();
        // The delay of 0.5 seconds falls due on frame 30, so after 29 frames the call is still
        // pending.
        host.Step(29);
        Assert.True(a.IsInvoking(nameof(Tracer.Ping)));
        host.Step();
        // Only a's call is left: b's was cancelled and c's was dropped when its object was
        // deactivated. The filter skips the other entries the components write.
        Assert.Equal(["a.ping"], trace.Where(x => x.EndsWith("ping", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_finished_routine_leaves_its_host_so_stopping_the_host_ends_at_once(string how)
    {
        Tracer t = NewHost();
        Routine quick = t.StartRoutine(Steps("quick"));
        Routine later = t.StartRoutine(Steps("later", NextFrame));
        Routine waiting = t.StartRoutine(Steps("waiting", NextFrame, NextFrame, NextFrame));
        host.Step();
        Assert.Equal([RoutineState.Ended, RoutineState.Ended], new[] { quick.State, later.State });
        // Routines that have ended must leave the host's list, whether they ended at the start
        // (quick) or in a frame (later). Otherwise stopping the host would reach finished
        // routines.
        Assert.Equal([waiting], t.routines);

        if (how == "stop all") t.StopAllRoutines();
        else if (how == "deactivate") t.SceneObject.SetActive(false);
        else t.SceneObject.Destroy();

        // The list empties during the stop itself, with no further frame needed, and this also
        // holds for Destroy.
        Assert.Empty(t.routines);
        Assert.Equal(RoutineState.Stopped, waiting.State);
    }

    [Fact]
    public void A_nested_iterator_that_ends_returns_to_its_caller_in_the_same_pass()
    {
        Tracer t = NewHost();
        t.StartRoutine(Steps("outer", Steps("inner", NextFrame), NextFrame));
        host.Step();
        Assert.Equal(["outer:0", "inner:0", "inner:1", "outer:1"], trace);
        host.Step();
        Assert.Equal("outer:2", trace[^1]);
    }

    /// <summary>
    /// The rows are names, not wait objects, because member data must be static while the condition
    /// wait reads this instance's host.
    /// </summary>
    public static readonly TheoryData<string> FirstWaits = new() { "frame", "seconds", "real seconds", "end of frame", "physics step", "condition" };

    [Theory]
    [MemberData(nameof(FirstWaits))]
    public void A_stale_wait_of_a_stopped_routine_never_resumes_the_routine_that_took_its_place(string kind)
    {
        Tracer t = NewHost();
        object? wait = kind switch
        {
            "frame" => NextFrame,
            "seconds" => new WaitSeconds(0.05f),
            "real seconds" => new WaitRealSeconds(0.05f),
            "end of frame" => new WaitEndOfFrame(),
            "physics step" => new WaitPhysicsStep(),
            _ => Wait.Until(() => host.World.Time.FrameCount > 2),
        };
        // The old routine is stopped with its wait still pending, and the next one starts straight
        // after it.
        t.StopRoutine(t.StartRoutine(Steps("old", wait)));
        Routine young = t.StartRoutine(Steps("young", new WaitSeconds(1f)));
        // Each old wait would come due within these 30 frames (0.05 seconds is 3 frames), while
        // the young routine's own second needs 60. Any progress by it here would come from a stale
        // wait.
        host.Step(30);
        Assert.Equal(["old:0", "young:0"], trace);
        Assert.True(young.IsRunning);
        host.Step(30);
        Assert.Equal("young:1", trace[^1]);
    }

    [Fact]
    public void The_frame_queue_lets_go_of_resumed_stopped_and_failed_waits_and_keeps_the_rest()
    {
        TestLog.Expect("Routine condition on 'host' failed");
        Tracer t = NewHost();
        int tests = 0;
        t.StartRoutine(Steps("again", NextFrame, new WaitSeconds(1f)));
        t.StartRoutine(Steps("stopped", NextFrame)).Stop();
        // The first test, made at the start, returns false so that the wait is queued. The second,
        // in the first frame, throws.
        t.StartRoutine(Steps("failing", Wait.Until(() => tests++ == 0 ? false : throw new InvalidOperationException("sunk"))));
        t.StartRoutine(Steps("never", Wait.Until(() => false)));
        // The stopped routine's wait is still counted here; it is let go in the next step.
        Assert.Equal(4, host.World.Routines.FrameWaiterCount);
        host.Step();
        // The stopped and failing waits are gone. Left are "never" and the one second wait that
        // "again" has moved on to, so timed waits are counted here too. Sixty frames later only
        // "never" remains.
        Assert.Equal(2, host.World.Routines.FrameWaiterCount);
        host.Step(60);
        Assert.Equal(1, host.World.Routines.FrameWaiterCount);
        Assert.Equal(["again:0", "stopped:0", "failing:0", "never:0", "again:1", "again:2"], trace);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "sunk"));
    }

    /// <summary>Waits on the target, then starts a routine of its own and waits on that one too.</summary>
    private IEnumerator WaitThenChain(string name, Routine target, Tracer host)
    {
        trace.Add(name + ":0");
        yield return target;
        trace.Add(name + ":1");
        // StartRoutine runs the new routine's first pass before this yield hands over its handle,
        // so its :0 entry comes straight after this routine's :1.
        yield return host.StartRoutine(Steps(name + "-next", NextFrame));
        trace.Add(name + ":2");
    }

    [Fact]
    public void Routines_that_end_leave_no_waiter_or_nested_iterator_to_the_routines_after_them()
    {
        Tracer t = NewHost();
        t.StartRoutine(Steps("stopped", Steps("stopped-in", NextFrame), NextFrame)).Stop();
        Routine target = t.StartRoutine(Steps("t", NextFrame));
        t.StartRoutine(WaitThenChain("b", target, t));
        t.StartRoutine(Steps("d", target));
        t.StartRoutine(Steps("e", Steps("e-in", NextFrame)));
        host.Step(3);
        // The end of t resumes b and then d. Since b starts b-next within its own pass, b-next:0
        // comes before d:1. Each waiter and nested iterator appears under its own routine only,
        // and nothing from the stopped one runs again.
        Assert.Equal(["stopped:0", "stopped-in:0", "t:0", "b:0", "d:0", "e:0", "e-in:0",
            "t:1", "b:1", "b-next:0", "d:1", "e-in:1", "e:1", "b-next:1", "b:2"], trace);
    }

    [Fact]
    public void Routines_waiting_on_one_routine_all_resume_when_it_ends_in_the_order_they_began_waiting()
    {
        Tracer t = NewHost();
        Routine target = t.StartRoutine(Steps("target", NextFrame, NextFrame));
        // Started first but last in line, because it spends a frame waiting before it begins to
        // wait on the target.
        t.StartRoutine(Steps("late", NextFrame, target));
        t.StartRoutine(Steps("early", target));
        t.StartRoutine(Steps("second", target));
        host.Step(2);
        Assert.Equal(["target:2", "early:1", "second:1", "late:2"], trace.Skip(trace.IndexOf("target:2")));
    }

    /// <summary>
    /// Real waits ignore the scale; scaled ones advance by frame time times scale. In the last row
    /// that is 0.125 * 0.5 = 0.0625 a frame, so 0.25 seconds takes 4 frames. Rows that leave out
    /// the frame time use the default.
    /// </summary>
    [Theory]
    [InlineData("real", 0.5f, 0.5f, 30)]
    [InlineData("real", 0f, 0.25f, 15)]
    [InlineData("scaled", 0.5f, 0.5f, 60)]
    [InlineData("scaled", 2f, 0.5f, 15)]
    [InlineData("real", 1f, 0.5f, 2, 0.25f)]
    [InlineData("scaled", 0.5f, 0.25f, 4, 0.125f)]
    public void A_seconds_wait_resumes_on_the_first_frame_its_own_clock_reaches(string clock, float scale, float seconds, int frames,
        float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Tracer t = NewHost();
        host.FrameTime = frameTime;
        host.World.Time.TimeScale = scale;
        t.StartRoutine(Steps("r", clock == "real" ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds)));
        host.Step(frames - 1);
        Assert.DoesNotContain("r:1", trace);
        host.Step();
        Assert.Contains("r:1", trace);
    }

    /// <summary>Starts its routine from its first per-frame step.</summary>
    private sealed class StartsInUpdate : Component
    {
        public Func<IEnumerator>? routine;

        protected override void OnUpdate()
        {
            // Updates come every frame; clearing the field after the start makes sure the routine
            // is started only once.
            if (routine is null) return;
            StartRoutine(routine());
            routine = null;
        }
    }

    [Fact]
    public void A_routine_started_in_a_per_frame_step_resumes_from_a_frame_wait_in_the_next_frame_and_tests_a_condition_once_a_frame()
    {
        int tests = 0;
        var starter = host.World.CreateObject("starter").AddComponent<StartsInUpdate>();
        starter.routine = () => Steps("frame", NextFrame, Wait.Until(() => ++tests > 2));
        // The routine starts in the middle of this frame, and its frame wait must not be satisfied
        // by the rest of the same frame.
        host.Step();
        Assert.Equal(["frame:0"], trace);
        host.Step();
        Assert.Equal(["frame:0", "frame:1"], trace);
        // The condition is tested as soon as the frame wait is over, then once in each later
        // frame, so the third test passes in the fourth frame.
        Assert.Equal(1, tests);
        host.Step();
        Assert.Equal(2, tests);
        Assert.Equal("frame:1", trace[^1]);
        host.Step();
        Assert.Equal(3, tests);
        Assert.Equal("frame:2", trace[^1]);
    }

    [Fact]
    public void A_routine_does_not_start_on_an_inactive_object()
    {
        TestLog.Expect("A routine cannot start on 'host'");
        Tracer t = NewHost();
        t.SceneObject.SetActive(false);
        // The call does not throw: it returns a handle that is already Stopped, and the iterator
        // is not advanced even once, so r:0 is missing as well.
        Routine r = t.StartRoutine(Steps("r", NextFrame));
        host.Step(2);
        Assert.Empty(trace);
        Assert.Equal(RoutineState.Stopped, r.State);
        Assert.Empty(t.routines);
    }

    /// <summary>
    /// Logs its finally block, which runs when the iterator finishes or when it is disposed while
    /// suspended inside the try. The :1 entry appears only if it was allowed to run to the end.
    /// </summary>
    private IEnumerator Guarded(string name, object? inner = null)
    {
        trace.Add(name + ":0");
        try
        {
            yield return inner;
            yield return null;
            trace.Add(name + ":1");
        }
        finally
        {
            trace.Add(name + ":finally");
        }
    }

    /// <summary>A stopped routine's iterators are disposed innermost first, however it was stopped, so their finally blocks run once.</summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("host deactivated")]
    [InlineData("host destroyed")]
    [InlineData("target stopped")]
    public void A_stopped_routine_runs_the_finally_blocks_of_its_iterators_innermost_first(string how)
    {
        Tracer t = NewHost();
        // The target lives on its own object, so stopping everything on t leaves it alone, and
        // stopping it reaches the routine only through the wait.
        Routine target = NewHost("target").StartRoutine(Steps("target", NextFrame, NextFrame));
        object? innermost = how == "target stopped" ? target : NextFrame;
        Routine r = t.StartRoutine(Guarded("outer", Guarded("middle", Guarded("inner", innermost))));
        // After one frame all three iterators are suspended inside their try blocks, and the
        // target, which has two waits, is still running.
        host.Step();
        switch (how)
        {
            case "stop": r.Stop(); break;
            case "stop all": t.StopAllRoutines(); break;
            case "host deactivated": t.SceneObject.SetActive(false); break;
            case "host destroyed": t.SceneObject.Destroy(); break;
            default: target.Stop(); break;
        }
        // Further frames would show a finally block that ran twice or a routine that was resumed
        // after its stop.
        host.Step(3);

        Assert.Equal(RoutineState.Stopped, r.State);
        Assert.Equal(["inner:finally", "middle:finally", "outer:finally"], trace.Where(static e => e.EndsWith(":finally", StringComparison.Ordinal)));
        Assert.DoesNotContain("outer:1", trace);
    }

    [Fact]
    public void A_routine_that_stops_itself_is_disposed_once_its_pass_is_over()
    {
        Tracer t = NewHost();
        t.StartRoutine(Guarded("outer", StopAllInside(t)));
        host.Step(2);
        // The stop comes from inside the running iterator, so self:after-stop is still written;
        // disposal follows when the pass reaches its yield, inner iterator first.
        Assert.Equal(["outer:0", "self:0", "self:after-stop", "self:finally", "outer:finally"], trace);
    }

    private IEnumerator StopAllInside(Component owner)
    {
        try
        {
            trace.Add("self:0");
            owner.StopAllRoutines();
            trace.Add("self:after-stop");
            yield return null;
            trace.Add("self:resumed");
        }
        finally
        {
            trace.Add("self:finally");
        }
    }

    /// <summary>A routine that fails unwinds the iterator that threw, and the ones it was nested in are disposed.</summary>
    [Fact]
    public void A_routine_that_fails_disposes_the_iterators_it_was_nested_in()
    {
        TestLog.Expect("failed");
        Tracer t = NewHost();
        // The nested iterator throws in its second pass, while outer is suspended on it. The
        // exception is not raised inside outer, whose finally block runs through disposal, so
        // outer:1 is missing.
        Routine r = t.StartRoutine(Guarded("outer", Throws()));
        host.Step(2);
        Assert.Equal(RoutineState.Ended, r.State);
        Assert.Equal(["outer:0", "outer:finally"], trace);
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Stopping the outer routine stops a nested one with it; a routine started beside it and waited on by its
    /// handle runs on to its end, and the stopped waiter is never resumed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nested_routine_stops_with_its_outer_one_and_a_started_one_runs_on(bool nested)
    {
        Tracer t = NewHost();
        Routine r = t.StartRoutine(Outer(t, nested));
        host.Step();
        // By now the inner iterator has passed its first wait and needs one more frame to finish.
        r.Stop();
        host.Step(5);

        // Nested, the inner iterator is disposed before the outer one and does not reach inner:1.
        // Started separately, it outlives the stop: the outer finally comes first, then inner runs
        // to its end.
        if (nested) Assert.Equal(["inner:0", "inner:finally", "outer:finally"], trace.Where(static e => !e.StartsWith("outer:0", StringComparison.Ordinal)));
        else Assert.Equal(["inner:0", "outer:finally", "inner:1", "inner:finally"], trace.Where(static e => !e.StartsWith("outer:0", StringComparison.Ordinal)));
    }

    private IEnumerator Outer(Component owner, bool nested)
    {
        trace.Add("outer:0");
        try
        {
            // Yielding the iterator makes it part of this routine. Yielding the handle only waits
            // on a separate routine, which has already run its first pass by then.
            yield return nested ? Guarded("inner") : owner.StartRoutine(Guarded("inner"));
            trace.Add("outer:1");
        }
        finally
        {
            trace.Add("outer:finally");
        }
    }
}
