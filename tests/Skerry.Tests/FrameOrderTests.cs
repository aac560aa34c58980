/*
 * Pins down the order of work inside a frame and how frame time turns into physics steps, drawing
 * and quitting. Components, routines and small renderers append labels to a list, and the tests
 * compare that list after stepping a headless host. Scene loads are requested before a step and
 * take effect at its end, so several tests step once to switch scenes and clear the trace before
 * measuring.
 */
using System.Numerics;
using Skerry;

namespace Skerry.Tests;

public class FrameOrderTests
{
    private sealed class TraceRenderer(List<string> trace) : IFrameRenderer
    {
        public void RenderFrame(World world) => trace.Add("render");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_engine_order()
    {
        var trace = new List<string>();
        // The trace is assigned after AddComponent, yet the new tracer's create and enable entries
        // are expected in it, so those callbacks must run after the builder has set the field.
        HeadlessHost host = TestWorld.Host(r => r.Add("Next", w => w.CreateObject("next").AddComponent<Tracer>().trace = trace));
        // A physics step is 0.02 s, so this frame holds exactly one and each label is expected
        // once.
        host.FrameTime = 0.02f;
        World world = host.World;
        SceneObject obj = world.CreateObject("a");
        Tracer tracer = obj.AddComponent<Tracer>();
        tracer.trace = trace;
        tracer.StartRoutine(tracer.Waiting(Wait.PhysicsStep, "physics-routine"));
        tracer.StartRoutine(tracer.Waiting(null, "frame-routine"));
        tracer.StartRoutine(tracer.Waiting(Wait.EndOfFrame, "end-routine"));
        tracer.Invoke(nameof(Tracer.Ping), 0f);
        world.Renderer = new TraceRenderer(trace);
        world.LoadSceneAsync("Next");
        // Drops whatever the setup logged, so the list holds one frame only.
        trace.Clear();

        host.Step();

        // The scene switch comes last: the old tracer is disabled and destroyed before the new one
        // is created and enabled. The new tracer's start is absent because it belongs to the next
        // frame.
        Assert.Equal(
            ["t.start", "physics-routine", "t.update", "frame-routine", "t.ping", "t.late", "render", "end-routine",
             "t.disable", "t.destroy", "t.create", "t.enable"],
            trace);
    }

    [Fact]
    public void A_freshly_activated_scene_starts_before_its_first_physics_step()
    {
        var trace = new List<string>();
        HeadlessHost host = TestWorld.Host(r => r.Add("Next", w =>
        {
            Tracer t = w.CreateObject("n").AddComponent<Tracer>();
            t.trace = trace;
            t.label = "n";
        }));
        var watcher = host.World.CreateObject("watcher");
        // The watcher must outlive the load, as its routine is what reports physics steps in the
        // new scene.
        watcher.KeepAcrossLoads();
        Tracer w = watcher.AddComponent<Tracer>();
        w.StartRoutine(w.Waiting(Wait.PhysicsStep, "physics"));
        w.trace = trace;
        w.label = "w";
        host.Step();
        host.World.LoadSceneAsync("Next");
        host.Step();
        trace.Clear();

        // Two frames of 1/60 s make 0.033 s, enough for at least one physics step.
        host.Step(2);

        int start = trace.IndexOf("n.start");
        int physics = trace.IndexOf("physics");
        // IndexOf gives -1 for a missing label, so physics > start also fails when no physics step
        // was logged.
        Assert.True(start >= 0 && physics > start, string.Join(", ", trace));
    }

    private sealed class SkipTrace(List<string> trace) : IFrameRenderer
    {
        public void RenderFrame(World world) => trace.Add("render");

        public void SkipFrame(World world) => trace.Add("skip");
    }

    /// <summary>
    /// A world that skips new scenes' first frames draws none of a scene's frames before its first physics step: at 1/60 s the
    /// scene's first frame has none, at 1/30 s it has one; a world that does not skip them draws every frame.
    /// </summary>
    [Theory]
    [InlineData(true, 1f / 60f, new[] { "skip", "render", "render" })]
    [InlineData(true, 1f / 30f, new[] { "render", "render", "render" })]
    [InlineData(false, 1f / 60f, new[] { "render", "render", "render" })]
    public void A_new_scene_is_not_drawn_until_its_first_physics_step_where_the_world_asks(bool skips, float frameTime, string[] expected)
    {
        var trace = new List<string>();
        HeadlessHost host = TestWorld.Host(r => r.Add("Next", w => w.CreateObject("n")));
        host.World.SkipsNewSceneUntilFirstStep = skips;
        host.World.Renderer = new SkipTrace(trace);
        // The loading frame uses up exactly one physics step and carries no time over. The next
        // frame at 1/60 s is then short of 0.02 s, while the one after it reaches 0.033 s and
        // steps.
        host.FrameTime = 0.02f;
        host.World.LoadSceneAsync("Next");
        host.Step();
        trace.Clear();
        host.FrameTime = frameTime;

        host.Step(3);

        Assert.Equal(expected, trace);
    }

    /// <summary>
    /// Each row runs one second of unscaled time. At 0.25 s a frame there are four frames, each
    /// with time for twelve steps but held to eight, which gives 32; at half scale only 0.5 s
    /// passes for physics, which gives 25.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 50)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.25f, 1f, 32)]
    [InlineData(1f / 60f, 0f, 0)]
    [InlineData(1f / 60f, 0.5f, 25)]
    public void Physics_steps_follow_scaled_time_at_most_eight_a_frame(float frameTime, float timeScale, int expectedSteps)
    {
        HeadlessHost host = TestWorld.Host();
        host.FrameTime = frameTime;
        host.World.Time.TimeScale = timeScale;
        var counter = host.World.CreateObject("c").AddComponent<Tracer>();
        counter.StartRoutine(counter.Waiting(Wait.PhysicsStep, "p"));
        counter.trace.Clear();

        host.Step((int)Math.Round(1.0 / frameTime));

        Assert.Equal(expectedSteps, counter.trace.Count(t => t == "p"));
    }

    [Fact]
    public void Frame_time_is_clamped_and_scaled()
    {
        HeadlessHost host = TestWorld.Host();
        host.FrameTime = 2f;
        host.World.Time.TimeScale = 0.5f;
        host.Step();
        // The clamp comes before the scale: 2 s is cut to 1/3 s and then halved to 1/6 s. Scaling
        // first would give 1 s, clamped to 1/3 s.
        Assert.Equal(1f / 3f, host.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(1f / 6f, host.World.Time.DeltaTime, 6);
        Assert.Equal(1, host.World.Time.FrameCount);
        Assert.Equal(Vector3.Zero, host.World.CreateObject("x").Transform.Position);
    }

    private sealed class QuitsAtFrame : Component
    {
        public int frame;

        protected override void OnUpdate()
        {
            if (Time.FrameCount == frame) World.RequestQuit();
        }
    }

    [Fact]
    public void A_quit_request_ends_the_run_after_its_frame_and_the_quit_step_runs_once()
    {
        HeadlessHost host = TestWorld.Host();
        host.World.CreateObject("quitter").AddComponent<QuitsAtFrame>().frame = 3;
        Tracer tracer = host.World.CreateObject("tracer").AddComponent<Tracer>();

        host.Step(10);
        host.Quit();
        host.Quit();

        // The quitting frame still counts, and the other seven of the ten asked for are not run.
        Assert.Equal(3, host.FramesRun);
        Assert.True(host.IsQuitRequested);
        // Single counts only entries equal to "t.quit", so other entries in the trace do no harm;
        // a second Quit must not add another.
        Assert.Single(tracer.trace, "t.quit");
    }
}
