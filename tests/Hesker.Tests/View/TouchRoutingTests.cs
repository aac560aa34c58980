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
        stage.Move(new Vector2(5, 5));
        stage.Up(new Vector2(5, 5));

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], heard);
        Assert.False(stage.Input.isFocused);
        Assert.False(stage.Mask.CapturedTouch);
    }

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
        Assert.Same(stage.Mask.TouchListener, stage.Input.touchInfo!.Listener);
        stage.Move(at + new Vector2(-170, 0));
        Assert.Equal(HeskerMask.Direction.Left, stage.Mask.DragDirection);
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
        wall.Transform.Position = new Vector3(0, 0, -1);
        wall.AddComponent<BoxCollider>().Size = new Vector2(200, 200);

        Vector2 at = stage.ScreenOf(Inside);
        stage.Down(at);
        stage.Up(at);
        Assert.Empty(heard);
        Assert.False(stage.Mask.CapturedTouch);
    }

    [Fact]
    public void DisablingInputDuringAFocusedDragSendsOneCanceledPhase()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("handle", Inside, focus: true);
        Vector2 at = stage.ScreenOf(Inside);
        stage.Down(at);
        stage.Move(at + new Vector2(20, 0));

        stage.Input.DisableInput();
        stage.Move(at + new Vector2(40, 0));
        stage.Up(at);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Canceled], heard);
        Assert.False(stage.Input.isFocused);
    }

    /// <summary>A touch the platform cancels ends the focus, so the next tap reaches the listener under it.</summary>
    [Fact]
    public void APlatformCancelDropsTheFocusAndTheNextTapIsNotLost()
    {
        var stage = new ViewStage();
        List<TouchPhase> handle = stage.AddListener("handle", Inside, focus: true);
        List<TouchPhase> prop = stage.AddListener("prop", Elsewhere);
        stage.Down(stage.ScreenOf(Inside));
        stage.Move(stage.ScreenOf(Inside) + new Vector2(10, 0));
        stage.World.Input.FeedTouchCancel(0);
        stage.Step();

        Vector2 other = stage.ScreenOf(Elsewhere);
        stage.Down(other);
        stage.Up(other);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Canceled], handle);
        Assert.Equal([TouchPhase.Ended], prop);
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
        stage.Input.EnableInput();
        stage.Move(at + new Vector2(1, 0));
        stage.Up(at);

        Assert.Single(prop);
    }

    [Fact]
    public void WithTheUILayerOnlyTouchesGoThroughTheUICameraToUIListenersAndNothingElse()
    {
        var stage = new ViewStage();
        stage.Camera.SetPosition(new Vector2(2000, 0));
        List<TouchPhase> world = stage.AddListener("prop", new Vector2(2000, 0));
        List<TouchPhase> button = stage.AddListener("button", Vector2.Zero);
        stage.World.Find("button")!.Layer = InputMan.uiLayer;

        stage.Input.SetLayerMask(InputMan.LayerMasks.UIMask);
        stage.Input.InputCamera = stage.Camera.UICamera!.Camera;
        stage.Down(new Vector2(640, 360));
        stage.Up(new Vector2(640, 360));
        Assert.Equal([TouchPhase.Ended], button);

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
        stage.World.Input.FeedTouchUp(0, new Vector2(640, 360));
        stage.Step();
        Assert.True(wait.IsRunning);
        stage.Step();
        Assert.False(wait.IsRunning);
        Assert.True(stage.Input.IsWaitingForTap);
    }
}
