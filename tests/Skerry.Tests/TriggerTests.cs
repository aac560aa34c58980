/*
 * Checks when trigger callbacks are raised between a small solid actor and a larger zone, and
 * which side hears them. Build sets up the pair with a recorder on each, a test moves or changes
 * one of them, and stepping the host lets physics notice. Callbacks come only from physics steps,
 * so a change is not heard until the host has stepped.
 */
using System.Numerics;

namespace Skerry.Tests;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];

        protected override void OnTriggerEnter(Component other) => Calls.Add("enter " + other.Name);

        protected override void OnTriggerStay(Component other) => Calls.Add("stay " + other.Name);

        protected override void OnTriggerExit(Component other) => Calls.Add("leave " + other.Name);
    }

    private sealed class Scene
    {
        public required HeadlessHost Host;
        public required BoxCollider Actor;
        public required BoxCollider Zone;
        public Recorder ActorLog => Actor.GetComponent<Recorder>()!;
        public Recorder ZoneLog => Zone.GetComponent<Recorder>()!;

        /// <summary>
        /// Empties both logs first, so that they hold only what these steps raise.
        /// </summary>
        public void PhysicsSteps(int n)
        {
            foreach (Recorder r in new[] { ActorLog, ZoneLog }) r?.Calls.Clear();
            Host.Step(n);
        }
    }

    /// <summary>An actor (solid box) outside a trigger zone; one physics step per frame.</summary>
    private static Scene Build(bool zoneIsTrigger = true)
    {
        HeadlessHost host = TestWorld.Host();
        // A frame exactly as long as the fixed step makes n frames run n physics steps, which lets
        // the tests count stay calls exactly.
        host.FrameTime = Time.FixedStep;
        SceneObject actor = host.World.CreateObject("actor");
        actor.Transform.Position = new Vector3(-10, 0, 0);
        var actorBox = actor.AddComponent<BoxCollider>();
        actor.AddComponent<Recorder>();
        SceneObject zone = host.World.CreateObject("zone");
        var zoneBox = zone.AddComponent<BoxCollider>();
        // Centred on the origin, the zone spans -2 to 2 on both axes, well clear of the actor at
        // -10.
        zoneBox.Size = new Vector2(4, 4);
        zoneBox.IsTrigger = zoneIsTrigger;
        zone.AddComponent<Recorder>();
        return new Scene { Host = host, Actor = actorBox, Zone = zoneBox };
    }

    [Fact]
    public void Entering_staying_and_leaving_reach_both_objects()
    {
        Scene s = Build();
        s.PhysicsSteps(2);
        Assert.Empty(s.ActorLog.Calls);

        s.Actor.Transform.Position = new Vector3(2.4f, 0, 0); // edges 1.9 .. 2.9 overlap the zone's 2
        s.PhysicsSteps(1);
        Assert.Equal(["enter zone"], s.ActorLog.Calls);
        Assert.Equal(["enter actor"], s.ZoneLog.Calls);

        s.PhysicsSteps(2);
        // The step that finds the overlap raises only enter; each later step of contact raises one
        // stay.
        Assert.Equal(["stay zone", "stay zone"], s.ActorLog.Calls);

        // The actor is 1 wide, so it now spans 2.5 to 3.5, past the zone's edge at 2. Two steps
        // run but leave comes once.
        s.Actor.Transform.Position = new Vector3(3, 0, 0);
        s.PhysicsSteps(2);
        Assert.Equal(["leave zone"], s.ActorLog.Calls);
        Assert.Equal(["leave actor"], s.ZoneLog.Calls);
    }

    [Fact]
    public void Two_solid_colliders_raise_nothing()
    {
        Scene s = Build(zoneIsTrigger: false);
        s.Actor.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(2);
        Assert.Empty(s.ActorLog.Calls);
        Assert.Empty(s.ZoneLog.Calls);
    }

    /// <summary>
    /// The zone hears the actor leave in each row. The actor hears nothing where its whole object
    /// is deactivated or destroyed, because its recorder goes with it; where only a collider goes,
    /// the recorder still hears.
    /// </summary>
    [Theory]
    [InlineData("disable the actor's collider", "leave zone")]
    [InlineData("disable the zone's collider", "leave zone")]
    [InlineData("deactivate the actor", null)]
    [InlineData("destroy the actor", null)]
    [InlineData("destroy the actor's collider", "leave zone")]
    public void Disabling_or_destroying_a_collider_raises_leave_in_the_next_step(string change, string? actorHears)
    {
        Scene s = Build();
        s.Actor.Transform.Position = Vector3.Zero;
        s.PhysicsSteps(1);
        Assert.Equal(["enter actor"], s.ZoneLog.Calls);
        // Held in a local so that its list can still be read once the actor is destroyed.
        Recorder actorLog = s.ActorLog;
        actorLog.Calls.Clear();

        switch (change)
        {
            case "disable the actor's collider": s.Actor.Enabled = false; break;
            case "disable the zone's collider": s.Zone.Enabled = false; break;
            case "deactivate the actor": s.Actor.SceneObject.SetActive(false); break;
            case "destroy the actor": s.Actor.SceneObject.Destroy(); break;
            case "destroy the actor's collider": s.Host.World.Destroy(s.Actor); break;
        }
        s.ZoneLog.Calls.Clear();
        // Steps the host directly, since PhysicsSteps would look up the recorders through
        // colliders, one of which may be destroyed by now.
        s.Host.Step(1);
        Assert.Equal(["leave actor"], s.ZoneLog.Calls);
        Assert.Equal(actorHears is null ? [] : [actorHears], actorLog.Calls);

        // Leave must not be repeated in later steps.
        s.ZoneLog.Calls.Clear();
        s.Host.Step(2);
        Assert.Empty(s.ZoneLog.Calls);
    }

    [Fact]
    public void No_steps_run_at_time_scale_zero_so_no_callbacks()
    {
        Scene s = Build();
        s.Host.World.Time.TimeScale = 0;
        s.Actor.Transform.Position = Vector3.Zero;
        // Frames still pass at time scale zero but no physics step runs, so the overlap made
        // meanwhile is noticed in the first step after the scale returns to 1.
        s.PhysicsSteps(3);
        Assert.Empty(s.ZoneLog.Calls);
        s.Host.World.Time.TimeScale = 1;
        s.PhysicsSteps(1);
        Assert.Equal(["enter actor"], s.ZoneLog.Calls);
    }
}
