/*
 * Checks the life of scene objects and their components in a headless world, with the scene loads,
 * lookups, messages and application events around it. Tests build objects through host.World, run
 * frames with host.Step and often read a Tracer's list, where each lifecycle step leaves an entry
 * such as "t.create". Creation, enabling and disabling happen inside the call that causes them,
 * while start and update wait for a frame. A destroyed object vanishes from lookups at once, but
 * its disable and destruction steps wait for the end of the frame.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using TestSupport;

namespace Skerry.Tests;

public class LifecycleTests
{
    private sealed class Singleton : Component
    {
        public static int created;
        /// <summary>
        /// Static, so it outlives a host and its world: a test must set it to null before building,
        /// or a live instance from an earlier run makes its first object destroy itself.
        /// </summary>
        public static Singleton? instance;

        /// <summary>
        /// A second live instance destroys its whole object, siblings included, and leaves the
        /// field alone; a destroyed instance no longer counts and is replaced.
        /// </summary>
        protected override void OnCreate()
        {
            if (instance is not null && !instance.IsDestroyed)
            {
                World.Destroy(SceneObject);
                return;
            }
            instance = this;
            created++;
        }
    }

    [Fact]
    public void A_duplicate_singleton_destroyed_in_its_creation_step_leaves_no_trace()
    {
        HeadlessHost host = TestWorld.Host();
        var trace = new List<string>();
        var template = new Template("engine", w =>
        {
            SceneObject o = w.CreateObject("engine");
            o.AddComponent<Singleton>();
            Tracer sibling = o.AddComponent<Tracer>();
            // The list is attached only when an instance already exists, which holds for the
            // duplicate's build; a create, enable or destroy step of its Tracer would then show
            // there.
            if (Singleton.instance is not null) sibling.trace = trace;
            return o;
        });
        Singleton.instance = null;
        SceneObject first = host.World.Instantiate(template);

        SceneObject second = host.World.Instantiate(template);
        // The frames give the pending destruction time to finish. A component that was never
        // created must get no destruction step either.
        host.Step(2);

        Assert.DoesNotContain("t.create", trace);
        Assert.DoesNotContain("t.enable", trace);
        Assert.DoesNotContain("t.destroy", trace);
        Assert.True(second.IsDestroyed);
        Assert.Same(first.GetComponent<Singleton>(), host.World.FindObjectOfType<Singleton>());
        Assert.Single(host.World.FindObjectsOfType<Singleton>());
        Assert.Single(host.World.RootObjects);
    }

    [Fact]
    public void Objects_built_inactive_are_created_on_first_activation()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject parent = host.World.CreateObject("parent");
        // Under an inactive parent the child's component gets no step, not even creation, when a
        // frame runs.
        parent.SetActive(false);
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        Tracer t = child.AddComponent<Tracer>();
        host.Step();
        Assert.Empty(t.trace);
        parent.SetActive(true);
        // SetActive itself creates and enables, before any frame; start waits for the next Step,
        // just ahead of the first update.
        Assert.Equal(["t.create", "t.enable"], t.trace);
        host.Step();
        Assert.Equal(["t.create", "t.enable", "t.start", "t.update", "t.late"], t.trace);
        parent.SetActive(false);
        parent.SetActive(true);
        // Creation and start happen once only: a later round of off and on gives disable and
        // enable, after the five entries already checked.
        Assert.Equal(["t.disable", "t.enable"], t.trace.Skip(5));
    }

    [Fact]
    public void Destroy_is_seen_at_once_and_destruction_steps_run_at_the_end_of_the_frame()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject o = host.World.CreateObject("gone");
        o.Tag = "Thing";
        Tracer t = o.AddComponent<Tracer>();
        host.Step();
        // Cleared so that the entries below come from the destruction alone; no update is among
        // them, since a destroyed component is passed over in its last frame.
        t.trace.Clear();
        o.Destroy();
        Assert.True(o.IsDestroyed);
        Assert.Null(host.World.FindWithTag("Thing"));
        Assert.Null(host.World.FindObjectOfType<Tracer>());
        Assert.Empty(t.trace);
        host.Step();
        Assert.Equal(["t.disable", "t.destroy"], t.trace);
        Assert.DoesNotContain(o, host.World.RootObjects);
    }

    [Fact]
    public void A_kept_object_survives_a_scene_replacement_even_as_the_child_of_one_that_is_not()
    {
        HeadlessHost host = TestWorld.Host(r => r.Add("Other", w => w.CreateObject("new")));
        SceneObject boat = host.World.CreateObject("boat");
        boat.Transform.Position = new Vector3(100, 50, 0);
        boat.Transform.LocalRotation = 90;
        boat.Transform.LocalScale = new Vector3(2, 2, 1);
        // The local offset of 10 is doubled by the boat's scale and turned by its rotation, which
        // puts men 20 units from the boat; copying the local values would not keep its world
        // position.
        SceneObject men = host.World.CreateObject("men", boat.Transform);
        men.Transform.LocalPosition = new Vector3(10, 0, 0);
        men.KeepAcrossLoads();
        Tracer t = men.AddComponent<Tracer>();
        Vector3 before = men.Transform.Position;

        host.World.LoadSceneAsync("Other");
        host.Step();

        Assert.True(boat.IsDestroyed);
        Assert.False(men.IsDestroyed);
        // The kept child is cut loose from its doomed parent and becomes a root, with its world
        // position, rotation and scale carried over into its own transform.
        Assert.Null(men.Transform.Parent);
        Assert.Equal(before.X, men.Transform.Position.X, 3);
        Assert.Equal(before.Y, men.Transform.Position.Y, 3);
        Assert.Equal(90f, men.Transform.Rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), men.Transform.LossyScale);
        Assert.Equal(["men", "new"], host.World.RootObjects.Select(o => o.Name));
        Assert.DoesNotContain("t.destroy", t.trace);
        Assert.Equal("Other", host.World.ActiveSceneName);
    }

    [Fact]
    public void A_held_back_load_stops_at_0_9_and_a_newer_load_supersedes_it()
    {
        HeadlessHost host = TestWorld.Host(r => r.Add("A", w => w.CreateObject("a")).Add("B", w => w.CreateObject("b")));
        SceneLoad a = host.World.LoadSceneAsync("A", allowActivation: false)!;
        host.Step(3);
        // 0.9 means ready but held: without AllowActivation, passing frames neither finish the
        // load nor switch the scene.
        Assert.Equal(0.9f, a.Progress);
        Assert.False(a.IsDone);
        Assert.Equal("Empty", host.World.ActiveSceneName);

        SceneLoad b = host.World.LoadSceneAsync("B", allowActivation: false)!;
        // Too late: the load of B has taken A's place, so allowing A now must not bring it in.
        a.AllowActivation = true;
        host.Step(2);
        Assert.True(a.IsSuperseded);
        Assert.Equal("Empty", host.World.ActiveSceneName);

        b.AllowActivation = true;
        host.Step();
        Assert.True(b.IsDone);
        Assert.Equal(1f, b.Progress);
        Assert.Equal("B", host.World.ActiveSceneName);
        Assert.Null(host.World.Find("a"));
        Assert.NotNull(host.World.Find("b"));
    }

    [Fact]
    public void A_held_back_load_asks_for_the_pictures_its_content_lists_and_its_last_build_showed_before_it_builds()
    {
        HeadlessHost host = TestWorld.Host(r => r.Add("Pier", w =>
        {
            w.CreateObject("boat").AddComponent<VectorRenderer>().Picture = "pier/boat";
            w.CreateObject("gull").AddComponent<VectorRenderer>().Picture = "pier/gull";
        }));
        // The list differs from what the build shows: it names pier/sky, which no object uses, and
        // lacks pier/gull, so the two sources can be told apart below.
        host.World.Scenes.Find("Pier")!.Pictures = ["pier/boat", "pier/sky"];
        var renderer = new WantedPictures();
        host.World.Renderer = renderer;

        host.World.LoadSceneAsync("Pier", allowActivation: false);
        // The request goes out within LoadSceneAsync, before any frame and while the content is
        // still unbuilt.
        Assert.Equal(["pier/boat", "pier/sky"], renderer.Wanted);
        renderer.Wanted.Clear();
        host.World.PendingLoad!.AllowActivation = true;
        // Now the scene builds, and setting each Picture asks the renderer for it; these two names
        // become the scene's remembered set.
        host.Step(2);
        Assert.Equal(["pier/boat", "pier/gull"], renderer.Wanted);
        Assert.Equal(["pier/boat", "pier/gull"], host.World.PicturesBuiltBy("Pier").Order());

        // Met again, the pictures its build asked for come too; a picture set after the build is not its own.
        host.World.Find("gull")!.GetComponent<VectorRenderer>()!.Picture = "pier/gull-flap";
        host.World.LoadScene("Empty");
        renderer.Wanted.Clear();
        host.World.LoadSceneAsync("Pier", allowActivation: false);
        // The listed boat and sky join the boat and gull of the last build; Distinct drops a
        // repeat, and pier/gull-flap must be missing.
        Assert.Equal(["pier/boat", "pier/gull", "pier/sky"], renderer.Wanted.Distinct().Order());
    }

    /// <summary>A renderer that draws nothing and notes the pictures it is told a scene will show.</summary>
    private sealed class WantedPictures : IFrameRenderer
    {
        public List<string> Wanted { get; } = [];

        public void RenderFrame(World world)
        {
        }

        public void PictureWanted(string picture) => Wanted.Add(picture);
    }

    [Fact]
    public void An_unknown_scene_name_is_reported_at_once()
    {
        TestLog.Expect("Scene 'Nowhere' is not in the build.");
        HeadlessHost host = TestWorld.Host();
        // A refused name leaves no pending load behind: the async call answers null, the direct
        // one false, and the error is in the log before any frame runs.
        Assert.Null(host.World.LoadSceneAsync("Nowhere"));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Nowhere"));
        Assert.False(host.World.LoadScene("Nowhere"));
        Assert.Null(host.World.PendingLoad);
    }

    private sealed class Receiver : Component
    {
        public int entered;
        public string? argument;

        /// <summary>
        /// Private, so only a lookup by method name can reach it from outside the class.
        /// </summary>
        private void OnEnter() => entered++;

        public void Take(string value) => argument = value;
    }

    private sealed class DerivedReceiver : Component
    {
        public int calls;

        private void Hello() => calls++;
    }

    /// <summary>
    /// It overrides nothing: Overrider and DerivedReceiver both extend Component and merely share
    /// the method name Hello. Totals of 10 and 1 show that one message reaches each of them once.
    /// </summary>
    private sealed class Overrider : Component
    {
        public int calls;

        public void Hello() => calls += 10;
    }

    [Fact]
    public void Messages_by_name_reach_private_methods_and_a_missing_receiver_is_logged()
    {
        TestLog.Expect("SendMessage Missing has no receiver on 'room'");
        HeadlessHost host = TestWorld.Host();
        SceneObject o = host.World.CreateObject("room");
        Receiver r = o.AddComponent<Receiver>();
        DerivedReceiver d = o.AddComponent<DerivedReceiver>();
        Overrider v = o.AddComponent<Overrider>();
        o.SendMessage("OnEnter");
        o.SendMessage("Take", "hi", requireReceiver: true);
        o.SendMessage("Hello");
        o.SendMessage("Missing", requireReceiver: false);
        // Has to be checked before the next send, because the log keeps its entries and the
        // default, which requires a receiver, does report the missing method.
        Assert.False(host.World.Log.Contains(LogLevel.Error, "Missing"));
        o.SendMessage("Missing");
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Missing"));
        Assert.Equal((1, "hi", 1, 10), (r.entered, r.argument, d.calls, v.calls));

        o.SetActive(false);
        o.SendMessage("OnEnter");
        Assert.Equal(1, r.entered);
    }

    private class BaseReceiver : Component
    {
        public readonly List<string> heard = [];

        protected virtual void Knock() => heard.Add("base knock");

        /// <summary>
        /// A reflection lookup on KnockingReceiver alone would not return this private method; the
        /// search has to climb to the base type.
        /// </summary>
        private void Count(int times) => heard.Add($"count {times}");

        public int Answer() => heard.Count;
    }

    private sealed class KnockingReceiver : BaseReceiver
    {
        protected override void Knock() => heard.Add("override knock");

        public void Thrown() => throw new InvalidOperationException("thrown by the receiver");
    }

    [Fact]
    public void Messages_reach_a_base_class_method_its_override_a_value_argument_and_a_method_with_a_result()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject o = host.World.CreateObject("room");
        KnockingReceiver k = o.AddComponent<KnockingReceiver>();
        o.SendMessage("Knock");
        o.SendMessage("Count", 3, requireReceiver: true);
        o.SendMessage("Answer");
        // A single knock entry shows that the override runs and the base version doesn't run as
        // well. Answer adds nothing, and its int result is dropped.
        Assert.Equal(["override knock", "count 3"], k.heard);
        // The receiver's own exception reaches the sender unwrapped.
        Assert.Throws<InvalidOperationException>(() => o.SendMessage("Thrown"));
    }

    [Fact]
    public void Setting_a_layer_recursively_reaches_inactive_descendants()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject root = host.World.CreateObject("root");
        SceneObject child = host.World.CreateObject("child", root.Transform);
        SceneObject grandchild = host.World.CreateObject("grandchild", child.Transform);
        child.SetActive(false);
        root.SetLayerRecursively(5);
        Assert.Equal((5, 5, 5), (root.Layer, child.Layer, grandchild.Layer));
        // Culling masks are ints with one bit a layer, 0 to 31, so 32 has no bit and the setter
        // refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }

    [Fact]
    public void Lookups_search_children_and_the_parent_chain()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject root = host.World.CreateObject("root");
        SceneObject child = host.World.CreateObject("child", root.Transform);
        SceneObject grandchild = host.World.CreateObject("grandchild", child.Transform);
        Tracer deep = grandchild.AddComponent<Tracer>();
        Receiver top = root.AddComponent<Receiver>();
        Assert.Same(deep, root.GetComponentInChildren<Tracer>());
        Assert.Same(top, grandchild.GetComponentInParent<Receiver>());
        // The path starts below the object it is asked of: root itself isn't part of it.
        Assert.Same(grandchild.Transform, root.Transform.Find("child/grandchild"));
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Tracer>());
        Assert.Same(deep, root.GetComponentInChildren<Tracer>(includeInactive: true));
    }

    /// <summary>
    /// A room of look-alikes: each lookup must pass over a live object of another name or tag, and over a
    /// destroyed one of the same name or tag, to reach its own.
    /// </summary>
    [Theory]
    [InlineData("tag")]
    [InlineData("name")]
    [InlineData("path")]
    public void Lookups_pass_over_other_names_and_tags_and_over_destroyed_objects(string lookup)
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject Make(string name, string tag = "Untagged", SceneObject? parent = null)
        {
            SceneObject o = host.World.CreateObject(name, parent?.Transform);
            o.Tag = tag;
            return o;
        }
        SceneObject boat = Make("boat", "Vessel");
        Make("oar", parent: boat);
        SceneObject deck = Make("deck", parent: boat);
        Make("rope", parent: deck);
        // The destroyed look-alikes are made before the live ones and no frame runs to clear them
        // away, so a search that takes the first match without regard to IsDestroyed would return
        // the wrong object.
        Make("net", "Catch").Destroy();
        Make("hold", parent: deck).Destroy();
        SceneObject hold = Make("hold", parent: deck);
        SceneObject net = Make("net", "Catch");

        SceneObject? Look(string what) => lookup switch
        {
            "tag" => host.World.FindWithTag(what),
            "name" => host.World.Find(what),
            _ => boat.Transform.Find(what)?.SceneObject,
        };
        (string hit, SceneObject expected, string miss) = lookup switch
        {
            "tag" => ("Catch", net, "Sail"),
            "name" => ("net", net, "sail"),
            _ => ("deck/hold", hold, "deck/sail"),
        };
        Assert.Same(expected, Look(hit));
        Assert.Null(Look(miss));
    }

    /// <summary>
    /// It never ends by itself, so a Stopped state can only come from the destruction.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Theory]
    [InlineData("the component")]
    [InlineData("the object")]
    [InlineData("the parent")]
    public void Destroying_stops_routines_runs_the_disable_and_destruction_steps_and_removes_the_component(string what)
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        Tracer t = child.AddComponent<Tracer>();
        host.Step();
        Routine r = t.StartRoutine(Forever());
        t.trace.Clear();

        if (what == "the component") host.World.Destroy(t);
        else (what == "the object" ? child : parent).Destroy();

        // The routine is stopped within the Destroy call, while the two lifecycle steps below wait
        // for the frame's end.
        Assert.Equal(RoutineState.Stopped, r.State);
        host.Step();
        Assert.Equal(["t.disable", "t.destroy"], t.trace);
        Assert.Null(child.GetComponent<Tracer>());
        Assert.Null(host.World.FindObjectOfType<Tracer>(includeInactive: true));
    }

    [Fact]
    public void Disabling_a_component_runs_its_disable_step_and_a_disabled_component_does_not_start()
    {
        HeadlessHost host = TestWorld.Host();
        Tracer early = host.World.CreateObject("early").AddComponent<Tracer>();
        early.Enabled = false;
        host.Step(2);
        // Adding the component to an active object had already created and enabled it; disabled
        // before its first frame, it gets no start in two frames.
        Assert.Equal(["t.create", "t.enable", "t.disable"], early.trace);

        early.Enabled = true;
        host.Step();
        // The start that was held over comes in the first frame after enabling, ahead of that
        // frame's update.
        Assert.Equal(["t.enable", "t.start", "t.update", "t.late"], early.trace.Skip(3));
        early.Enabled = false;
        Assert.Equal("t.disable", early.trace[^1]);
    }

    [Fact]
    public void Activating_a_parent_wakes_nothing_under_a_child_that_is_still_inactive()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        child.SetActive(false);
        Tracer t = host.World.CreateObject("grandchild", child.Transform).AddComponent<Tracer>();
        host.Step();
        // The grandchild is active itself, but it wakes only when each object above it is active,
        // and child is still off.
        parent.SetActive(true);
        host.Step();
        Assert.Empty(t.trace);
        child.SetActive(true);
        host.Step();
        Assert.Equal(["t.create", "t.enable", "t.start", "t.update", "t.late"], t.trace);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_object_tagged_for_it()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject Tagged(string name, bool active)
        {
            SceneObject o = host.World.CreateObject(name);
            o.Tag = Camera.MainCameraTag;
            o.AddComponent<Camera>();
            o.SetActive(active);
            return o;
        }
        Tagged("inactive", active: false);
        SceneObject first = Tagged("first", active: true);
        Tagged("second", active: true);
        // Creation order decides between active objects of the same tag; the inactive one, made
        // earlier, is passed over.
        Assert.Same(first, host.World.FindWithTag(Camera.MainCameraTag));
        Assert.Same(first.GetComponent<Camera>(), Camera.Main(host.World));
        first.SetActive(false);
        Assert.Equal("second", Camera.Main(host.World)?.SceneObject.Name);
    }

    [Fact]
    public void Scenes_load_by_build_index_and_an_index_out_of_range_is_refused()
    {
        TestLog.Expect("No scene has build index 2.");
        HeadlessHost host = TestWorld.Host(r => r.Add("Second", w => w.CreateObject("second")));
        // The host's own "Empty" has index 0 and added scenes follow, so with two scenes the valid
        // indices are 0 and 1. Outside them Find answers null, and LoadScene answers false and
        // logs an error.
        Assert.Equal("Empty", host.World.Scenes.Find(0)?.Name);
        Assert.Equal("Second", host.World.Scenes.Find(1)?.Name);
        Assert.Null(host.World.Scenes.Find(2));
        Assert.Null(host.World.Scenes.Find(-1));

        Assert.True(host.World.LoadScene(1));
        Assert.Equal(("Second", 1), (host.World.ActiveSceneName, host.World.ActiveSceneIndex));
        Assert.True(host.World.LoadScene(0));
        Assert.Equal(("Empty", 0), (host.World.ActiveSceneName, host.World.ActiveSceneIndex));
        Assert.False(host.World.LoadScene(2));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "build index 2"));
    }

    [Fact]
    public void Pause_and_quit_reach_every_created_component_that_is_not_destroyed()
    {
        HeadlessHost host = TestWorld.Host();
        var trace = new List<string>();
        Tracer Make(string label)
        {
            Tracer t = host.World.CreateObject(label).AddComponent<Tracer>();
            t.label = label;
            t.trace = trace;
            return t;
        }
        Make("live");
        // Disabled after creation, and creation is what counts here: it still hears pause, resume
        // and quit.
        Make("disabled").Enabled = false;
        Make("gone").SceneObject.Destroy();
        // Finishes the destruction of "gone"; the entries so far are then cleared, since all three
        // Tracers share the list.
        host.Step();
        trace.Clear();

        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(false);
        host.World.RaiseApplicationQuit();
        // Each notification goes to the components in creation order before the next one starts.
        Assert.Equal(["live.pause", "disabled.pause", "live.resume", "disabled.resume", "live.quit", "disabled.quit"], trace);
    }

    private sealed class Faulty : Component
    {
        public int updates;

        protected override void OnUpdate()
        {
            updates++;
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public void An_exception_in_a_per_frame_step_is_logged_with_its_object_and_the_frame_goes_on()
    {
        TestLog.Expect("The per-frame step of Faulty on 'leaky boat' failed");
        HeadlessHost host = TestWorld.Host();
        Faulty faulty = host.World.CreateObject("leaky boat").AddComponent<Faulty>();
        Tracer after = host.World.CreateObject("after").AddComponent<Tracer>();
        host.Step(2);
        // Two in two frames: a component that throws isn't switched off, and the same frame goes
        // on to the objects after it.
        Assert.Equal(2, faulty.updates);
        Assert.Equal(2, after.trace.Count(x => x == "t.update"));
        LogEntry entry = host.World.Log.Entries.First(e => e.Level == LogLevel.Error);
        Assert.Contains("Faulty on 'leaky boat'", entry.Message, StringComparison.Ordinal);
        Assert.Contains("broken step", entry.Message, StringComparison.Ordinal);
    }
}
