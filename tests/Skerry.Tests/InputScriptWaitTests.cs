/*
 * Checks how an InputScript's timed taps and waits play in a headless host, judged by the touches
 * a component sees. Stage builds the scene, cameras and TouchLog, then starts the script; a test
 * steps the host and compares the logged frame numbers and screen positions. Frames come 60 a
 * second, frame n at n/60 s, so a line due at 0.5 s acts in frame 30 and one due at 0 s in frame
 * 1. A tap takes two frames, Began and then Ended.
 */
using System.Numerics;

namespace Skerry.Tests;

public class InputScriptWaitTests
{
    /// <summary>Writes down each frame's first touch, "frame phase x,y"; kept across scene loads.</summary>
    private sealed class TouchLog : Component
    {
        public readonly List<string> Lines = [];

        protected override void OnUpdate()
        {
            if (World.Input.TryGetFirstTouch(out Touch t))
                Lines.Add($"{Time.FrameCount} {t.Phase} {t.Position.X:0},{t.Position.Y:0}");
        }
    }

    /// <summary>
    /// Ties the button's layer to both masks: the world camera's leaves out bit 5, the UI camera's
    /// holds that bit alone.
    /// </summary>
    private const int UILayer = 5;

    /// <summary>
    /// A world camera showing one unit a pixel at 1280 x 720 (the UI layer left out), a UI camera on top showing
    /// two units a pixel, a shelf with a cup whose collider sits above it, and a button on the UI layer.
    /// </summary>
    private static (HeadlessHost Host, TouchLog Log, SceneObject Cup) Stage(string script, int width = 1280, int height = 720)
    {
        HeadlessHost host = TestWorld.Host(static r => r.Add("Other", static _ => { }));
        World world = host.World;
        world.Screen.Apply(width, height, fullScreen: false);
        AddCamera(world, "World Camera", 360f, 0, ~(1 << UILayer));
        AddCamera(world, "UI Camera", 720f, 1, 1 << UILayer);
        SceneObject shelf = world.CreateObject("Shelf");
        shelf.Transform.Position = new Vector3(100, 50, 0);
        SceneObject cup = world.CreateObject("Cup", shelf.Transform);
        cup.Transform.LocalPosition = new Vector3(10, 0, 0);
        cup.AddComponent<BoxCollider>().Offset = new Vector2(0, 20);
        SceneObject button = world.CreateObject("Button");
        button.Layer = UILayer;
        button.Transform.Position = new Vector3(0, -100, 0);
        SceneObject logObject = world.CreateObject("log");
        // The log has to outlive the load of "Other", or the touches after it would go unrecorded.
        logObject.KeepAcrossLoads();
        TouchLog log = logObject.AddComponent<TouchLog>();
        host.Play(InputScript.Parse(script));
        return (host, log, cup);
    }

    private static void AddCamera(World world, string name, float size, float depth, int mask)
    {
        SceneObject obj = world.CreateObject(name);
        obj.KeepAcrossLoads();
        obj.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = obj.AddComponent<Camera>();
        // Half the visible height: 360 shows 720 units, one a pixel on a 720-pixel screen, and 720
        // shows 1440, two a pixel.
        camera.OrthographicSize = size;
        camera.Depth = depth;
        camera.CullingMask = mask;
    }

    /// <summary>The cup's collider centre (110, 70) and the button (0, -100) through their own cameras, at two screen sizes.</summary>
    [Theory]
    [InlineData(1280, 720, "750,430", "640,310")]
    [InlineData(1920, 1080, "1125,645", "960,465")]
    public void A_tap_on_an_object_lands_where_the_camera_that_draws_its_layer_shows_it(int width, int height, string cup, string button)
    {
        // At 1920 x 1080 the world camera gives 1.5 pixels a unit, so the cup is at 960 + 110 *
        // 1.5 = 1125 and 540 + 70 * 1.5 = 645; the UI camera gives 0.75, so the button is at 540 -
        // 75 = 465.
        var (host, log, _) = Stage("0 tap @Shelf/Cup\n0.5 tap @Button", width, height);
        host.Step(40);
        Assert.Equal([$"1 Began {cup}", $"2 Ended {cup}", $"30 Began {button}", $"31 Ended {button}"], log.Lines);
        Assert.True(host.Script!.IsFinished);
        Assert.Null(host.Script.Fault);
    }

