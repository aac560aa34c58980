/*
 * Checks how a finger's touch finds its listener and who hears which phase of it. Each test builds
 * a ViewStage, puts listeners in the world that write the phases they hear into a list, and feeds
 * touches at screen points found with ScreenOf. An ordinary listener hears a lift over itself, a
 * focusing one holds the touch to its end, and the window takes touches that start inside it on
 * empty space or slide off an ordinary listener. Later tests cover touches cut short, a second
 * finger, layers and waiting for a tap.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

public class TouchRoutingTests
{
    private static readonly Vector2 Inside = new(0f, 0f);
    private static readonly Vector2 Elsewhere = new(250f, 0f);

    [Fact]
    public void WithNoTouchThePhaseReadsCanceledAndAFingerHeldStillReadsMoved()
    {
        var stage = new ViewStage();
        Assert.Equal(TouchPhase.Canceled, stage.Input.InputPhase);
        Assert.Equal(Vector2.Zero, stage.Input.InputPosition);
        Assert.False(stage.Input.IsBeingTouched);

        stage.Down(new Vector2(640, 360));
        Assert.Equal(TouchPhase.Began, stage.Input.InputPhase);
        // Nothing is moved in this frame, yet the phase becomes Moved, so Moved means only that
        // the finger is still down.
        stage.Step();
        Assert.Equal(TouchPhase.Moved, stage.Input.InputPhase);
        Assert.True(stage.Input.IsBeingTouched);
    }

    [Fact]
    public void AnOrdinaryListenerHearsOnlyTheLiftOverItself()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("prop", Inside);
        Vector2 at = stage.ScreenOf(Inside);

        stage.Down(at);
        stage.Move(at + new Vector2(3, 0));
        stage.Up(at + new Vector2(3, 0));
        Assert.Equal([TouchPhase.Ended], heard);

        stage.Down(at);
        // The press was on the prop but the lift is not, so the count stays at the one tap heard
        // before.
        stage.Up(stage.ScreenOf(Elsewhere));
        Assert.Single(heard);
    }

    [Fact]
    public void AFocusingListenerHearsEveryPhaseWhereverTheFingerGoesThenLosesTheFocus()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("handle", Inside, focus: true);
        Vector2 at = stage.ScreenOf(Inside);

        stage.Down(at);
        // The point (5, 5) is far from the handle; the phases still arrive because the focus, not
        // the finger's place, decides who hears them.
        stage.Move(new Vector2(5, 5));
        stage.Up(new Vector2(5, 5));

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], heard);
        Assert.False(stage.Input.isFocused);
        Assert.False(stage.Mask.CapturedTouch);
    }

    /// <summary>
    /// There are no listeners here, so the window alone can take the touch, and taking it also
    /// takes the focus: both flags must agree.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(40f, 360f, false)]
    [InlineData(640f, 700f, false)]
    public void OnEmptySpaceOnlyATouchInsideTheWindowReachesTheWindow(float x, float y, bool captured)
    {
        var stage = new ViewStage();
        stage.Down(new Vector2(x, y));
        Assert.Equal(captured, stage.Mask.CapturedTouch);
        Assert.Equal(captured, stage.Input.isFocused);
    }

    [Fact]
    public void ADragThatSlidesOffAnOrdinaryListenerBecomesADragOfTheWindow()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("prop", Inside);
        Vector2 at = stage.ScreenOf(Inside);

        stage.Down(at);
        Assert.False(stage.Mask.CapturedTouch);
        stage.Move(at + new Vector2(-150, 0));
        Assert.True(stage.Mask.CapturedTouch);
        // The touch's record changes hands in mid-drag, and from then on its phases go to the
        // window's listener.
        Assert.Same(stage.Mask.TouchListener, stage.Input.touchInfo!.Listener);
        stage.Move(at + new Vector2(-170, 0));
        Assert.Equal(HeskerMask.Direction.Left, stage.Mask.DragDirection);
        // The lift is back over the prop, which still hears nothing, because the touch no longer
        // belongs to it.
        stage.Up(at);
        Assert.Empty(heard);
    }

    [Fact]
    public void ABoundaryColliderBlocksThePickOfWhatLiesBehindIt()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("prop", Inside);
        SceneObject wall = stage.World.CreateObject("wall");
        wall.Tag = InputMan.BoundaryTag;
        // At z -1 the wall is picked before the prop, and its tag makes the pick end there.
        wall.Transform.Position = new Vector3(0, 0, -1);
        wall.AddComponent<BoxCollider>().Size = new Vector2(200, 200);

        Vector2 at = stage.ScreenOf(Inside);
        stage.Down(at);
        stage.Up(at);
        Assert.Empty(heard);
        Assert.False(stage.Mask.CapturedTouch);
    }

    /// <summary>Whatever takes a touch away, as the game's causes do it.</summary>
    private static void Cancel(ViewStage stage, string cause)
    {
        switch (cause)
        {
            case "platform": stage.World.Input.FeedTouchCancel(0); break;
            case "focus lost": stage.World.Input.FeedReleaseAll(); break;
            case "input off": stage.Input.DisableInput(); break;
            case "menu": stage.Input.DisableMenuInput(); break;
        }
        // The frame passes before input is enabled again, so that the end of the touch is handled
        // while the cause still holds. Enabling afterwards lets the tests go on to feed further
        // touches.
        stage.Step();
        stage.Input.EnableInput();
        stage.Step();
    }

    public static TheoryData<string, bool, string> Cancels()
    {
        // Four causes with two kinds of listener give eight rows. The expected text is the phases
        // joined by spaces, and an empty one means nothing was heard.
        var data = new TheoryData<string, bool, string>();
        foreach (string cause in new[] { "platform", "focus lost", "input off", "menu" })
        {
            data.Add(cause, true, "Began Moved Ended");
            data.Add(cause, false, "");
        }
        return data;
    }

    /// <summary>
    /// A cancelled touch ends as a release where it was: a focusing listener hears its end; an ordinary one, which
    /// hears only taps, nothing, for no finger lifted. The finger lifted afterwards is heard by no one, and the next
    /// tap reaches its listener.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cancels))]
    public void ACancelledTouchEndsAsAReleaseAtItsLastPointForItsListener(string cause, bool focus, string expected)
    {
        var stage = new ViewStage();
        List<TouchPhase> held = stage.AddListener("held", Inside, focus);
        List<TouchPhase> other = stage.AddListener("other", Elsewhere);
        Vector2 at = stage.ScreenOf(Inside);
        stage.Down(at);
        // Only the focusing listener's finger is moved away; the same move off an ordinary
        // listener would pass the touch to the window and test something else.
        if (focus) stage.Move(at + new Vector2(150, 0));

        Cancel(stage, cause);
        Assert.Equal(expected, string.Join(' ', held));
        Assert.False(stage.Input.isFocused);
        Assert.False(stage.Input.IsBeingTouched);

        // The cancelled finger goes on moving and lifts over its old listener, and neither may add
        // to what was heard. The tap after it shows that input has recovered.
        stage.Move(at + new Vector2(160, 0));
        stage.Up(at);
        Vector2 there = stage.ScreenOf(Elsewhere);
        stage.Down(there);
        stage.Up(there);
        Assert.Equal(expected, string.Join(' ', held));
        Assert.Equal([TouchPhase.Ended], other);
    }

    /// <summary>The game takes one finger: a second one, left down when the first lifts, drags nothing and taps nothing.</summary>
    [Fact]
    public void ASecondFingerLeftDownWhenTheFirstLiftsIsNotFollowed()
    {
        var stage = new ViewStage();
        List<TouchPhase> held = stage.AddListener("held", Inside, focus: true);
        List<TouchPhase> other = stage.AddListener("other", Elsewhere);
        Vector2 at = stage.ScreenOf(Inside), there = stage.ScreenOf(Elsewhere);
        stage.Down(at);
        stage.World.Input.FeedTouchDown(1, there);
        stage.Step();
        stage.Up(at);
        // This would drag the window if the second finger were followed; it then returns to its
        // listener and lifts there, which would be a tap.
        stage.World.Input.FeedTouchMove(1, there + new Vector2(-200, 0));
        stage.Step();
        Assert.False(stage.Mask.CapturedTouch);
        stage.World.Input.FeedTouchMove(1, there);
        stage.Step();
        stage.World.Input.FeedTouchUp(1, there);
        stage.Step();

        // No movement was fed for the first finger: the Moved comes from the frame in which the
        // second one went down.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], held);
        Assert.Empty(other);
        stage.Down(there);
        stage.Up(there);
        Assert.Equal([TouchPhase.Ended], other);
    }

    /// <summary>A drag that pans the view, cancelled, settles like a lift: the window lets go and the view comes to rest within its bounds.</summary>
    [Theory]
    [InlineData("platform")]
    [InlineData("focus lost")]
    [InlineData("input off")]
    [InlineData("menu")]
    public void ACancelledDragOfTheWindowSettlesTheViewAsALiftWould(string cause)
    {
        var stage = new ViewStage(leftBound: -1500f, rightBound: 1500f);
        var from = new Vector2(700, 360);
        stage.Down(from);
        // Forty moves of 12 pixels carry the finger 480 pixels, and the next line makes sure that
        // this really panned the view before the cancel is tried.
        for (int i = 1; i <= 40; i++) stage.Move(from + new Vector2(12 * i, 0));
        Assert.True(stage.Camera.IsMoving, "The drag never panned the view.");

        Cancel(stage, cause);
        stage.Step(240);
        float settled = stage.Camera.X;
        // The position must be exactly the same after another 240 frames, which shows that the
        // view has come to rest and is not just slowing down.
        stage.Step(240);
        Assert.False(stage.Mask.CapturedTouch);
        Assert.False(stage.Camera.IsMoving);
        Assert.Equal(settled, stage.Camera.X);
        Assert.InRange(settled, -1500f, 1500f);
        // The real lift comes long after the cancel and must not stir the view again.
        stage.Up(from);
        Assert.Equal(settled, stage.Camera.X);
    }

    /// <summary>A touch that went down while input was off gets a record of its own, so lifting it is no tap.</summary>
    [Fact]
    public void ATouchBegunWhileInputWasOffIsNoTapOnTheLastTouchsListener()
    {
        var stage = new ViewStage();
        List<TouchPhase> prop = stage.AddListener("prop", Inside);
        Vector2 at = stage.ScreenOf(Inside);
        stage.Down(at);
        stage.Up(at);
        Assert.Single(prop);

        stage.Input.DisableInput();
        stage.Down(at);
        // Input comes back with the finger still down, so the move and lift that follow belong to
        // a touch whose start was not taken. The earlier tap's listener must not receive them.
        stage.Input.EnableInput();
        stage.Move(at + new Vector2(1, 0));
        stage.Up(at);

        Assert.Single(prop);
    }

    [Fact]
    public void WithTheUILayerOnlyTouchesGoThroughTheUICameraToUIListenersAndNothingElse()
    {
        var stage = new ViewStage();
        // With the main camera at x 2000 the prop lies at the same screen point as the button does
        // for the UI camera, so one touch position tests both routes.
        stage.Camera.SetPosition(new Vector2(2000, 0));
        List<TouchPhase> world = stage.AddListener("prop", new Vector2(2000, 0));
        List<TouchPhase> button = stage.AddListener("button", Vector2.Zero);
        stage.World.Find("button")!.Layer = InputMan.uiLayer;

        stage.Input.SetLayerMask(InputMan.LayerMasks.UIMask);
        stage.Input.InputCamera = stage.Camera.UICamera.Camera;
        stage.Down(new Vector2(640, 360));
        stage.Up(new Vector2(640, 360));
        Assert.Equal([TouchPhase.Ended], button);

        // Layers and camera are changed together; the same point now reaches the prop, and the
        // button, switched off, keeps its single tap.
        stage.Input.SetLayerMaskToDefaultPlusUI();
        stage.Input.InputCamera = stage.Camera.MainCamera;
        stage.World.Find("button")!.SetActive(false);
        stage.Down(new Vector2(640, 360));
        stage.Up(new Vector2(640, 360));
        Assert.Equal([TouchPhase.Ended], world);
        Assert.Single(button);
    }

    [Fact]
    public void WaitForTapEndsOneFrameAfterALift()
    {
        var stage = new ViewStage();
        var probe = stage.World.CreateObject("probe").AddComponent<HeskerObject>();
        Routine wait = probe.StartRoutine(stage.Input.WaitForTap());
        Assert.True(stage.Input.IsWaitingForTap);
        stage.Down(new Vector2(640, 360));
        // The lift is fed directly so that the frames after it can be counted: the routine still
        // runs after the first and has ended after the second.
        stage.World.Input.FeedTouchUp(0, new Vector2(640, 360));
        stage.Step();
        Assert.True(wait.IsRunning);
        stage.Step();
        Assert.False(wait.IsRunning);
        // The flag outlives the routine, so it does not tell whether a wait is still running.
        Assert.True(stage.Input.IsWaitingForTap);
    }
}
