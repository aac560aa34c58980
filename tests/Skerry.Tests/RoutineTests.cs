using System.Collections;
using Skerry;

namespace Skerry.Tests;

public class RoutineTests
{
    private readonly HeadlessHost host = TestWorld.Host();
    private static readonly object? NextFrame = null;
    private readonly List<string> trace = [];

    private Tracer NewHost(string name = "host")
    {
        return host.World.CreateObject(name).AddComponent<Tracer>();
    }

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
        host.Step(30);
        Assert.Equal(["scaled:0", "real:0", "real:1"], trace);
    }

    [Fact]
    public void Waiting_on_an_ended_routine_goes_on_in_the_same_pass()
    {
        Tracer t = NewHost();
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
        Assert.Equal(["inner:0", "outer:0", "other:0", "inner:1", "other:1", "inner:2", "outer:1", "other:2"], trace);
    }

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
        Assert.Equal(5, tests);
    }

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
        Tracer t = NewHost("faulty");
        Routine bad = t.StartRoutine(Throwing());
        t.StartRoutine(Steps("good", NextFrame, NextFrame));
        host.Step(2);
        Assert.Equal(RoutineState.Ended, bad.State);
        Assert.Contains("good:2", trace);
        Assert.Contains("t.update", t.trace);
        Assert.True(host.World.Log.Contains(LogLevel.Error, "faulty"));
    }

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
        a.trace = b.trace = c.trace = trace;
        a.Invoke(nameof(Tracer.Ping), 0.5f);
        b.Invoke(nameof(Tracer.Ping), 0.5f);
        c.Invoke(nameof(Tracer.Ping), 0.5f);
        b.CancelInvoke(nameof(Tracer.Ping));
        c.SceneObject.SetActive(false);
        trace.Clear();
        host.Step(29);
        Assert.True(a.IsInvoking(nameof(Tracer.Ping)));
        host.Step();
        Assert.Equal(["a.ping"], trace.Where(x => x.EndsWith("ping", StringComparison.Ordinal)));
    }
}
