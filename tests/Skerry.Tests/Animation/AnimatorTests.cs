/*
 * Runs a small three-state animator and checks when its transitions fire, how far its clips
 * advance and what its parameters hold. Rig puts the controller from ActorController on an object
 * in a fresh headless world, beside a recorder that counts clip events. Tests set parameters, then
 * call Update(0f) to take a transition with no time passing, or step the host to let time run. A
 * host step is 1/60 s, so expected values follow from step counts: 15 steps are 0.25 s.
 */
using Skerry;
using TestSupport;

namespace Skerry.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The empty path moves the animator's own object, so its X reads as ten times the fraction of
    /// the clip played: X 2.5 means a quarter through.
    /// </summary>
    private static AnimationClip Slide(string name, ClipWrap wrap, float length = 1f) =>
        new AnimationClip(name, wrap, length).AddLinear("", ClipProperty.PositionX, (0f, 0f), (length, 10f));

    /// <summary>Idle (default) ⇄ Walk on the bool "Walk"; Idle → Turn-Side on the trigger "TurnSide", back at its end.</summary>
    private static AnimatorController ActorController()
    {
        var controller = new AnimatorController("actor")
            .AddBool("Walk").AddBool("Idle").AddTrigger("TurnSide").AddFloat("SpeedMultiplier", 1f);
        AnimatorState idle = controller.AddState("Rest", new AnimationClip("Rest", ClipWrap.Loop, 2f));
        AnimatorState walk = controller.AddState("Walk", Slide("Walk", ClipWrap.Loop)).WithSpeedParameter("SpeedMultiplier");
        // The state and its clip have different names, "Turn-Side" and "Turn". The event sits on
        // the clip's very last instant, where the exit transition also becomes due.
        AnimatorState turn = controller.AddState("Turn-Side", Slide("Turn", ClipWrap.Once, 0.5f).AddEvent(0.5f, "Land"));
        idle.AddTransition(walk).WhenTrue("Walk");
        walk.AddTransition(idle).WhenFalse("Walk");
        idle.AddTransition(turn).WhenTrigger("TurnSide");
        // The exit time is a fraction of the clip, so 1 means its end, 0.5 s after entry.
        turn.AddTransition(idle).WithExitTime(1f);
        // This second use of the trigger exposes a trigger that outlives its transition: it would
        // carry the animator straight on to Walk.
        turn.AddTransition(walk).WhenTrigger("TurnSide");
        return controller;
    }

    private static (HeadlessHost Host, Animator Animator, EventRecorder Events) Rig()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject man = host.World.CreateObject("man");
        EventRecorder events = man.AddComponent<EventRecorder>();
        Animator animator = man.AddComponent<Animator>();
        // Assigning the controller is enough to enter the default state; no update is needed
        // before "Rest" can be read.
        animator.Controller = ActorController();
        return (host, animator, events);
    }

    [Fact]
    public void Update_zero_takes_a_transition_at_once_without_advancing()
    {
        var (_, animator, _) = Rig();
        Assert.True(animator.IsInState("Rest"));

        animator.SetBool("Walk", true);
        animator.Update(0f);

        AnimatorStateInfo info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Walk", info.Name);
        Assert.Equal(Animator.StringToHash("Walk"), info.ShortNameHash);
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(1f, info.Length);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_takes_it()
    {
        var (host, animator, _) = Rig();

        animator.SetTrigger("TurnSide");
        animator.Update(0f);
        Assert.True(animator.IsInState("Turn-Side"));
        Assert.False(animator.GetTrigger("TurnSide"));

        // Another update would move on to Walk if the trigger were still set. The three steps add
        // only 0.05 s, well short of the 0.5 s exit time.
        animator.Update(0f);
        host.Step(3);
        Assert.True(animator.IsInState("Turn-Side"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var (host, animator, _) = Rig();
        animator.SetBool("Walk", true);
        animator.Update(0f);

        // Walk has no transition on this trigger, so it stays pending through half a second of
        // steps.
        animator.SetTrigger("TurnSide");
        host.Step(30);
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.GetTrigger("TurnSide"));

        // Two transitions must follow: Walk to Rest on the cleared bool, then Rest to Turn-Side on
        // the trigger that was waiting.
        animator.SetBool("Walk", false);
        host.Step(2);
        Assert.True(animator.IsInState("Turn-Side"));
        Assert.False(animator.GetTrigger("TurnSide"));

        animator.ResetTrigger("TurnSide");
        Assert.False(animator.GetTrigger("TurnSide"));
    }

    [Fact]
    public void An_exit_time_transition_follows_the_end_of_a_state_and_its_end_event_fires_once()
    {
        var (host, animator, events) = Rig();
        animator.SetTrigger("TurnSide");
        animator.Update(0f);

        // 0.45 s stops just short of the 0.5 s clip and the next 0.1 s passes its end, so event
        // and exit fall within the second stretch.
        host.StepSeconds(0.45);
        Assert.True(animator.IsInState("Turn-Side"));
        host.StepSeconds(0.1);

        Assert.True(animator.IsInState("Rest"));
        Assert.Equal(1, events.Count("Land"));
        // Rest has no tracks, so X keeps the value the turn's end left.
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// In 0.25 s the normalized time moves by 0.25 times the multiplier. At -1 it goes below zero
    /// to -0.25, and the loop wraps the pose to 0.75 of the clip, hence X 7.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 2.5f)]
    [InlineData(-1f, -0.25f, 7.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 5f)]
    public void The_speed_multiplier_scales_and_reverses_a_state(float multiplier, float normalizedTime, float x)
    {
        var (host, animator, _) = Rig();
        animator.SetBool("Walk", true);
        animator.Update(0f);
        animator.SetFloat("SpeedMultiplier", multiplier);

        host.Step(15);

        Assert.Equal(normalizedTime, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(x, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_normalized_time_of_a_loop_counts_passes()
    {
        var (host, animator, _) = Rig();
        animator.SetBool("Walk", true);
        animator.Update(0f);

        host.StepSeconds(2.5);

        // The whole part counts finished passes and the fraction gives the pose: 2.5 is halfway
        // through the third pass, so X is 5.
        Assert.Equal(2.5f, animator.GetCurrentStateInfo().NormalizedTime, 2);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Rebind_returns_parameters_and_state_to_the_defaults()
    {
        var (_, animator, _) = Rig();
        animator.SetFloat("SpeedMultiplier", -1f);
        animator.SetBool("Idle", true);
        // The second argument is a normalized start time, readable at once without an update.
        animator.Play("Turn-Side", 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.Rebind();

        Assert.True(animator.IsInState("Rest"));
        // The default is the 1 given to AddFloat, not zero, so a Rebind that merely cleared values
        // would fail here.
        Assert.Equal(1f, animator.GetFloat("SpeedMultiplier"));
        Assert.False(animator.GetBool("Idle"));
    }

    [Fact]
    public void States_clips_and_unknown_names()
    {
        TestLog.Expect("animator parameter 'IsSeal' does not exist");
        var (host, animator, _) = Rig();

        Assert.True(animator.HasState("Turn-Side"));
        Assert.True(animator.HasState(0, Animator.StringToHash("Walk")));
        Assert.False(animator.HasState("Turn-Side-Silhouette"));
        // Clips come in the order their states were added and under their own names, so the third
        // is "Turn", not "Turn-Side".
        Assert.Equal(["Rest", "Walk", "Turn"], animator.AnimationClips.Select(c => c.Name));
        Assert.Equal(0.5f, animator.AnimationClips[2].Length);

        // Setting an unknown parameter twice and then reading it must leave a single log entry,
        // and the read gives false.
        animator.SetBool("IsSeal", true);
        animator.SetBool("IsSeal", true);
        Assert.False(animator.GetBool("IsSeal"));
        Assert.Single(host.World.Log.Entries, e => e.Message.Contains("IsSeal", StringComparison.Ordinal));
    }

    [Fact]
    public void Animators_follow_scaled_time_and_a_disabled_one_stands_still()
    {
        var (host, animator, _) = Rig();
        animator.SetBool("Walk", true);
        animator.Update(0f);

        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        host.World.Time.TimeScale = 1f;
        animator.Enabled = false;
        host.Step(10);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        // Time spent disabled is not made up: six steps add 0.1 s to a one-second clip that was
        // still at zero.
        animator.Enabled = true;
        host.Step(6);
        Assert.Equal(0.1f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }
}
