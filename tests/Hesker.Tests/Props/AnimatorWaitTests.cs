/*
 * Checks how long an actor's three animator waits run, using the small idle-and-wave graph that
 * WavingActor builds. Each test starts a wait as a routine, advances the stage by a counted number
 * of frames, and reads the routine's state and the world's log. Frames last 1/60 s, so the 0.5 s
 * wave takes 30 of them, and the step counts are chosen around that figure.
 */
using System.Collections;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

/// <summary>An actor's waits on its animator's states: they end when the state plays out, and at once on a state the graph lacks.</summary>
public class AnimatorWaitTests
{
    private const string Wave = "Man-Wave";
    private static readonly AnimatorTrigger WaveTrigger = new("wave");

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no actor or log entry
    /// carries over between cases.
    /// </summary>
    private readonly Stage stage = new(frameTime: 1f / 60f, seed: 1);

    /// <summary>An actor whose graph idles, and waves for half a second when triggered.</summary>
    private Actor WavingActor()
    {
        var controller = new AnimatorController("man");
        controller.AddTrigger(WaveTrigger);
        AnimatorState idle = controller.AddState("Man-Idle", new AnimationClip("Man-Idle", ClipWrap.Loop, 1f));
        AnimatorState wave = controller.AddState(Wave, new AnimationClip(Wave, ClipWrap.Once, 0.5f));
        // Idle is left only on the trigger and the wave only by playing out, so a test decides
        // when the wave begins.
        idle.AddTransition(wave).WhenTrigger(WaveTrigger);
        wave.AddTransition(idle).WithExitTime();
        SceneObject obj = stage.World.CreateObject("Man");
        obj.AddComponent<Animator>().Controller = controller;
        Actor actor = obj.AddComponent<Actor>();
        stage.Step();
        return actor;
    }

    public static TheoryData<string> Waits => ["state", "finish", "animation"];

    private static IEnumerator WaitOn(Actor actor, string wait, string state) => wait switch
    {
        "state" => actor.WaitForAnimatorState(state),
        "finish" => actor.WaitForAnimatorStateToFinish(state),
        _ => actor.WaitForAnimationToFinish(state),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_on_a_state_the_graph_lacks_warns_once_and_ends(string wait)
    {
        Actor actor = WavingActor();
        TestLog.Expect("has no animator state 'Man-Juggle'");
        Routine routine = actor.StartRoutine(WaitOn(actor, wait, "Man-Juggle"));
        stage.Step(2);

        Assert.Equal(RoutineState.Ended, routine.State);
        Assert.Single(stage.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Man-Juggle", StringComparison.Ordinal));
    }

    [Fact]
    public void Waiting_for_an_animation_ends_once_its_state_has_begun_and_played_out()
    {
        Actor actor = WavingActor();
        Routine routine = actor.StartRoutine(actor.WaitForAnimationToFinish(Wave));
        // These 30 idle frames last as long as the wave clip, so a wait that merely counted the
        // clip's length from its own start would have ended here.
        stage.Step(30);
        Assert.True(routine.IsRunning, "The wait ended before the wave began.");

        actor.SetAnimatorTrigger(WaveTrigger);
        stage.Step(10);
        Assert.True(routine.IsRunning, "The wait ended in the middle of the wave.");
        // With these 40 frames the wave has had 50, about 0.83 s, well past its 0.5 s.
        stage.Step(40);
        Assert.Equal(RoutineState.Ended, routine.State);
        Assert.DoesNotContain(stage.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_wait_with_a_time_limit_gives_up_on_a_state_never_entered_and_else_waits_it_out(bool wave, bool toFinish)
    {
        Actor actor = WavingActor();
        Routine routine = actor.StartRoutine(toFinish ? actor.WaitForAnimationToFinish(Wave, 1f) : actor.WaitForAnimatorState(Wave, 1f));
        stage.Step(30);
        Assert.True(routine.IsRunning, "The wait ended before its limit.");
        if (wave) actor.SetAnimatorTrigger(WaveTrigger);
        // This makes 50 frames, about 0.83 s: short of the 1 s limit if nothing was triggered, and
        // otherwise 20 frames into the 30-frame wave.
        stage.Step(20);
        Assert.True(routine.IsRunning, wave ? "The wait ended in the middle of the wave." : "The wait gave up before its limit.");
        // At 90 frames both the 60-frame limit and a wave begun after frame 30 are over.
        stage.Step(40);
        Assert.Equal(RoutineState.Ended, routine.State);
        Assert.Equal(!wave, stage.World.Log.Entries.Any(e => e.Message.Contains("never reached 'Man-Wave' in 1 s", StringComparison.Ordinal)));
    }
}