    [Fact]
    public void Waits_hold_the_scripts_clock_and_later_lines_come_as_much_later()
    {
        var (host, log, cup) = Stage("""
            0    wait 0.5           # later lines half a second later
            0.1  wait @Shelf/Cup    # due at 0.6 s; holds until the cup shows in frame 40
            0.1  tap @Shelf/Cup
            0.2  tap 5,5            # a tenth of a second after the wait
            0.2  wait scene Other   # until the scene loads after frame 50
            0.2  tap 7,7            # at once when the wait ends
            """);
        cup.SetActive(false);
        host.Step(39);
        Assert.Empty(log.Lines);
        cup.SetActive(true);
        // Frame 40 is the first to see the cup, and the tap due with the wait comes in that same
        // frame; the next tap is 0.1 s, or six frames, later.
        host.Step(11);
        Assert.Equal(["40 Began 750,430", "41 Ended 750,430", "46 Began 5,5", "47 Ended 5,5"], log.Lines);
        Assert.False(host.Script!.IsFinished);

        host.World.LoadScene("Other");
        host.Step(10);
        Assert.Equal(["51 Began 7,7", "52 Ended 7,7"], log.Lines[4..]);
        Assert.True(host.Script.IsFinished);
    }

    [Theory]
    [InlineData("1 wait @Shelf/Saucer\n2 tap 1,1", 59 + 120 * 60, "line 1: waited 120 s for the object 'Shelf/Saucer' in vain.")]
    [InlineData("1 wait scene Nowhere", 59 + 120 * 60, "line 1: waited 120 s for the scene 'Nowhere' in vain.")]
    [InlineData("0.5 tap @Cup", 29, "line 1: no active object 'Cup' on screen to tap.")]
    public void A_wait_in_vain_or_a_tap_on_a_missing_object_stops_the_script_and_the_run_before_the_frame(string script, int frames, string fault)
    {
        // A wait due at 1 s starts in frame 60 and 120 s are 7200 frames, so the run stops before
        // frame 7260, with 7259 run. The bare path "Cup" finds nothing because the cup sits under
        // Shelf. The 100 extra steps show that no frame runs after the fault.
        var (host, log, _) = Stage(script);
        host.Step(frames + 100);
        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(fault, host.Script!.Fault);
        Assert.True(host.Script.IsFinished);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_headless_input_takes_the_screens_size_so_percentages_follow_it()
    {
        var (host, log, _) = Stage("0 tap 50%,25%\n0.5 tap 50%,25%");
        host.Step();
        // Percentages are worked out when a tap falls due, not at parsing: 50%,25% is 640,180
        // before this change and 960,270 after it.
        host.World.Screen.Apply(1920, 1080, fullScreen: false);
        host.Step(35);
        Assert.Equal(["1 Began 640,180", "2 Ended 640,180", "30 Began 960,270", "31 Ended 960,270"], log.Lines);
    }

    [Fact]
    public void Paths_and_scene_names_take_the_rest_of_the_line_with_their_spaces()
    {
        InputScript script = InputScript.Parse("1 tap @Cafe Door/Left Leaf   # the door\n2 wait scene Coffee Shop\n3 wait @Cafe Door");
        // The # comment and the spaces before it are cut from the path, while the inner spaces
        // stay.
        Assert.Equal(["Cafe Door/Left Leaf", "Coffee Shop", "Cafe Door"], script.Events.Select(static e => e.Target ?? e.Name));
    }
}
