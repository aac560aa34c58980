/*
 * Checks which input module serves the event system, how button, touch and mouse input reach a
 * control through it, and how the cursor's static requests replace one another. Start builds a
 * headless world with a probe control at the origin. The tests then feed raw input, step the host
 * so that it is acted on, and read the result from the probe's list and the event system's
 * selection.
 */
using System.Numerics;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class UIModuleTests
{
    /// <summary>An engine object of the edition asked for, an event system with both modules, and a control at the screen origin.</summary>
    private static (HeadlessHost Host, EventSystem System, UIProbe Control) Start(bool console, Action<SceneObject>? modules = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("UI", world =>
        {
            world.CreateObject("HeskerEngine").AddComponent<HeskerEngine>().androidConsole = console;
            SceneObject es = world.CreateObject("EventSystem");
            es.AddComponent<EventSystem>();
            if (modules is not null)
            {
                // A caller that passes its own modules gets those alone, because the early return
                // skips the default pair.
                modules(es);
                return;
            }
            StandaloneInputModule standard = es.AddComponent<StandaloneInputModule>();
            es.AddComponent<CursorInputModule>().standaloneInputModule = standard;
        });
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Input.Map = HeskerInputMap.Create();
        Assert.True(host.Start("UI"));
        SceneObject control = host.World.CreateObject("Control");
        control.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
        UIProbe probe = control.AddComponent<UIProbe>();
        // One frame runs before the host is handed over, so the console pointer has already
        // entered the control when the caller makes its first check.
        host.Step();
        return (host, host.World.FindObjectOfType<EventSystem>()!, probe);
    }

    /// <summary>
    /// Down and up are fed in separate frames so that there is one frame in which the button is
    /// held. Two frames have passed on return.
    /// </summary>
    private static void Press(HeadlessHost host, string button)
    {
        host.World.Input.FeedButton(button, true);
        host.Step();
        host.World.Input.FeedButton(button, false);
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cursor_module_serves_only_the_console_edition(bool console)
    {
        var (host, system, _) = Start(console);
        host.Step();
        // On the console the standalone module stays on its object but is disabled; elsewhere the
        // cursor module is gone altogether, so the search for it gives null.
        Assert.Equal(!console, host.World.FindObjectOfType<StandaloneInputModule>()!.Enabled);
        Assert.Equal(console, host.World.FindObjectOfType<CursorInputModule>() is not null);
        Assert.Equal(console ? typeof(CursorInputModule) : typeof(StandaloneInputModule), system.CurrentInputModule!.GetType());
    }

    [Fact]
    public void The_console_pointer_rests_at_the_origin_and_clicks_on_interact()
    {
        var (host, system, control) = Start(console: true);
        Assert.Contains("enter", control.heard);
        Assert.Same(control.SceneObject, system.CurrentSelected);

        Press(host, "Interact");
        Assert.Equal("click", control.heard[^1]);

        // The pointer stays at the origin, so moving the control to (500, 500) takes its 40 by 40
        // box from under it. The next press lands on nothing, and exit, not a second click, stays
        // the last event heard.
        control.SceneObject.Transform.Position = new Vector3(500, 500, 0);
        host.Step();
        Press(host, "Interact");
        Assert.Null(system.CurrentSelected);
        CursorInputModule module = host.World.FindObjectOfType<CursorInputModule>()!;
        Assert.Null(module.CursorPointer!.PointerPress);
        Assert.Null(module.CursorPointer.RawPointerPress);
        Assert.Null(module.lastSelectedObject);
        Assert.Equal("exit", control.heard[^1]);
    }

    [Fact]
    public void The_cursor_removes_itself_and_keeps_only_the_last_of_its_requests()
    {
        HeadlessHost host = Start(console: true).Host;
        SceneObject cursor = host.World.CreateObject("Cursor");
        cursor.AddComponent<HeskerCursor>();
        Assert.True(cursor.IsDestroyed);
        Assert.Null(HeskerCursor.UiCursor);
        Assert.Equal(Vector2.Zero, HeskerCursor.InputPosition);

        // The requests are static and work with no cursor object alive. Show and Hide must each
        // drop the other's flag, or both would read true here.
        HeskerCursor.Show();
        HeskerCursor.Hide();
        Assert.True(HeskerCursor.WillHideCursor);
        Assert.False(HeskerCursor.WillShowCursor);
        HeskerCursor.Show();
        Assert.True(HeskerCursor.WillShowCursor);
        Assert.False(HeskerCursor.WillHideCursor);
        HeskerCursor.Rotate(30f);
        Assert.True(HeskerCursor.WillRotate);
        Assert.Equal(30f, HeskerCursor.RotationAmount);
    }

    [Theory]
    [InlineData("", "Interact", false)]
    [InlineData("Interact", "Interact", true)]
    [InlineData("", "Submit", true)]
    public void The_game_module_submits_with_its_second_button_only_when_it_has_one(string secondary, string pressed, bool submits)
    {
        var (host, system, control) = Start(console: false, es => es.AddComponent<HeskerInputModule>().secondarySubmitButton = secondary);
        // Submit goes to the selected object, so the control is selected before the button is
        // pressed.
        system.SetSelected(control.SceneObject);
        Press(host, pressed);
        Assert.Equal(submits, control.heard.Contains("submit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_module_leaves_touches_alone_and_takes_the_mouse_when_allowed(bool allowMouse)
    {
        var (host, _, control) = Start(console: false, es => es.AddComponent<HeskerInputModule>().allowMouseInput = allowMouse);
        // A whole tap on the control is fed before the step, yet no click may follow, whatever
        // allowMouseInput says. The mouse press below uses the same point, so only the kind of
        // input differs.
        host.World.Input.FeedTouchDown(0, Vector2.Zero);
        host.World.Input.FeedTouchUp(0, Vector2.Zero);
        host.Step(2);
        Assert.DoesNotContain("click", control.heard);

        host.World.Input.FeedMouseMove(Vector2.Zero);
        host.World.Input.FeedMouseButton(0, true);
        host.Step();
        host.World.Input.FeedMouseButton(0, false);
        host.Step();
        Assert.Equal(allowMouse, control.heard.Contains("click"));
    }
}
