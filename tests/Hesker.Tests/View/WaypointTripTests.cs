/*
 * Drives HeskerMask through waypoint choice, waypoint trips and scripted camera pans, and checks
 * the camera, the halves and the waypoint names after a set number of frames. WaypointStage builds
 * the three-stop room with C as the current waypoint; tests that need no waypoints make a plain
 * ViewStage. Routines are started on the mask and advanced by stepping the stage, and callbacks
 * built by Mark record which endings ran. Waits are longer than the moves need, so the final
 * asserts see a settled state.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>Waypoint choice, trips and scripted pans of the window, in a room with stops at x -2000, 0 and 2000.</summary>
public class WaypointTripTests
{
    private static ViewStage WaypointStage(bool men = false)
    {
        // The bounds are wider than the stage's defaults so that the camera can stand at the stops
        // at -2000 and 2000.
        var stage = new ViewStage(men: men, leftBound: -5000f, rightBound: 5000f);
        stage.Mask.InitializeWaypoints(new HeskerWaypoints.RoomWaypoints
        {
            names = ["W", "C", "E"],
            cameraWaypoints = [new Vector2(-2000, 0), Vector2.Zero, new Vector2(2000, 0)],
        });
        stage.Mask.PlaceCameraAtWaypoint("C");
        stage.Step();
        return stage;
    }

    /// <summary>
    /// A finger held on the window after a short drag (no pan), with the camera put at an x first; the release's
    /// choice is read while the finger is still down. A second leg drags back over the touched half.
    /// </summary>
    [Theory]
    [InlineData(700, 850, 0, 380f, "C", "C")]
    [InlineData(700, 850, 0, 400f, "C", "E")]
    [InlineData(580, 480, 0, -380f, "C", "C")]
    [InlineData(580, 480, 0, -400f, "C", "W")]
    [InlineData(700, 850, 0, 0f, "", "E")]
    [InlineData(580, 480, 0, 0f, "", "W")]
    [InlineData(700, 850, 840, 1000f, "E", "E")]
    [InlineData(700, 850, 810, 1000f, "E", "C")]
    public void TheReleaseChoosesTheNextWaypointByDirectionSideAndTravel(int fromPx, int toPx, int backPx, float cameraX, string current, string expected)
    {
        // The screen's middle is pixel 640, so drags from 700 start on the right and those from
        // 580 on the left. From C, a camera 380 units away keeps C, while 400 moves on to the
        // neighbour. With no current waypoint, direction alone picks E or W even at no distance.
        // From E, going back 10 pixels (850 to 840) still gives E, but going back 40 turns the
        // choice to C.
        ViewStage stage = WaypointStage();
        stage.Mask.PlaceCameraAtWaypoint(current == "" ? "C" : current);
        stage.Camera.SetPosition(new Vector2(cameraX, 0));
        stage.Drag(new Vector2(fromPx, 360), new Vector2(toPx, 360), 5, lift: false);
        if (backPx != 0) stage.Move(new Vector2(backPx, 360));
        // The drag must not have panned the camera, or the travel being judged would differ from
        // the one in the case.
        Assert.Equal(cameraX, stage.Camera.X);
        // Cleared only here because PlaceCameraAtWaypoint above needs a real name and sets it as
        // current.
        if (current == "") ClearCurrentWaypoint(stage);
        Assert.Equal(expected, stage.Mask.SetNextWaypoint());
    }

    /// <summary>A free scripted pan of no distance in a waypoint room leaves the waypoints: the current name is "".</summary>
    private static void ClearCurrentWaypoint(ViewStage stage)
    {
        stage.Mask.StartRoutine(stage.Mask.PanCameraTo(new Vector2(stage.Camera.X, 0), 0f));
        stage.Step(2);
        Assert.Equal("", stage.Mask.CurrWaypointName);
    }

    /// <summary>
    /// Being an iterator, this adds to the log only when a routine runs it, not when it is passed
    /// as an argument. An entry therefore proves that the callback was run.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string what)
    {
        log.Add(what);
        yield break;
    }

    [Fact]
    public void ATripThatEndsRunsItsCompletionAndTakesTheWaypointACancelledOneRunsOnlyItsCancel()
    {
        ViewStage stage = WaypointStage();
        HeskerMask mask = stage.Mask;
        var log = new List<string>();
        mask.StartRoutine(mask.MoveToWaypoint("E", Mark(log, "E done"), Mark(log, "E cancelled")));
        stage.Step(30);
        Assert.True(mask.MovingToWaypoint);
        Assert.True(mask.PanningToPoint);

        // A second trip to the stop already being approached does not cancel the first, and its
        // own completion never reaches the log.
        mask.StartRoutine(mask.MoveToWaypoint("E", Mark(log, "E done again")));
        stage.Step();
        Assert.True(mask.MovingToWaypoint);

        // A different destination replaces the trip: the cancel callback for E runs within a
        // frame, and the completion for E is dropped.
        mask.StartRoutine(mask.MoveToWaypoint("W", Mark(log, "W done"), Mark(log, "W cancelled")));
        stage.Step();
        Assert.Equal(["E cancelled"], log);
        // Twelve seconds cover the way back from wherever the E trip had got to, down to -2000.
        stage.Step(60 * 12);
        Assert.Equal(["E cancelled", "W done"], log);
        Assert.Equal("W", mask.CurrWaypointName);
        Assert.False(mask.MovingToWaypoint);
        Assert.Equal(-2000f, stage.Camera.X);
        Assert.True(mask.AtMin);
        Assert.True(mask.AtWaypoint("W"));
    }

    [Fact]
    public void ResetDropsATripWithoutEitherCallbackOrTheWaypoint()
    {
        ViewStage stage = WaypointStage();
        HeskerMask mask = stage.Mask;
        var log = new List<string>();
        mask.StartRoutine(mask.MoveToWaypoint("E", Mark(log, "done"), Mark(log, "cancelled")));
        stage.Step(30);
        mask.Reset();
        // Eight seconds would have been enough to reach E, so the empty log shows that the trip is
        // gone and not merely delayed.
        stage.Step(60 * 8);
        Assert.Empty(log);
        Assert.Equal("C", mask.CurrWaypointName);
        Assert.False(mask.MovingToWaypoint);
    }

    [Fact]
    public void ATripToAPointLeavesTheWaypointStateAlone()
    {
        ViewStage stage = WaypointStage();
        HeskerMask mask = stage.Mask;
        var log = new List<string>();
        mask.StartRoutine(mask.MoveToPoint(new Vector2(300, -200), 300f, Mark(log, "done"), null));
        stage.Step(60 * 3);
        Assert.Equal(["done"], log);
        Assert.Equal(300f, stage.Camera.X);
        Assert.False(mask.MovingToWaypoint);
        // The trip does not count as a waypoint move, yet the current name goes from C to empty,
        // as after a free pan.
        Assert.Equal("", mask.CurrWaypointName);
    }

    /// <summary>A pan opens the window at once and starts closing both halves once the camera is as near as the half is open.</summary>
    [Theory]
    [InlineData(1500f)]
    [InlineData(-1500f)]
    public void AScriptedPanOpensTheWindowAndClosesItOverTheLastStretch(float destX)
    {
        var stage = new ViewStage(leftBound: -5000f, rightBound: 5000f);
        HeskerMask mask = stage.Mask;
        mask.StartRoutine(mask.PanCameraTo(destX, false));
        // The half on the side the camera heads for is the one whose closing is timed.
        MaskHalf target = destX > 0 ? mask.MaskRight : mask.MaskLeft;
        bool opened = false;
        // NaN marks that closing has not been seen yet, so only the first shrinking frame is
        // recorded.
        float remainingAtClose = float.NaN;
        // At 400 units a second, 1500 units take about 225 frames; the limit of 600 only stops a
        // pan that never ends.
        for (int i = 0; i < 600 && mask.PanningToPoint; i++)
        {
            stage.Step();
            opened |= mask.AtMax;
            if (float.IsNaN(remainingAtClose) && target.IsShrinking)
            {
                remainingAtClose = MathF.Abs(destX - stage.Camera.X);
                Assert.True(mask.MaskLeft.IsShrinking && mask.MaskRight.IsShrinking);
            }
        }
        Assert.True(opened);
        // A half is 550.5 units open at its maximum and the camera moves 400/60, about 6.7, units
        // a frame. The close must be seen between two frames late and one frame early, from about
        // 537 to 557.
        Assert.InRange(remainingAtClose, 550.5f - 2 * 400f / 60f, 550.5f + 400f / 60f);
        Assert.Equal(destX, stage.Camera.X);
        stage.Step(2);
        Assert.True(mask.AtMin, $"halves at {mask.MaskLeft.X}, {mask.MaskRight.X}");
        Assert.False(mask.PanningToPoint);
    }

    [Fact]
    public void AZoomAloneClosesTheWindowAndAMoveOfNothingClosesItAndEndsAfterAFrame()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.SetToMax();
        // The destination is where the camera already stands, so only the size changes.
        Routine zoom = mask.StartRoutine(mask.PanAndZoomCameraTo(Vector2.Zero, 1000f, 1f));
        stage.Step();
        Assert.True(mask.PanningToPoint);
        Assert.True(mask.MaskLeft.IsShrinking && mask.MaskRight.IsShrinking);
        stage.Step(70);
        Assert.False(zoom.IsRunning);
        ViewStage.Near(1000f, stage.Camera.OrthographicSize);
        stage.Step(60);
        Assert.True(mask.AtMin);

        mask.SetToMax();
        Routine still = mask.StartRoutine(mask.PanAndZoomCameraTo(Vector2.Zero, 1000f, 1f));
        // Read before any step: StartRoutine has already run the routine up to its first wait.
        // Position and size both match their targets now, so no pan is begun and the halves start
        // closing at once.
        Assert.False(mask.PanningToPoint);
        Assert.True(mask.MaskLeft.IsShrinking);
        stage.Step();
        Assert.False(still.IsRunning);
    }

    [Fact]
    public void APanToAWaypointByNameMakesItTheCurrentOneAndAnUnknownNameOnlyWaitsAFrame()
    {
        ViewStage stage = WaypointStage();
        HeskerMask mask = stage.Mask;
        Routine unknown = mask.StartRoutine(mask.PanCameraTo("Nowhere", false));
        Assert.True(unknown.IsRunning);
        stage.Step();
        Assert.False(unknown.IsRunning);
        Assert.Equal(0f, stage.Camera.X);

        mask.StartRoutine(mask.PanCameraTo("E", false));
        stage.Step(60 * 7);
        Assert.Equal(2000f, stage.Camera.X);
        Assert.Equal("E", mask.CurrWaypointName);
        Assert.False(mask.MovingToWaypoint);

        // Panning to a plain x clears the name even though C stands at exactly 0; only a pan by
        // name takes a waypoint.
        mask.StartRoutine(mask.PanCameraTo(0f, false));
        stage.Step(60 * 7);
        Assert.Equal("", mask.CurrWaypointName);
    }

    /// <summary>
    /// At 1000 the camera is equally far from C and E, and the tie goes to C. One unit further, E
    /// is nearer by 999 to 1001.
    /// </summary>
    [Theory]
    [InlineData(1000f, "C")]
    [InlineData(1001f, "E")]
    [InlineData(-1200f, "W")]
    public void TheNearestWaypointIsChosenByDistanceFromTheCamera(float cameraX, string expected)
    {
        ViewStage stage = WaypointStage();
        stage.Camera.SetPosition(new Vector2(cameraX, 0));
        stage.Mask.SetNearestWaypoint();
        Assert.Equal(expected, stage.Mask.NextWaypoint);
    }

    [Fact]
    public void CameraWaypointUpdatesChangeOnlyTheTableTheyName()
    {
        ViewStage stage = WaypointStage();
        var record = new HeskerWaypoints.RoomWaypoints { names = ["a", "b"], cameraWaypoints = [new Vector2(-100, 0), new Vector2(100, 0)] };
        stage.Mask.InitializeWaypoints(record);
        // An index changes the room record and leaves the lookup by name as it was; the name
        // overload below does the reverse.
        stage.Mask.UpdateCameraWaypoint(1, new Vector2(900, 0));
        Assert.Equal(new Vector2(900, 0), record.cameraWaypoints[1]);
        Assert.Equal(new Vector2(100, 0), stage.Mask.CameraWaypoints!["b"]);
        stage.Mask.UpdateCameraWaypoint("a", new Vector2(-900, 0));
        Assert.Equal(new Vector2(-900, 0), stage.Mask.CameraWaypoints["a"]);
        Assert.Equal(new Vector2(-100, 0), record.cameraWaypoints[0]);
    }
}
