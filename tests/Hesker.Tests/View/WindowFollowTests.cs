/*
 * Checks that the window keeps in step with a camera zoom or pan when both routines are started in
 * the same frame with the same target and duration. It also covers a combined move of no duration
 * and a move to a given pose, which may or may not close the halves. Each test steps a frame or
 * two past the duration, then checks that the routine has ended and the window is in place.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>The window moving and scaling in step with a timed camera move, started together with it.</summary>
public class WindowFollowTests
{
    /// <summary>
    /// The window's scale is 768 divided by the camera size, so 1536 gives 0.5. The first check
    /// allows 0.02 because one frame of zoom has already passed.
    /// </summary>
    [Theory]
    [InlineData(768f, 1536f, 1f, 0.5f)]
    [InlineData(1536f, 768f, 0.5f, 1f)]
    public void AZoomScalesTheWindowFromItsFirstStepToItsEnd(float fromSize, float toSize, float firstScale, float lastScale)
    {
        var stage = new ViewStage();
        stage.Camera.OrthographicSize = fromSize;
        stage.Camera.StartRoutine(stage.Camera.ZoomTo(toSize, 1f));
        Routine follow = stage.Mask.StartRoutine(stage.Mask.ScaleToMatchCameraZoom(toSize, 1f));
        stage.Step();
        ViewStage.Near(firstScale, stage.Mask.LocalScale.X, 0.02f);
        stage.Step(61);
        Assert.False(follow.IsRunning);
        ViewStage.Near(lastScale, stage.Mask.LocalScale.X);
        ViewStage.Near(lastScale, stage.Mask.LocalScale.Y);
        Assert.Equal(1f, stage.Mask.LocalScale.Z);
    }

    /// <summary>
    /// The window ends at minus the camera's travel times its own scale: 400 at scale 0.5 gives
    /// -200. NaN marks the case where the bound stops the camera short of its target.
    /// </summary>
    [Theory]
    [InlineData(1f, 400f, -400f)]
    [InlineData(0.5f, 400f, -200f)]
    [InlineData(1f, 9000f, float.NaN)]
    public void APanSlidesTheWindowAgainstTheCameraUpToTheBound(float windowScale, float panX, float windowX)
    {
        var stage = new ViewStage();
        stage.Mask.LocalScale = new Vector3(windowScale, windowScale, 1f);
        var dest = new Vector2(panX, 0f);
        stage.Camera.StartRoutine(stage.Camera.PanTo(dest, 1f));
        Routine follow = stage.Mask.StartRoutine(stage.Mask.MoveToMatchCameraMove(dest, 1f));
        stage.Step(62);
        Assert.False(follow.IsRunning);
        Assert.False(stage.Mask.IsMoving);
        if (float.IsNaN(windowX))
        {
            Assert.True(stage.Camera.X < panX);
            // Where the camera stops depends on the bound, so the expected place is taken from the
            // camera itself; the scale is 1 here.
            windowX = -stage.Camera.X;
        }
        ViewStage.Near(windowX, stage.Mask.X, 0.01f);
    }

    [Fact]
    public void APanAndZoomOfNoTimeTakesOneStepAndAPoseMoveLeavesTheHalvesUnlessAsked()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        // Only the mask routine runs, with no camera move beside it. The window goes to x 300 as
        // given, not to the opposite side.
        Routine follow = mask.StartRoutine(mask.MatchCameraMoveAndZoom(1536f, new Vector2(300f, 0f), 0f));
        stage.Step();
        Assert.False(follow.IsRunning);
        ViewStage.Near(0.5f, mask.LocalScale.X);
        ViewStage.Near(300f, mask.X);

        mask.SetToMax();
        // Kept to show that the pose move, with its last argument false, leaves an open half where
        // it was. The second move passes true and closes both.
        Vector3 open = mask.MaskLeft.LocalPosition;
        Routine pose = mask.StartRoutine(mask.MoveAndScaleTo(new Vector2(-100f, 50f), new Vector2(2f, 2f), 0.5f, false));
        stage.Step(32);
        Assert.False(pose.IsRunning);
        Assert.Equal(new Vector2(-100f, 50f), mask.Position2D);
        Assert.Equal(new Vector3(2f, 2f, 1f), mask.LocalScale);
        Assert.Equal(open, mask.MaskLeft.LocalPosition);

        mask.StartRoutine(mask.MoveAndScaleTo(Vector2.Zero, Vector2.One, 0.5f, true));
        stage.Step(32);
        Assert.Equal(0f, mask.MaskLeft.X);
        Assert.Equal(0f, mask.MaskRight.X);
    }
}
