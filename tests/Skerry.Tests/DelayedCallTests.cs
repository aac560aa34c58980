/*
 * Checks delayed calls made by method name: when they run, what counts as pending, and what
 * cancelling removes. Callers write their name and method to one shared trace, so its order shows
 * which calls ran. xUnit makes a new instance of the class for each test case, which gives each a
 * fresh host and an empty trace.
 */
namespace Skerry.Tests;

public class DelayedCallTests
{
    private readonly HeadlessHost host = TestWorld.Host();
    private readonly List<string> trace = [];

    private sealed class Caller : Component
    {
        public List<string> trace = [];
        public Caller? other;

        public void A() => trace.Add(Name + ".A");

        public void B() => trace.Add(Name + ".B");

        public void CancelOthersA() => other!.CancelInvoke(nameof(A));

        public void CancelAllOfOthers() => other!.CancelInvoke();
    }

    private Caller NewCaller(string name)
    {
        Caller c = host.World.CreateObject(name).AddComponent<Caller>();
        // Replaces the component's own list, so calls from different callers land in one sequence.
        c.trace = trace;
        return c;
    }

    [Fact]
    public void A_due_call_runs_once_in_the_frame_that_reaches_it()
    {
        Caller c = NewCaller("c");
        c.Invoke(nameof(Caller.A), 0.1f);
        // At 1/60 s a frame, five frames reach 0.083 s and the sixth reaches 0.1 s.
        host.Step(5);
        Assert.Empty(trace);
        host.Step();
        Assert.Equal(["c.A"], trace);
        host.Step(60);
        Assert.Equal(["c.A"], trace);
        Assert.False(c.IsInvoking(nameof(Caller.A)));
    }

    [Fact]
    public void A_pending_call_is_pending_for_its_own_object_and_name_only()
    {
        Caller c = NewCaller("c");
        Caller d = NewCaller("d");
        c.Invoke(nameof(Caller.A), 0.1f);
        d.Invoke(nameof(Caller.B), 0.1f);
        Assert.Equal([true, false, false, true], new[]
        {
            c.IsInvoking(nameof(Caller.A)), c.IsInvoking(nameof(Caller.B)), d.IsInvoking(nameof(Caller.A)), d.IsInvoking(nameof(Caller.B)),
        });
    }

    [Theory]
    [InlineData("A", new[] { "c.B", "c.B" })]
    [InlineData(null, new string[0])]
    public void Cancelling_one_name_leaves_the_others_and_cancelling_all_leaves_none(string? name, string[] expected)
    {
        Caller c = NewCaller("c");
        c.Invoke(nameof(Caller.A), 0.1f);
        c.Invoke(nameof(Caller.B), 0.1f);
        c.Invoke(nameof(Caller.A), 0.2f);
        c.Invoke(nameof(Caller.B), 0.2f);
        if (name is null) c.CancelInvoke();
        else c.CancelInvoke(name);
        host.Step(30);
        Assert.Equal(expected, trace);
    }

    [Theory]
    [InlineData(nameof(Caller.CancelOthersA), new[] { "d.B" })]
    [InlineData(nameof(Caller.CancelAllOfOthers), new string[0])]
    public void A_call_cancelled_by_another_call_due_in_the_same_frame_does_not_run(string canceller, string[] expected)
    {
        Caller c = NewCaller("c");
        Caller d = NewCaller("d");
        c.other = d;
        // The canceller is scheduled before d's calls for the same moment, so it runs first and
        // d's calls are still pending when it cancels them.
        c.Invoke(canceller, 0.1f);
        d.Invoke(nameof(Caller.A), 0.1f);
        d.Invoke(nameof(Caller.B), 0.1f);
        host.Step(10);
        Assert.Equal(expected, trace);
    }
}
